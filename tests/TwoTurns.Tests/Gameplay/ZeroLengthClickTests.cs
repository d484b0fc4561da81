/*
 * Sends twenty press and release pairs at one card, in batches of 1, 2, 5 or 20 a frame, and reads
 * the tap log to show that none is merged or dropped.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>Clicks shorter than a frame: every press and release the window reports is a tap, however many arrive in one frame.</summary>
public class ZeroLengthClickTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(20)]
    public void Twenty_clicks_on_a_card_select_and_deselect_it_twenty_times(int clicksPerFrame)
    {
        using var g = new GameHarness(GameHarness.Levels(new[,] { { 1, 2, 2, 1 } }));
        g.StartLevel();
        g.host.RunFor(1f);
        var card = g.Card(1, 1);
        var at = TapInput.ScreenToWindow(TapInput.ScreenPointOf(card.sceneObject)!.Value);
        TapLog.logging = true;
        for (int sent = 0; sent < 20;)
        {
            for (int i = 0; i < clicksPerFrame && sent < 20; i++, sent++)
            {
                g.host.window.Press(at);
                g.host.window.Release(at);
            }
            g.host.Step();
        }
        // The last word of each log line is the outcome: even indexes select, odd ones deselect,
        // so after an even twenty nothing stays selected.
        var taps = Log.Texts(LogLevel.Info).Where(t => t.StartsWith("tap-log tap 1,1")).Select(t => t.Split(' ').Last()).ToArray();
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? "selected" : "deselected"), taps);
        Assert.Null(g.game.GetSelectedCardItem());
    }
}
