/*
 * Checks what a tap does to the selection, how a match or a wrong pair plays out over time, and
 * how the path between two cards is drawn. The tapping tests go through the harness and then
 * advance the clock to the moments around the 0.4 s removal and the landing of the stars. The
 * drawing tests call ShowLine directly with hand-made paths, so they need no matching cards and
 * test only the placing, turning and pooling of segments.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class MatchingTests
{
    static readonly string adjacentPairs = GameHarness.Levels(new[,] { { 1, 1, 2, 2 } });
    static readonly string crossedPairs = GameHarness.Levels(new[,] { { 1, 2, 1, 2 } });

    // The 1 in the middle is walled in by other cards: same type as the corner, but no path.
    static readonly string walledIn = GameHarness.Levels(new[,]
    {
        { 1, 2, 3 },
        { 4, 1, 4 },
        { 3, 2, 0 },
    });

    [Fact]
    public void TappingACardTwiceSelectsAndDeselectsIt()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        var card = h.Card(1, 1);

        h.Tap(1, 1);
        Assert.Same(card, h.game.GetSelectedCardItem());
        Assert.True(card.border.activeSelf);

        h.Tap(1, 1);
        Assert.Null(h.game.GetSelectedCardItem());
        Assert.False(card.border.activeSelf);
        Assert.Equal(4, h.CardCount());
    }

    [Fact]
    public void AMatchRemovesBothCardsAfterTheShrinkAndCreditsTwoStarsWhenTheyLand()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        var first = h.Card(1, 1);
        var second = h.Card(1, 2);

        h.Tap(1, 1);
        h.Tap(1, 2);
        Assert.True(h.game.IsBoardLocked());
        Assert.Single(h.game.GetShownLines());

        // A tap during the removal changes nothing until the pair has gone.
        h.Tap(1, 3);
        Assert.Same(first, h.game.GetSelectedCardItem());
        Assert.False(h.Card(1, 3).border.activeSelf);

        // 0.35 s is still inside the removal and 0.45 s is past it, so the two checks bracket the
        // moment the cards go.
        h.host.RunFor(0.35f);
        Assert.True(first.sceneObject.activeSelf);
        h.host.RunFor(0.1f);
        Assert.False(first.sceneObject.activeSelf);
        Assert.False(second.sceneObject.activeSelf);
        Assert.Null(h.game.GetCardAt(1, 1));
        Assert.Null(h.game.GetCardAt(1, 2));
        Assert.False(h.game.IsBoardLocked());
        // Then the held tap is made.
        Assert.Same(h.Card(1, 3), h.game.GetSelectedCardItem());

        // The stars are still flying: the balance changes only when they land, about 0.7 s later.
        h.host.RunFor(0.6f);
        Assert.Equal(300, UserData.GetMoney());
        h.host.RunFor(0.2f);
        Assert.Equal(302, UserData.GetMoney());
        Assert.Equal("302", h.game.starTotalNumber.text);

        // The path went 0.3 s after the removal.
        Assert.Empty(h.game.GetShownLines());
    }

    [Fact]
    public void AWrongPairKeepsTheSecondCardSelectedAndItsPartnerThenMatches()
    {
        using var h = new GameHarness(crossedPairs);
        h.StartLevel();
        var first = h.Card(1, 1);
        var second = h.Card(1, 2);

        h.Tap(1, 1);
        h.Tap(1, 2);
        Assert.Same(second, h.game.GetSelectedCardItem());
        Assert.False(first.border.activeSelf);
        Assert.True(second.border.activeSelf);
        Assert.False(h.game.IsBoardLocked());

        // Its partner is joined to it over the ring above the board.
        h.Tap(1, 4);
        Assert.True(h.game.IsBoardLocked());
        h.host.RunFor(0.5f);
        Assert.Equal(2, h.CardCount());
        // The first card was released by the wrong pair, so the later match must leave it alone.
        Assert.True(h.Card(1, 1).sceneObject.activeSelf);
    }

    [Fact]
    public void TwoCardsOfOneTypeWithoutAPathAreAWrongPair()
    {
        using var h = new GameHarness(walledIn);
        h.StartLevel();

        h.Tap(1, 1);
        h.Tap(2, 2);
        Assert.Same(h.Card(2, 2), h.game.GetSelectedCardItem());
        Assert.False(h.game.IsBoardLocked());
        // Longer than a removal takes, so a pair wrongly accepted would be gone by the count.
        // Eight is the nine cells less the empty 0.
        h.host.RunFor(1f);
        Assert.Equal(8, h.CardCount());
    }

    [Fact]
    public void APathIsDrawnOneSegmentPerStepTurnedTowardsTheNextCell()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        var path = new List<Position> { new(1, 1), new(1, 2), new(2, 2), new(3, 2), new(3, 3) };

        h.game.ShowLine(path);

        var drawn = h.game.GetShownLines().ToList();
        // Five cells give four segments: each stands on the cell it leaves, and the last cell has
        // none.
        Assert.Equal(4, drawn.Count);
        Assert.Equal(new Vector3(0, 0, 0), drawn[0].transform.localPosition);
        Assert.Equal(new Vector3(1, 0, 0), drawn[1].transform.localPosition);
        Assert.Equal(new Vector3(1, -1, 0), drawn[2].transform.localPosition);
        Assert.Equal(new Vector3(1, -2, 0), drawn[3].transform.localPosition);
        // 0 points right and 90 points down, because the steps go right, down, down and right.
        Assert.Equal(new[] { 0f, 90f, 90f, 0f }, drawn.Select(l => l.transform.localEulerAngles.X));
        Assert.All(drawn, l => Assert.Equal(90f, l.transform.localEulerAngles.Y));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SegmentAnglesPointLeftAndUpToo(bool left)
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        var path = left
            ? new List<Position> { new(1, 3), new(1, 2) }
            : new List<Position> { new(2, 1), new(1, 1) };

        h.game.ShowLine(path);

        // A falling column gives 180 and a falling row 270, which completes the four directions.
        Assert.Equal(left ? 180f : 270f, h.game.GetShownLines().Single().transform.localEulerAngles.X);
    }

    [Fact]
    public void APathLongerThanThePoolIsStillDrawnWhole()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        // The starting size matters: the path below needs 20 segments, so the pool must grow by
        // three.
        Assert.Equal(17, h.game.GetLineCount());

        // Up a column to the ring, along it and down again: 21 cells.
        var path = new List<Position>();
        for (int r = 8; r >= 0; r--) path.Add(new Position(r, 1));
        for (int c = 2; c <= 4; c++) path.Add(new Position(0, c));
        for (int r = 1; r <= 9; r++) path.Add(new Position(r, 4));

        h.game.ShowLine(path);

        var drawn = h.game.GetShownLines().ToList();
        Assert.Equal(20, drawn.Count);
        Assert.Equal(20, h.game.GetLineCount());
        // Local positions are measured from the parent, so added segments must hang under the same
        // one as the cards or they would be drawn out of place.
        Assert.All(drawn, l => Assert.Same(h.game.cardParent, l.transform.parent));

        // A short path afterwards reuses the pool from its start.
        h.game.ShowLine(new List<Position> { new(1, 1), new(1, 2) });
        // Single also proves that the other 19 segments of the long path are no longer shown.
        Assert.Same(drawn[0], h.game.GetShownLines().Single());
    }
}
