using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class ButtonStateFallbackTests
{
    /// <summary>
    /// Runs frames through the fallback. Each frame of <paramref name="script"/> (split by '|') lists
    /// the reader's events in capitals (P press, R release, S secondary) and the window state's facts
    /// in small letters (p left went down, d left held, s right went down). The result lists each
    /// frame's merged events the same way.
    /// </summary>
    static string Run(string script)
    {
        var fallback = new ButtonStateFallback();
        var frames = new List<string>();
        var events = new List<WindowEvent>();
        bool readerDown = false;
        foreach (var frame in script.Split('|'))
        {
            events.Clear();
            foreach (char c in frame)
            {
                if (c == 'P') { events.Add(WindowEvent.Press(new Vector2(1, 1))); readerDown = true; }
                else if (c == 'R') { events.Add(WindowEvent.Release(new Vector2(1, 1))); readerDown = false; }
                else if (c == 'S') events.Add(WindowEvent.Secondary(new Vector2(1, 1)));
            }
            bool pressed = frame.Contains('p');
            fallback.Merge(events, 0, readerDown, pressed || frame.Contains('d'), pressed, frame.Contains('s'), new Vector2(5, 6));
            frames.Add(string.Concat(events.Select(e => e.kind switch
            {
                WindowEventKind.Press => "P",
                WindowEventKind.Release => "R",
                WindowEventKind.Secondary => "S",
                _ => "?",
            })));
        }
        return string.Join("|", frames);
    }

    [Theory]
    // The reader hears every press: the state adds nothing, not even when it sees the press late.
    [InlineData("PR", "PR")]
    [InlineData("Pp|d|R", "P||R")]
    [InlineData("PR|p|", "PR||")]
    [InlineData("P|p|d|R", "P|||R")]
    [InlineData("S s", "S")]
    [InlineData("S|s", "S|")]
    // A press the reader missed is taken from the state and released when the state lets go...
    [InlineData("p|d|d|", "P|||R")]
    [InlineData("s", "S")]
    // ...and the reader's own report of it, a frame or two late, is dropped with its release.
    [InlineData("p|Pd|R", "P||R")]
    [InlineData("p||PR", "P|R|")]
    [InlineData("s|S", "S|")]
    // A later click is a click of its own, from either source.
    [InlineData("p|||||PR", "P|R||||PR")]
    [InlineData("PR||||p|", "PR||||P|R")]
    [InlineData("s||||S", "S||||S")]
    public void A_press_reaches_the_game_once_whichever_source_saw_it(string script, string expected) =>
        Assert.Equal(expected, Run(script));

    [Fact]
    public void A_press_taken_from_the_state_lands_where_the_pointer_is_and_holds_the_button()
    {
        var fallback = new ButtonStateFallback();
        var events = new List<WindowEvent> { WindowEvent.Move(new Vector2(3, 4)) };

        fallback.Merge(events, 1, readerDown: false, stateDown: true, statePressed: true, stateSecondary: false, new Vector2(30, 40));

        Assert.Equal(new[] { WindowEvent.Move(new Vector2(3, 4)), WindowEvent.Press(new Vector2(30, 40)) }, events);
        Assert.True(fallback.LeftDown(readerDown: false));
    }
}
