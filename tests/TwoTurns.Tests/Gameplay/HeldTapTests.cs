using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>A player quicker than the 0.4 s removal loses no click: taps on other cards wait for it.</summary>
public class HeldTapTests
{
    static readonly string threePairs = GameHarness.Levels(new[,] { { 1, 1, 2, 2, 3, 3 } });

    // Taps go through the window, so the cards must have popped in first.
    static void StartLevel(GameHarness h)
    {
        h.StartLevel();
        h.host.RunFor(1f);
    }

    // The first pair matched: its first card, which vanishes with its partner over the next 0.4 s.
    static CardItem StartRemoval(GameHarness h)
    {
        StartLevel(h);
        var removed = h.Card(1, 1);
        h.Tap(1, 1);
        h.Tap(1, 2);
        return removed;
    }

    // Runs frames until the game clock has passed a moment, then taps a card through the window.
    static void TapAt(GameHarness h, double when, int row, int col)
    {
        var card = h.Card(row, col);
        h.host.RunUntil(() => Time.timeAsDouble >= when - 1e-6, 2f);
        Assert.True(h.host.Tap(card.sceneObject), $"the tap on ({row}, {col}) reached no card");
    }

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.1)]
    [InlineData(0.2)]
    [InlineData(0.3)]
    [InlineData(0.35)]
    public void TheNextPairClickedDuringARemovalIsMatchedAllTheSame(double firstClickAfter)
    {
        using var h = new GameHarness(threePairs);
        StartLevel(h);
        h.Tap(1, 1);
        double removingClick = Time.timeAsDouble;
        h.Tap(1, 2);
        var next1 = h.Card(1, 3);
        var next2 = h.Card(1, 4);

        TapAt(h, removingClick + firstClickAfter, 1, 3);
        TapAt(h, removingClick + firstClickAfter + 0.1, 1, 4);
        Assert.True(h.host.RunUntil(() => !next1.sceneObject.activeSelf && !next2.sceneObject.activeSelf, 1.5f),
            "the second pair was not removed: a click was lost");
        Assert.Equal(2, h.CardCount());
        // No click turned into a lone selection.
        Assert.Null(h.game.GetSelectedCardItem());
    }

    [Fact]
    public void AHeldTapIsMadeOnlyOnceTheRemovalHasFinished()
    {
        using var h = new GameHarness(threePairs);
        var removed = StartRemoval(h);
        var next = h.Card(1, 3);

        h.host.Tap(next.sceneObject);
        // While the pair shrinks the selection is still the vanishing card, and the tapped one is untouched.
        Assert.Same(removed, h.game.GetSelectedCardItem());
        Assert.False(next.border.activeSelf);
        // OnClickCardItem itself still ignores a tap while the board is locked.
        h.game.OnClickCardItem(h.Card(1, 5));
        Assert.False(h.Card(1, 5).border.activeSelf);

        Assert.True(h.host.RunUntil(() => !removed.sceneObject.activeSelf, 1f));
        Assert.Same(next, h.game.GetSelectedCardItem());
        Assert.True(next.border.activeSelf);
    }

    [Fact]
    public void AtMostTwoTapsAreHeldAndTapsOnTheVanishingPairAreNot()
    {
        using var h = new GameHarness(threePairs);
        var removed = StartRemoval(h);

        h.host.Tap(removed.sceneObject);
        h.host.Tap(h.Card(1, 3).sceneObject);
        h.host.Tap(h.Card(1, 5).sceneObject);
        // A third one is more than a fast player makes in 0.4 s: it is dropped.
        h.host.Tap(h.Card(1, 3).sceneObject);
        Assert.True(h.host.RunUntil(() => !removed.sceneObject.activeSelf, 1f));

        // (1, 3) then (1, 5): a wrong pair, which leaves the second one selected; nothing else.
        Assert.Same(h.Card(1, 5), h.game.GetSelectedCardItem());
        Assert.False(h.Card(1, 3).border.activeSelf);
        Assert.Equal(4, h.CardCount());
    }

    [Fact]
    public void TapsHeldBeforeAPauseAreDroppedAndTapsDuringAShuffleAreIgnored()
    {
        using var h = new GameHarness(threePairs);
        StartLevel(h);
        h.Tap(1, 1);
        h.Tap(1, 2);
        h.host.Tap(h.Card(1, 3).sceneObject);
        h.game.Pause(true);
        h.host.RunFor(0.5f);
        h.game.Pause(false);
        Assert.Null(h.game.GetSelectedCardItem());

        UserData.ChangeMoney(100);
        h.game.OnClickShuffle();
        Assert.True(h.game.IsBoardLocked());
        h.Tap(1, 3);
        Assert.True(h.host.RunUntil(() => !h.game.IsBoardLocked(), 3f));
        h.host.RunFor(0.2f);
        Assert.Null(h.game.GetSelectedCardItem());
    }
}
