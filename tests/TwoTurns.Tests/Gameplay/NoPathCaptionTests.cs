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
}
