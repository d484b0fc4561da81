/*
 * Checks the rules card in three ways. The example data is compared with LevelUtils, the code that
 * decides about real moves. The animated examples are sampled at chosen moments of their round, so
 * the RunFor calls in those tests add up and must be changed together. The remaining tests follow
 * the card through a running game: opened from the title, during play, from the pause menu and at
 * the end of the tutorial, together with the saved "seen" flag that stops it from opening by
 * itself again.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

/// <summary>The rules card: what its examples show, how they move, and when the card opens and closes.</summary>
public class RulesCardTests
{
    /// <summary>
    /// Each board is one row with two equal cards side by side, so a single move clears it.
    /// </summary>
    static readonly string onePair = GameHarness.Levels(new[,] { { 1, 1 } }, new[,] { { 2, 2 } });

    static RulesPopup Rules() => (RulesPopup)UIManager.Instance!.popups.First(p => p is RulesPopup);

    static SettingPopup Pause() => (SettingPopup)UIManager.Instance!.popups.First(p => p is SettingPopup);

    /// <summary>
    /// The list holds both ends of the path as well as its bends, hence minus 2: a straight path
    /// has 2 points and 0 turns, a path with 4 points has 2 turns.
    /// </summary>
    static int Turns((int row, int col)[] corners) => corners.Length - 2;

    [Fact]
    public void The_card_states_the_rule_with_all_three_conditions()
    {
        var rule = RulesPopup.RULE_TEXT;
        Assert.Contains("same picture", rule);
        Assert.Contains("at most two turns", rule);
        Assert.Contains("empty cells or the empty ring around the board", rule);
    }

    /// <summary>
    /// Indexes into RuleExampleData.All; each one becomes a separate test case.
    /// </summary>
    public static TheoryData<int> Examples => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Examples))]
    public void Every_example_agrees_with_the_game_s_own_rule(int index)
    {
        var example = RuleExampleData.All[index];
        var data = example.ToDataArray();
        var (a, b) = example.Pair();
        var found = LevelUtils.GetConnectablePositions(data, a, b);
        // An empty result means that the game refuses the pair, so it has to agree with the flag
        // the example carries.
        Assert.Equal(example.allowed, found.Count > 0);

        // The drawn path runs from one card of the pair to the other through empty cells only, in
        // straight stretches; the refused one needs the third turn the rule forbids.
        var corners = example.corners;
        Assert.Equal((a.row, a.col), corners[0]);
        Assert.Equal((b.row, b.col), corners[^1]);
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            var (p, q) = (corners[i], corners[i + 1]);
            Assert.True(p.row == q.row || p.col == q.col, "a stretch is straight");
            int steps = Math.Abs(q.row - p.row) + Math.Abs(q.col - p.col);
            // Steps start at 1 because the first point was either the starting card or the end of
            // the stretch before. From (0, 1) to (0, 4) there are 3 steps, to columns 2, 3 and 4.
            for (int s = 1; s <= steps; s++)
            {
                int r = p.row + Math.Sign(q.row - p.row) * s, c = p.col + Math.Sign(q.col - p.col) * s;
                // The very last cell is the second card of the pair, which is not empty, so it is
                // left out. Bends are checked like any other cell.
                if (i + 1 == corners.Length - 1 && s == steps) break;
                Assert.Equal(0, data[r, c]);
            }
        }
        // For an allowed example the smaller of its turns and 2 equals its turns only from 0 to 2,
        // so 3 or more fails. A refused example must have exactly 3.
        Assert.Equal(example.allowed ? Math.Min(Turns(corners), 2) : 3, Turns(corners));
    }

    [Fact]
    public void The_examples_play_their_move_over_and_over()
    {
        using var h = new GameHarness(onePair);
        h.host.Step();
        h.game.startPanel.OnClickRules();
        // Only the examples that are visible on the open card are wanted, so inactive ones are
        // left out.
        var examples = Rules().GetComponentsInChildren<RuleExample>(includeInactive: false);
        Assert.Equal(5, examples.Length);
        var straight = examples[0];
        var refused = examples.Single(e => !e.data!.allowed);

        // The times are counted from the opening of the card: 1.3 seconds into the round the path
        // must be partly drawn, and 0.2 seconds later it must be longer.
        h.host.RunFor(1.3f);
        Assert.InRange(straight.drawn, 0.2f, 0.8f);
        Assert.True(straight.firstFrame!.activeSelf && straight.secondFrame!.activeSelf);
        float partly = straight.drawn;
        h.host.RunFor(0.2f);
        Assert.True(straight.drawn > partly);

        // Joined: the pair vanishes. Refused: the path stays, under a cross.
        h.host.RunFor(0.6f);
        Assert.Equal(0f, straight.first!.localScale.X);
        Assert.Equal(1f, refused.drawn);
        Assert.True(refused.cross!.activeSelf);
        Assert.Equal(1f, refused.first!.localScale.X);

        // And the next round starts from the beginning.
        h.host.RunFor(RuleExample.PERIOD - 2.1f + 0.2f);
        // 1.3 + 0.2 + 0.6 = 2.1 seconds had passed, so running PERIOD - 2.1 + 0.2 stops 0.2
        // seconds into the next round, where everything must be reset.
        Assert.Equal(0f, straight.drawn);
        Assert.Equal(1f, straight.first.localScale.X);
        Assert.False(refused.cross.activeSelf);
    }

    [Fact]
    public void Under_reduced_motion_the_examples_go_in_steps()
    {
        using var h = new GameHarness(onePair, beforeLaunch: () => GameSettings.ReducedMotion = true);
        h.host.Step();
        h.game.startPanel.OnClickRules();
        var straight = Rules().GetComponentsInChildren<RuleExample>()[0];
        h.host.RunFor(1.0f);
        // The path is complete after 1 second, whereas with full motion it is still being drawn at
        // 1.3 seconds.
        Assert.Equal(1f, straight.drawn);
        h.host.RunFor(0.85f);
        // At 1.85 seconds the card must still have its full size, and at 2.15 it must be gone;
        // checking both sides of the change is what tells a step from a gradual shrink.
        Assert.Equal(1f, straight.first!.localScale.X);
        h.host.RunFor(0.3f);
        Assert.Equal(0f, straight.first.localScale.X);
    }

    [Fact]
    public void From_the_title_screen_the_card_opens_at_the_rule_and_Esc_or_a_tap_beside_it_closes_it()
    {
        using var h = new GameHarness(onePair);
        h.host.Step();
        h.game.startPanel.OnClickRules();
        var rules = Rules();
        Assert.True(rules.isShowing);
        Assert.Equal(RulesSection.Rule, rules.section);
        // The flag is set by opening the card, not by closing it or reading to the end.
        Assert.True(UserData.IsRulesSeen());
        h.host.RunFor(0.5f);
        h.host.PressKey(HostKey.Escape);
        h.host.RunFor(0.5f);
        Assert.False(rules.isShowing);
        Assert.True(h.game.startPanel.sceneObject.activeSelf);

        RulesPopup.Open(RulesSection.Keys);
        Assert.Equal(RulesSection.Keys, rules.section);
        h.host.RunFor(0.5f);
        // A point near the window's top corner lies on the dimmer, outside the card (the banner is at the bottom).
        Assert.NotNull(h.host.TapScreen(new Vector2(4, Screen.height - 4)));
        h.host.RunFor(0.5f);
        Assert.False(rules.isShowing);
    }

    [Fact]
    public void Opened_in_a_game_it_pauses_the_clock_and_from_the_pause_menu_it_leaves_the_game_paused()
    {
        using var h = new GameHarness(onePair);
        h.StartLevel();
        h.host.RunFor(1f);

        RulesPopup.Open(RulesSection.Keys);
        Assert.True(h.game.IsPaused());
        float stopped = h.game.GetPlayTime();
        h.host.RunFor(2f);
        // An exact comparison is right here because a stopped clock adds nothing at all, not even
        // a fraction of a frame.
        Assert.Equal(stopped, h.game.GetPlayTime());
        Rules().OnClickClose();
        // The pause ends with the press itself, before any frame has run.
        Assert.False(h.game.IsPaused());
        h.host.RunFor(0.5f);
        Assert.True(h.game.GetPlayTime() > stopped);

        h.game.gamePanel.OnClickSetting();
        var rulesButton = Pause().GetComponentsInChildren<Button>(includeInactive: false).Single(b => b.sceneObject.name == "RulesButton");
        rulesButton.Click();
        Assert.True(Rules().isShowing);
        Rules().OnClickClose();
        h.host.RunFor(0.5f);
        // The pause belonged to the menu before the card opened, so closing the card must give
        // control back to the menu and not start the clock.
        Assert.True(h.game.IsPaused());
        Assert.True(Pause().sceneObject.activeSelf);
    }

    [Fact]
    public void The_card_opens_by_itself_once_over_the_tutorial_s_end_panel_and_never_again()
    {
        using var h = new GameHarness(tutorialDone: false);
        PlayTutorialThrough(h);
        // The card is not there the moment the last pair is gone; it has to follow on its own
        // within the next 2 seconds.
        Assert.False(Rules().isShowing);
        Assert.True(h.host.RunUntil(() => Rules().isShowing, 2f));
        Assert.True(h.game.endPanel.sceneObject.activeSelf);
        Assert.Equal(RulesSection.Rule, Rules().section);
        Assert.True(UserData.IsRulesSeen());

        // Skipped at once; the levels after it never bring it back by themselves.
        Rules().OnClickClose();
        // An ad may have come up after the game. It is closed first so that the next level is
        // requested from the end panel alone.
        if (DemoAdScreen.shownAd != null) DemoAdScreen.Close();
        h.game.endPanel.OnClickNextLevel();
        h.AfterReload();
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        h.ClearBoard();
        // Twice the 2 seconds in which the card had to appear after the tutorial, so a second
        // opening would have shown by now.
        h.host.RunFor(4f);
        Assert.True(h.game.endPanel.sceneObject.activeSelf);
        Assert.False(Rules().isShowing);
    }

    [Fact]
    public void A_player_who_has_read_the_card_during_the_tutorial_is_not_shown_it_again_at_its_end()
    {
        // The flag is set before launch, which is the same state as having opened the card
        // earlier.
        using var h = new GameHarness(tutorialDone: false, beforeLaunch: UserData.SetRulesSeen);
        PlayTutorialThrough(h);
        h.host.RunFor(3f);
        Assert.False(Rules().isShowing);
    }

    [Fact]
    public void A_player_who_leaves_the_tutorial_s_end_panel_at_once_gets_the_card_over_the_next_game()
    {
        using var h = new GameHarness(tutorialDone: false);
        PlayTutorialThrough(h);
        // Stops on the frame where the end panel appears, before the card has had its turn.
        // Leaving now must carry the card over to the next scene instead of losing it.
        Assert.True(h.host.RunUntil(() => h.game.endPanel.sceneObject.activeSelf, 2f));
        if (DemoAdScreen.shownAd != null) DemoAdScreen.Close();
        h.game.endPanel.OnClickNextLevel();
        h.AfterReload();
        Assert.True(Rules().isShowing);
        Assert.True(UserData.IsRulesSeen());
        // It covers the board, so the new game's clock waits for it.
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        h.host.RunFor(1f);
        Assert.Equal(0f, h.game.GetPlayTime());
        Rules().OnClickClose();
        h.host.RunFor(1f);
        Assert.True(h.game.GetPlayTime() > 0.5f);

        // Once only.
        h.game.Reload();
        h.AfterReload();
        Assert.False(Rules().isShowing);
    }

    /// <summary>
    /// PlayTutorial hands over each pair it wants joined, and tapping its two cards is the whole
    /// move.
    /// </summary>
    static void PlayTutorialThrough(GameHarness h) => h.PlayTutorial(pair =>
    {
        h.Tap(pair.position1.row, pair.position1.col);
        h.Tap(pair.position2.row, pair.position2.col);
    });
}
