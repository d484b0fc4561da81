/*
 * Plays the tutorial on a headless host, tapping cards by row and column and moving the clock on
 * by hand. One test follows the pairs of TutorialScript.CreatePairs to the end panel, one reloads
 * in mid-tutorial and counts the games started, and one taps a card that is not asked for. Each
 * builds its own harness with tutorialDone: false. The lengths given to RunFor belong to what is
 * checked, since pairs, end state and panel must appear within them.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class TutorialTests
{
    [Fact]
    public void TheTutorialIsPlayedToItsEndInTheScriptedOrder()
    {
        using var h = new GameHarness(tutorialDone: false);
        h.host.Step();

        Assert.True(h.game.IsTutorial());
        Assert.False(h.game.startPanel.sceneObject.activeSelf);
        Assert.Equal("TUTORIAL", h.game.levelTextEffect.text);
        Assert.Equal("", h.game.playTimeText.text);
        Assert.Equal("Candy3SpriteList", GameManager.SpriteListNames[0]);

        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 2f));
        Assert.False(h.game.bottomButtons.activeSelf);
        Assert.True(h.game.tutorialText.activeSelf);
        Assert.Null(h.game.GetTutorialPair());

        // Before the first scripted pair is named no card may be taken: the script needs every one.
        h.Tap(1, 3);
        h.Tap(2, 3);
        Assert.Null(h.game.GetSelectedCardItem());
        Assert.False(h.game.IsBoardLocked());
        // Lets the first scripted pair be named; until then GetTutorialPair is null and the loop
        // below would fail on its first step.
        h.host.RunFor(1.05f);

        var script = TutorialScript.CreatePairs();
        for (int step = 0; step < script.Count; step++)
        {
            var pair = h.game.GetTutorialPair();
            Assert.NotNull(pair);
            Assert.True(pair!.position1.IsSamePosition(script[step].position1));

            // Any other card is ignored while a pair is demanded.
            var other = script[(step + 1) % script.Count].position1;
            // On the last step the index wraps to the first pair, whose cards are already taken,
            // so only the earlier steps have another card to tap.
            if (step < script.Count - 1)
            {
                h.Tap(other.row, other.col);
                Assert.Null(h.game.GetSelectedCardItem());
            }

            h.Tap(pair.position1.row, pair.position1.col);
            h.Tap(pair.position2.row, pair.position2.col);
            Assert.True(h.game.IsBoardLocked());
            h.host.RunFor(0.45f);
            // Between pairs 0.45 + 0.5 = 0.95 s pass, by when the next pair has to be named. After
            // the last pair only 0.45 s pass, so the game must have ended by then.
            if (step < script.Count - 1) h.host.RunFor(0.5f);
        }

        Assert.Equal(GameState.End, h.game.GetGameState());
        Assert.True(UserData.IsTutorialCompleted());
        // The tutorial is no level: level 1 is still to be played and none counts as completed.
        Assert.Equal(1, UserData.GetCurrentLevel());
        Assert.Equal(0, UserData.GetHighestCompletedLevel());
        Assert.Equal(1, Preferences.GetInt("is_event_logged_TutorialCompleted", 0));
        Assert.Equal(0, UserData.GetAutoSuggestCount());
        h.host.RunFor(1.1f);
        Assert.Null(h.game.GetTutorialPair());
        Assert.True(h.game.endPanel.sceneObject.activeSelf);
    }

    [Fact]
    public void AReplayDuringTheTutorialStartsExactlyOneGame()
    {
        using var h = new GameHarness(tutorialDone: false);
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        Assert.Equal(1, UserData.GetPlayCount());

        h.game.Reload();
        h.AfterReload();
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        // Gives a start left over from the first game time to run; it would show as a third play
        // or as more than 16 cards.
        h.host.RunFor(1f);

        Assert.Equal(2, UserData.GetPlayCount());
        Assert.True(h.game.IsTutorial());
        Assert.Equal(16, h.game.cardParent.sceneObject.GetComponentsInChildren<CardItem>(true).Length);
        Assert.NotNull(h.game.GetTutorialPair());
    }

    [Fact]
    public void A_card_the_tutorial_does_not_ask_for_wobbles_without_a_sound_and_the_pair_keeps_glowing()
    {
        using var h = new GameHarness(tutorialDone: false);
        Assert.True(h.host.RunUntil(() => h.game.GetTutorialPair() != null, 3f));
        var pair = h.game.GetTutorialPair()!;
        // A card of the second pair is still on the board but not yet asked for.
        var other = TutorialScript.CreatePairs()[1].position1;
        var card = h.Card(other.row, other.col);
        var rest = card.transform.localPosition;

        h.Tap(other.row, other.col);
        h.host.RunFor(0.1f);
        Assert.NotEqual(rest, card.transform.localPosition);
        Assert.Null(h.game.GetSelectedCardItem());
        Assert.DoesNotContain(AudioManager.Instance!.soundSources, s => s.isPlaying && s.clip?.name == "bad");
        Assert.True(h.Card(pair.position1.row, pair.position1.col).glow!.activeSelf);

        // With the 0.1 s above this outlasts the wobble, so the card must be exactly at rest
        // again.
        h.host.RunFor(GameManager.NOT_THIS_ONE_SECONDS);
        Assert.Equal(rest, card.transform.localPosition);
    }
}
