/*
 * Plays one- and two-row boards through GameHarness to pin down the paid hint, the paid shuffle,
 * the free shuffle at a dead end and the idle suggestion. Each test launches its own game, starts
 * the level and moves the clock with RunFor, so the seconds passed there decide which stage of an
 * animation or timer the asserts see. Results are read from the board, the lock and the counters
 * in UserData. Preferences that must be there at launch are written in beforeLaunch; where no
 * balance is set, the tests count from 300 stars.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class HintAndShuffleTests
{
    static readonly string adjacentPairs = GameHarness.Levels(new[,] { { 1, 1, 2, 2 } });

    // Once the C pair in the corner is gone, the two A and the two B block each other.
    static readonly string deadEndAfterFirstPair = GameHarness.Levels(new[,]
    {
        { 1, 2, 3, 3 },
        { 2, 1, 0, 0 },
    });

    /// <summary>
    /// Steps up to 12 frames and stops at the first in which the card's scale is more than 0.01
    /// away from 1. It moves the game clock, so calls in a row watch successive moments, and a card
    /// still popping in would count as pulsing; hence the second of waiting before most uses.
    /// </summary>
    static bool Pulses(GameHarness h, CardItem card)
    {
        for (int i = 0; i < 12; i++)
        {
            h.host.Step();
            if (MathF.Abs(card.transform.localScale.X - 1f) > 0.01f) return true;
        }
        return false;
    }

    static void SetMoney(int money) => Preferences.SetInt("money", money);

    [Fact]
    public void AHintWithEnoughStarsCostsFiftyAndPulsesTheFirstPair()
    {
        // Exactly the price: 50 - 50 leaves 0, while the refusal test starts one star short with
        // 49.
        using var h = new GameHarness(adjacentPairs, beforeLaunch: () => SetMoney(50));
        h.StartLevel();
        h.host.RunFor(1f);

        h.game.OnClickHint();

        Assert.Equal(0, UserData.GetMoney());
        Assert.Equal("0", h.game.starTotalNumber.text);
        Assert.True(Pulses(h, h.Card(1, 1)));
        Assert.True(Pulses(h, h.Card(1, 2)));
        Assert.False(Pulses(h, h.Card(1, 3)));
    }

    [Fact]
    public void AHintOrAShuffleWithTooFewStarsChangesNothing()
    {
        using var h = new GameHarness(adjacentPairs, beforeLaunch: () => SetMoney(49));
        h.StartLevel();
        h.host.RunFor(1f);
        // A list keeps the order, so the comparison at the end fails if even two cards swapped
        // cells.
        var cells = Enumerable.Range(1, 4).Select(c => h.Card(1, c)).ToList();

        h.game.OnClickHint();
        h.game.OnClickShuffle();

        Assert.Equal(49, UserData.GetMoney());
        Assert.False(Pulses(h, h.Card(1, 1)));
        Assert.False(h.game.IsBoardLocked());
        Assert.Equal(cells, Enumerable.Range(1, 4).Select(c => h.Card(1, c)));
    }

    [Fact]
    public void AShuffleWithEnoughStarsCostsFiftyAndMovesTheCardsAmongTheirCells()
    {
        using var h = new GameHarness(adjacentPairs, beforeLaunch: () => SetMoney(50));
        h.StartLevel();
        h.host.RunFor(1f);
        // A set ignores order: the same four card objects must fill the four cells afterwards, in
        // whatever arrangement.
        var before = Enumerable.Range(1, 4).Select(c => h.Card(1, c)).ToHashSet();

        h.game.OnClickShuffle();
        Assert.Equal(0, UserData.GetMoney());
        Assert.True(h.game.IsBoardLocked());

        h.host.RunFor(0.35f);
        Assert.False(h.game.IsBoardLocked());
        // The lock ends before the resting places are checked; the extra 0.8 s lets the movement
        // finish.
        h.host.RunFor(0.8f);
        Assert.Equal(before, Enumerable.Range(1, 4).Select(c => h.Card(1, c)).ToHashSet());
        Assert.NotEmpty(h.game.GetAvailablePairs());
        foreach (var card in before)
        {
            // Cell (1, 3), for example, rests at (2, 0, 0): columns run right and rows run down
            // from the first cell.
            Assert.Equal(new Vector3(card.col - 1, 1 - card.row, 0), card.transform.localPosition);
            Assert.Equal(Vector3.One, card.transform.localScale);
        }
    }

    [Fact]
    public void ADeadEndAfterARemovalIsShuffledFreeOfCharge()
    {
        using var h = new GameHarness(deadEndAfterFirstPair);
        h.StartLevel();

        h.Tap(1, 3);
        h.Tap(1, 4);
        // Just past the 0.4 s removal, so the lock seen next belongs to the shuffle that follows
        // it. What remains is 1 2 over 2 1, which has no pair.
        h.host.RunFor(0.45f);
        Assert.True(h.game.IsBoardLocked());

        h.host.RunFor(1.2f);
        Assert.False(h.game.IsBoardLocked());
        Assert.NotEmpty(h.game.GetAvailablePairs());
        // 300 plus 2 for the matched pair; a shuffle that was charged would have left 252.
        Assert.Equal(302, UserData.GetMoney());
    }

    [Fact]
    public void ABoardLaidOutWithoutAPairPointsAtTheShuffleButtonUntilItIsPressed()
    {
        // Equal cards sit on the diagonals, and a way round the outside needs three turns, one
        // more than a path may have.
        using var h = new GameHarness(GameHarness.Levels(new[,] { { 1, 2 }, { 2, 1 } }));
        h.StartLevel();
        Assert.Empty(h.game.GetAvailablePairs());
        Assert.True(h.game.shuffleText.activeSelf);
        h.host.RunFor(0.2f);
        Assert.NotEqual(1f, h.game.shuffleButton.localScale.X);

        h.game.OnClickShuffle();
        Assert.False(h.game.shuffleText.activeSelf);
        Assert.Equal(1f, h.game.shuffleButton.localScale.X);
        h.host.RunFor(1.2f);
        Assert.NotEmpty(h.game.GetAvailablePairs());
    }

    [Fact]
    public void ABoardWithAPairDoesNotPointAtTheShuffleButton()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        Assert.False(h.game.shuffleText.activeSelf);
    }

    [Fact]
    public void AShuffleDuringTheWrongPairShakeLeavesEveryCardOnItsCell()
    {
        // The first two cards differ, so tapping them starts the shake that the shuffle then
        // interrupts.
        using var h = new GameHarness(GameHarness.Levels(new[,] { { 1, 2, 1, 2 } }));
        h.StartLevel();
        h.host.RunFor(1f);

        h.Tap(1, 1);
        h.Tap(1, 2);
        h.game.OnClickShuffle();
        h.host.RunFor(2f);

        for (int col = 1; col <= 4; col++)
        {
            var card = h.Card(1, col);
            Assert.Equal(new Vector3(col - 1, 0, 0), card.transform.localPosition);
        }
    }

    [Fact]
    public void TheIdleSuggestionComesEightSecondsAfterTheLayoutAndIsFree()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();

        // The two waits, 7.9 s and 8.1 s in total, close in on the eight-second mark from both
        // sides.
        h.host.RunFor(7.9f);
        Assert.Equal(0, UserData.GetAutoSuggestCount());
        h.host.RunFor(0.2f);
        Assert.Equal(1, UserData.GetAutoSuggestCount());
        Assert.Equal(300, UserData.GetMoney());
        Assert.True(Pulses(h, h.Card(1, 1)));
    }

    [Fact]
    public void SelectingACardDoesNotPutTheIdleSuggestionOff()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        h.host.RunFor(4f);
        h.Tap(1, 1);
        // 8.1 s after the layout but only 4.1 s after the tap: a timer restarted by the selection
        // would not have fired yet.
        h.host.RunFor(4.1f);
        Assert.Equal(1, UserData.GetAutoSuggestCount());
    }

    [Fact]
    public void NoIdleSuggestionIsGivenOnceTheInstallHasHadThirty()
    {
        // One short of the limit, so the first suggestion is the thirtieth. The match below leaves
        // two pairs on the board, so the silence that follows is not for want of a pair.
        using var h = new GameHarness(GameHarness.Levels(new[,] { { 1, 1, 2, 2, 3, 3 } }), beforeLaunch: () => Preferences.SetInt("auto_suggest_count", 29));
        h.StartLevel();
        h.host.RunFor(8.1f);
        Assert.Equal(30, UserData.GetAutoSuggestCount());

        h.Tap(1, 1);
        h.Tap(1, 2);
        h.host.RunFor(10f);
        Assert.Equal(30, UserData.GetAutoSuggestCount());
    }

    [Fact]
    public void WithFreeHintsWhenIdleOffNoSuggestionComesAndTurningItOffCancelsAPendingOne()
    {
        using var h = new GameHarness(GameHarness.Levels(new[,] { { 1, 1, 2, 2, 3, 3 } }), beforeLaunch: () => UserData.SetIdleHintsOn(false));
        h.StartLevel();
        h.host.RunFor(8.5f);
        Assert.Equal(0, UserData.GetAutoSuggestCount());
        Assert.False(Pulses(h, h.Card(1, 1)));

        // On again: the next match starts the timer as usual; off again while it runs: nothing comes.
        UserData.SetIdleHintsOn(true);
        h.Tap(1, 1);
        h.Tap(1, 2);
        h.host.RunFor(4f);
        UserData.SetIdleHintsOn(false);
        // Nine seconds since the match in all, so a timer that was still running would have fired
        // by now.
        h.host.RunFor(5f);
        Assert.Equal(0, UserData.GetAutoSuggestCount());
        UserData.SetIdleHintsOn(true);
        h.Tap(1, 3);
        h.Tap(1, 4);
        h.host.RunFor(8.5f);
        Assert.Equal(1, UserData.GetAutoSuggestCount());
    }
}
