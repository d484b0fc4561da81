/*
 * Checks how a card's scale and hint glow change over simulated time, and what position it
 * reports. Each test builds its own GameHarness, and most take a settled card from ReadyCard,
 * start an effect, run the host for a set time and read the result. The waits matter, since they
 * place each check inside or after an animation. Checks made with no frame in between show what a
 * call does at once.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class CardItemTests
{
    /// <summary>
    /// One row of four cards, so (1, 1) and (1, 2) are a pair and (1, 3) and (1, 4) another; rows
    /// and columns count from 1.
    /// </summary>
    static readonly string adjacentPairs = GameHarness.Levels(new[,] { { 1, 1, 2, 2 } });

    /// <summary>
    /// StartLevel returns as soon as play begins, while cards are still popping in; the further
    /// second outlasts that, so the card starts each test at scale one.
    /// </summary>
    static CardItem ReadyCard(GameHarness h)
    {
        h.StartLevel();
        h.host.RunFor(1f);
        return h.Card(1, 1);
    }

    [Fact]
    public void ANewCardPopsInFromNothingWithinAboutSevenTenths()
    {
        using var h = new GameHarness(adjacentPairs);
        h.host.Step();
        h.game.startPanel.OnClickStartGame();
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 2f));
        h.host.Step();
        Assert.Equal(Vector3.Zero, h.Card(1, 1).transform.localScale);
        h.host.RunFor(0.75f);
        Assert.All(Enumerable.Range(1, 4), c => Assert.Equal(Vector3.One, h.Card(1, c).transform.localScale));
    }

    [Fact]
    public void ARestartedPulseBeginsAgainAtFullSizeAndNeverStacks()
    {
        using var h = new GameHarness(adjacentPairs);
        var card = ReadyCard(h);

        card.StartHintEffect();
        h.host.RunFor(0.1f);
        Assert.NotEqual(Vector3.One, card.transform.localScale);
        // No frame runs before the next check, so the restart itself must put the scale back to
        // one.
        card.StartHintEffect();
        Assert.Equal(Vector3.One, card.transform.localScale);
        Assert.True(card.glow!.activeSelf);

        // One pulse is 0.8 s; after two full rounds the card is back at rest, not drifting.
        h.host.RunFor(1.6f - 1f / 60f);
        Assert.InRange(card.transform.localScale.X, 0.99f, 1.01f);
    }

    [Fact]
    public void HideEffectEndsThePulseAndShrinksFromFullSize()
    {
        using var h = new GameHarness(adjacentPairs);
        var card = ReadyCard(h);
        card.StartHintEffect();
        h.host.RunFor(0.1f);

        // A counter rather than a flag, so that a callback run twice fails the test as well.
        int done = 0;
        card.HideEffect(() => done++);
        Assert.Equal(Vector3.One, card.transform.localScale);
        Assert.False(card.glow!.activeSelf);
        h.host.RunFor(0.35f);
        Assert.Equal(Vector3.Zero, card.transform.localScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void StopHintEffectOnACardThatNeverPulsedOnlyRestoresItsSize()
    {
        using var h = new GameHarness(adjacentPairs);
        var card = ReadyCard(h);
        // The size is spoilt by hand because a card at rest is already at one, and the check would
        // then pass even if the call did nothing.
        card.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        card.StopHintEffect();
        Assert.Equal(Vector3.One, card.transform.localScale);
    }

    [Fact]
    public void APausedAndResumedHintedCardNoLongerPulses()
    {
        using var h = new GameHarness(adjacentPairs);
        var card = ReadyCard(h);
        card.StartHintEffect();
        h.host.RunFor(0.1f);
        // Caught in mid-pulse: the card must hold this scale through the pause and after it,
        // neither jumping back to one nor pulsing on.
        var reached = card.transform.localScale;

        h.game.Pause(true);
        h.host.RunFor(0.3f);
        Assert.Equal(reached, card.transform.localScale);
        h.game.Pause(false);
        h.host.RunFor(0.5f);
        Assert.Equal(reached, card.transform.localScale);
        Assert.False(card.glow!.activeSelf);
    }

    [Fact]
    public void A_hint_glow_hides_while_a_popup_covers_the_board_and_returns_after()
    {
        using var h = new GameHarness(adjacentPairs);
        var card = ReadyCard(h);
        card.StartHintEffect();
        h.host.RunFor(0.1f);
        Assert.True(card.glow!.activeSelf);

        // The free-stars offer leaves the board on screen under its dimmer.
        UIManager.Instance!.ShowPopup<VideoRewardPopup>(null);
        h.host.RunFor(0.1f);
        Assert.False(card.glow.activeSelf);

        UIManager.Instance.HidePopup<VideoRewardPopup>();
        h.host.RunFor(0.6f);
        Assert.True(card.glow.activeSelf);
    }

    [Fact]
    public void GetPositionGivesAFreshRecordEachTime()
    {
        using var h = new GameHarness(adjacentPairs);
        var card = ReadyCard(h);
        var a = card.GetPosition();
        var b = card.GetPosition();
        Assert.NotSame(a, b);
        Assert.True(a.IsSamePosition(b));
        Assert.Equal((1, 1), (a.row, a.col));
    }
}
