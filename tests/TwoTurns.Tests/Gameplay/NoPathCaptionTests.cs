using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

/// <summary>The caption that tells a refused pair of equal pictures from a pair of different ones.</summary>
public class NoPathCaptionTests
{
    // Two 1s side by side on the diagonal, walled in by 2s: equal pictures that no path joins.
    static readonly string walled = GameHarness.Levels(new[,]
    {
        { 2, 2, 2, 2 },
        { 2, 1, 2, 2 },
        { 2, 2, 1, 2 },
        { 2, 2, 2, 2 },
    });

    static bool Playing(string clip) => AudioManager.Instance!.soundSources.Any(s => s.isPlaying && s.clip?.name == clip);

    [Theory]
    [InlineData(2, 2, 3, 3, true)]   // equal pictures, no path: refused with the caption
    [InlineData(2, 2, 1, 1, false)]  // different pictures: refused without it
    [InlineData(1, 1, 3, 3, false)]  // different pictures the other way round
    public void A_refused_pair_says_why_only_when_the_pictures_match(int r1, int c1, int r2, int c2, bool caption)
    {
        using var h = new GameHarness(walled);
        h.StartLevel();
        h.Tap(r1, c1);
        h.Tap(r2, c2);

        // The usual refusal either way: the sound, and the second card becomes the selection.
        Assert.True(Playing("bad"));
        Assert.Same(h.Card(r2, c2), h.game.GetSelectedCardItem());
        Assert.Equal(16, h.CardCount());
        Assert.Equal(caption, h.game.noPathCaption!.isShowing);
        if (caption) Assert.Equal("No path with two turns", h.game.noPathCaption.label!.text);

        // About a second, then it goes by itself.
        h.host.RunFor(0.9f);
        Assert.Equal(caption, h.game.noPathCaption.isShowing);
        h.host.RunFor(0.3f);
        Assert.False(h.game.noPathCaption.isShowing);
    }

    [Fact]
    public void A_pair_that_connects_is_removed_without_the_caption()
    {
        using var h = new GameHarness(walled);
        h.StartLevel();
        h.Tap(1, 1);
        h.Tap(1, 2);
        h.host.RunFor(0.5f);
        Assert.Equal(14, h.CardCount());
        Assert.False(h.game.noPathCaption!.isShowing);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_caption_stands_above_the_board_and_hides_no_card(int w, int h)
    {
        using var g = new GameHarness(GameHarness.Levels(new[,]
        {
            { 2, 2, 2, 2, 3, 3, 4, 4 },
            { 2, 1, 2, 2, 3, 3, 4, 4 },
            { 2, 2, 1, 2, 5, 5, 6, 6 },
            { 2, 2, 2, 2, 5, 5, 6, 6 },
            { 7, 7, 8, 8, 9, 9, 10, 10 },
            { 7, 7, 8, 8, 9, 9, 10, 10 },
        }), window: (w, h));
        g.StartLevel();
        g.host.RunFor(1f);
        g.Tap(2, 2);
        g.Tap(3, 3);
        var caption = g.game.noPathCaption!;
        Assert.True(caption.isShowing);

        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        ((RectTransform)caption.transform).GetWorldCorners(c);
        float x0 = MathF.Min(c[0].X, c[2].X), x1 = MathF.Max(c[0].X, c[2].X), y0 = MathF.Min(c[0].Y, c[2].Y), y1 = MathF.Max(c[0].Y, c[2].Y);
        Assert.True(y1 <= h + 0.5f && x0 >= -0.5f && x1 <= w + 0.5f, "the caption is cut off by the window");
        float half = BoardTurnTests.CardPitch(g) * 0.45f;
        foreach (var card in g.game.GetRemainItems())
        {
            var p = TapInput.ScreenPointOf(card.sceneObject)!.Value;
            bool covers = x0 < p.X + half && p.X - half < x1 && y0 < p.Y + half && p.Y - half < y1;
            Assert.False(covers, $"the caption ({x0:F0}..{x1:F0}, {y0:F0}..{y1:F0}) covers card ({card.row}, {card.col}) at {p}");
        }
        Assert.True(caption.transform.localScale.X >= 0.55f);
    }
}
