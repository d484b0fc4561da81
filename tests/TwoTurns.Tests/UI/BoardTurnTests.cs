using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit.Abstractions;

namespace TwoTurns.Tests;

/// <summary>On wide windows the board is shown turned a quarter clockwise when that gives bigger cards.</summary>
public class BoardTurnTests
{
    readonly ITestOutputHelper output;

    public BoardTurnTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The median distance in pixels between the centres of neighbouring cards, as drawn.</summary>
    internal static float CardPitch(GameHarness g)
    {
        var centres = g.game.GetRemainItems().Select(c => TapInput.ScreenPointOf(c.sceneObject)!.Value).ToList();
        var nearest = centres.Select(p => centres.Where(q => q != p).Min(q => Vector2.Distance(p, q))).OrderBy(d => d).ToList();
        return nearest[nearest.Count / 2];
    }

    /// <summary>The share of the window the level and its ring cover (up to the ring cells' centres, where paths run).</summary>
    internal static float BoardShare(GameHarness g, int w, int h, float pitch) =>
        (g.game.GetArrayWidth() - 1) * (g.game.GetArrayHeight() - 1) * pitch * pitch / (w * (float)h);

    // Window → the card pitch the last level (8 × 10) must reach there.
    public static TheoryData<int, int, float> Figures => new()
    {
        // Tall windows: no smaller than before.
        { 540, 960, 55.8f },
        { 800, 600, 52f },
        { 1280, 720, 68f },
        { 1366, 768, 72f },
        { 1920, 1080, 100f },
        { 2560, 1080, 100f },
        { 3440, 1440, 140f },
        { 360, 640, 37.1f },
        { 1080, 1920, 111.6f },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void The_last_level_gets_cards_this_large(int w, int h, float minPitch)
    {
        using var g = ScreenLayoutTests.LastLevelAt(w, h);
        g.StartLevel();
        g.host.RunFor(1f);
        float pitch = CardPitch(g);
        float share = BoardShare(g, w, h, pitch);
        float level = 80 * pitch * pitch / (w * (float)h);
        output.WriteLine($"{w}x{h}: pitch {pitch:F1} px, board with ring {share * 100:F0} %, level alone {level * 100:F0} %, turned {g.game.IsBoardTurned()}");
        Assert.True(pitch >= minPitch, $"pitch {pitch:F1} px < {minPitch}");
        if (w * 9 == h * 16) Assert.True(share >= 0.40f, $"the board covers {share * 100:F0} % of the window");
    }

    [Theory]
    // Across the choice to turn the board, and across the tall and wide arrangements both ways
    // (each crosses at its own margin of the boundary).
    [InlineData(1000, 600, 720)]
    [InlineData(860, 1060, 960)]
    [InlineData(1060, 860, 960)]
    [InlineData(500, 900, 600)]
    public void A_window_resized_a_pixel_at_a_time_never_makes_the_cards_jump(int from, int to, int h)
    {
        using var g = ScreenLayoutTests.LastLevelAt(from, h);
        g.StartLevel();
        g.host.RunFor(1f);
        float last = CardPitch(g), worst = 0;
        bool turnedOnce = false, shapeChanged = false;
        var shape = ScreenLayout.current.shape;
        int step = to > from ? 1 : -1;
        for (int w = from + step; w != to; w += step)
        {
            g.host.SetScreenSize(w, h);
            float pitch = CardPitch(g);
            worst = MathF.Max(worst, MathF.Abs(pitch - last));
            last = pitch;
            turnedOnce |= g.game.IsBoardTurned();
            shapeChanged |= ScreenLayout.current.shape != shape;
        }
        output.WriteLine($"{from} -> {to} x {h}: largest change {worst:F2} px for 1 px (turned {turnedOnce}, shape changed {shapeChanged})");
        Assert.True(turnedOnce || shapeChanged, "the sweep crossed nothing");
        Assert.True(worst <= 1f, $"the cards jumped by {worst:F2} px for a 1 px resize");
    }

    static Vector2 At(GameHarness g, int row, int col) => TapInput.ScreenPointOf(g.Card(row, col).sceneObject)!.Value;

    [Fact]
    public void A_turned_board_is_the_same_board_seen_a_quarter_turn_clockwise()
    {
        List<(int, int, int, int)> PairsAt(int w, int h)
        {
            using var g = ScreenLayoutTests.LastLevelAt(w, h);
            g.StartLevel();
            return g.game.GetAvailablePairs().Select(p => (p.position1.row, p.position1.col, p.position2.row, p.position2.col)).ToList();
        }
        // The rules read the same grid: the same pairs, in the same order, upright or turned.
        Assert.Equal(PairsAt(540, 960), PairsAt(1280, 720));

        using var g = ScreenLayoutTests.LastLevelAt(1280, 720);
        g.StartLevel();
        g.host.RunFor(1f);
        Assert.True(g.game.IsBoardTurned());
        // Level 60's middle rows are full: (5, 4) has neighbours on every side.
        var here = At(g, 5, 4);
        Assert.True(At(g, 5, 5).Y < here.Y - 10 && MathF.Abs(At(g, 5, 5).X - here.X) < 1, "the next column is further down the screen");
        Assert.True(At(g, 6, 4).X < here.X - 10 && MathF.Abs(At(g, 6, 4).Y - here.Y) < 1, "the next row is further left on the screen");
        // The pictures stay upright.
        foreach (var card in g.game.GetRemainItems())
        {
            var m = card.transform.localToWorldMatrix;
            Assert.True(MathF.Abs(m.M12) < 1e-4f && m.M11 > 0, $"card ({card.row}, {card.col}) is drawn turned");
        }

        // The arrows go the way they point on the screen.
        var cursor = g.game.sceneObject.GetComponent<KeyboardCursor>()!;
        cursor.row = 5;
        cursor.col = 4;
        g.host.PressKey(HostKey.Right); // shows the cursor where it is
        g.host.PressKey(HostKey.Right);
        Assert.Equal((4, 4), (cursor.row, cursor.col));
        g.host.PressKey(HostKey.Down);
        Assert.Equal((4, 5), (cursor.row, cursor.col));

        // Back to a tall window: upright again, at once.
        g.host.SetScreenSize(540, 960);
        Assert.False(g.game.IsBoardTurned());
        Assert.True(At(g, 5, 5).X > At(g, 5, 4).X + 10);
    }
}
