using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

/// <summary>Level replays from the level grid, the best time of each level and the "NEW BEST!" moment.</summary>
public class ReplayAndRecordsTests
{
    // Three short levels told apart by their width: level n is one row of n pairs.
    static readonly string threeLevels = GameHarness.Levels(new[,] { { 1, 1 } }, new[,] { { 1, 1, 2, 2 } }, new[,] { { 1, 1, 2, 2, 3, 3 } });

    static int LevelOnBoard(GameHarness h) => (h.game.GetArrayWidth() - 2) / 2;

    static void Progress(int current, int highest)
    {
        Preferences.SetInt(UserData.CURRENT_LEVEL, current);
        Preferences.SetInt(UserData.HIGHEST_COMPLETED_LEVEL, highest);
    }

    /// <summary>Plays the one pair after <paramref name="wait"/> seconds of play and waits for the end panel.</summary>
    static void Finish(GameHarness h, float wait = 0f)
    {
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        // The previous end panel's interstitial would hold the clock.
        if (DemoAdScreen.shownAd != null) DemoAdScreen.Close();
        h.host.RunFor(wait);
        h.ClearBoard();
        Assert.True(h.host.RunUntil(() => h.game.endPanel.sceneObject.activeSelf, 2f));
    }

    /// <summary>From the title screen, through the level grid, into level <paramref name="level"/>.</summary>
    static void Choose(GameHarness h, int level)
    {
        h.host.Step();
        h.game.startPanel.OnClickLevels();
        var grid = h.game.levelSelectPanel!;
        Assert.True(grid.isShowing);
        var cell = Array.FindIndex(grid.cells, c => c.level == level);
        grid.OnClickCell(cell);
    }

    [Theory]
    // current, highest, replayed → next level after it (0: random), then whether it is a replay too
    [InlineData(3, 2, 1, 2, true)]    // the next completed level is replayed
    [InlineData(3, 2, 2, 3, false)]   // the next is the current level: back to the normal flow
    [InlineData(3, 3, 1, 2, true)]    // every level done: replays carry on
    [InlineData(3, 3, 3, 0, false)]   // the last level replayed after all are done: the normal flow is random
    public void A_replay_plays_the_chosen_level_and_leaves_the_progress_alone(int current, int highest, int replayed, int next, bool nextIsReplay)
    {
        using var h = new GameHarness(threeLevels, beforeLaunch: () => Progress(current, highest));
        h.host.Step();
        // The grid stays on the title screen once every level is done and only random games are left.
        Assert.True(h.game.startPanel.levelsButton!.activeSelf);
        Assert.Equal(highest < 3, h.game.startPanel.randomButton!.activeSelf);
        Choose(h, replayed);
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));

        Assert.False(h.game.IsRandomMode());
        Assert.Equal($"LEVEL {replayed}", h.game.playTimeText.text);
        Assert.Equal($"LEVEL {replayed}", h.game.levelTextEffect.text);
        Assert.Equal(replayed, LevelOnBoard(h));
        Finish(h);

        Assert.Equal(current, UserData.GetCurrentLevel());
        Assert.Equal(highest, UserData.GetHighestCompletedLevel());
        Assert.False(Preferences.HasKey(UserData.EVENT_LOGGED_PREFIX + "CompletedLevel" + replayed));
        Assert.NotNull(UserData.GetLevelBestTime(replayed));
        Assert.Equal($"LEVEL {replayed}", h.game.endPanel.bestTimeText!.text);

        h.game.endPanel.OnClickNextLevel();
        h.AfterReload();
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        Assert.Equal(next == 0, h.game.IsRandomMode());
        Assert.Equal(nextIsReplay, h.game.IsReplay());
        if (next > 0)
        {
            Assert.Equal(next, LevelOnBoard(h));
            Assert.Equal($"LEVEL {next}", h.game.playTimeText.text);
        }
    }

    [Fact]
    public void Choosing_the_current_level_in_the_grid_is_the_normal_game_and_home_ends_a_replay()
    {
        using var h = new GameHarness(threeLevels, beforeLaunch: () => Progress(2, 1));
        Choose(h, 2);
        Finish(h);
        Assert.Equal(3, UserData.GetCurrentLevel());
        Assert.Equal(2, UserData.GetHighestCompletedLevel());
        Assert.True(Preferences.HasKey(UserData.EVENT_LOGGED_PREFIX + "CompletedLevel2"));

        h.game.endPanel.OnClickHome();
        h.AfterReload();
        Choose(h, 1);
        Assert.Equal(1, GameManager.replayLevel);
        h.game.gamePanel.OnClickSetting();
        ((SettingPopup)UIManager.Instance!.popups.First(p => p is SettingPopup)).OnClickHome();
        h.AfterReload();
        Assert.Equal(0, GameManager.replayLevel);
        Assert.True(h.game.startPanel.sceneObject.activeSelf);
        Assert.Equal("LEVEL 3", h.game.startPanelLevel.text);
    }

    [Fact]
    public void From_the_keyboard_L_opens_the_grid_the_focus_walks_the_playable_levels_and_Enter_plays_on()
    {
        using var h = new GameHarness(threeLevels, beforeLaunch: () => Progress(2, 1));
        h.host.Step();
        h.host.PressKey(HostKey.L);
        Assert.True(h.game.levelSelectPanel!.isShowing);
        var names = FocusNavigator.Reachable(new DrawList()).Select(b => b.sceneObject.name);
        Assert.Equal(new[] { "RecordsButton", "CloseButton", "Level1", "Level2" }, names);
        // The first key lands on the current level, the arrows go to its neighbours.
        h.host.PressKey(HostKey.Tab);
        Assert.Equal("Level2", FocusNavigator.focused!.sceneObject.name);
        h.host.PressKey(HostKey.Left);
        Assert.Equal("Level1", FocusNavigator.focused!.sceneObject.name);
        h.host.PressKey(HostKey.Right);
        h.host.PressKey(HostKey.Enter);
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        Assert.False(h.game.IsReplay());
        Assert.Equal(2, LevelOnBoard(h));
    }

    [Fact]
    public void A_locked_level_cannot_be_started()
    {
        using var h = new GameHarness(threeLevels, beforeLaunch: () => Progress(2, 1));
        h.host.Step();
        h.game.startPanel.OnClickLevels();
        var grid = h.game.levelSelectPanel!;
        var locked = Array.FindIndex(grid.cells, c => c.level == 3);
        Assert.False(grid.cells[locked].button!.interactable);
        grid.OnClickCell(locked);
        h.host.RunFor(2f);
        Assert.Equal(GameState.Ready, h.game.GetGameState());
        Assert.True(grid.isShowing);
    }

    [Fact]
    public void The_first_finish_sets_the_best_quietly_a_slower_game_keeps_it_and_a_faster_one_is_a_new_best()
    {
        using var h = new GameHarness(threeLevels, beforeLaunch: () => Progress(1, 0));
        var view = h.game.endPanel.GetComponent<GameResultView>()!;

        h.StartLevel();
        Finish(h, wait: 5f);
        float first = h.game.GetPlayTime();
        Assert.Equal(first, UserData.GetLevelBestTime(1));
        Assert.False(h.game.GetResult().isNewBest);
        h.host.RunFor(1f);
        Assert.False(view.isNewBestShown);
        Assert.Equal("+2 \u2605", view.starsText!.text);
        Assert.Equal($"TIME: {GameManager.FormatTime(first)}    BEST TIME: {GameManager.FormatTime(first)}", view.recordText!.text);

        foreach (var (wait, newBest) in new[] { (8f, false), (1f, true) })
        {
            h.game.endPanel.OnClickHome();
            h.AfterReload();
            float before = UserData.GetLevelBestTime(1)!.Value;
            Choose(h, 1);
            Finish(h, wait);
            float time = h.game.GetPlayTime();
            Assert.Equal(newBest, h.game.GetResult().isNewBest);
            Assert.Equal(Math.Min(before, time), UserData.GetLevelBestTime(1));
            h.host.RunFor(1f);
            Assert.Equal(newBest, h.game.endPanel.GetComponent<GameResultView>()!.isNewBestShown);
            Assert.Equal(newBest, AudioManager.Instance!.soundSources.Any(s => s.isPlaying && s.clip?.name == GameResultView.RECORD_SOUND));
        }
    }

    [Theory]
    [InlineData(10000f, true)]   // a best time that stood is beaten
    [InlineData(1f, false)]      // a best time that stands
    [InlineData(UserData.DEFAULT_BEST_TIME, false)]  // the very first random game sets it quietly
    public void A_random_game_that_beats_the_best_time_gets_the_same_moment(float storedBest, bool newBest)
    {
        using var h = new GameHarness(threeLevels, beforeLaunch: () => Preferences.SetFloat(UserData.BEST_TIME, storedBest));
        h.StartLevel(random: true);
        Finish(h);
        h.host.RunFor(1f);
        Assert.Equal(newBest, h.game.endPanel.GetComponent<GameResultView>()!.isNewBestShown);
        Assert.Equal(Math.Min(storedBest, h.game.GetPlayTime()), UserData.GetBestTime());
        Assert.Equal(1, UserData.GetRandomGameCount());
        Assert.Equal(24, UserData.GetMatchCount());
        Assert.Equal(h.game.GetPlayTime(), UserData.GetTotalPlayTime());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_keeps_the_new_best_moment_but_quiets_its_burst(bool reduced)
    {
        using var h = new GameHarness(threeLevels, beforeLaunch: () =>
        {
            Progress(2, 1);
            UserData.SetLevelBestTimeIfNeed(1, 1000f);
            GameSettings.ReducedMotion = reduced;
        });
        Choose(h, 1);
        Finish(h);
        var view = h.game.endPanel.GetComponent<GameResultView>()!;
        h.host.RunFor(0.75f);
        Assert.True(view.isNewBestShown);
        Assert.Equal(!reduced, view.newBestEffect!.isPlaying);
        Assert.Contains(AudioManager.Instance!.soundSources, s => s.isPlaying && s.clip?.name == GameResultView.RECORD_SOUND);
    }

    [Theory]
    [InlineData(1, 2, 3, LevelState.Completed)]
    [InlineData(2, 2, 1, LevelState.Current)]
    [InlineData(3, 2, 1, LevelState.Locked)]
    [InlineData(3, 3, 3, LevelState.Completed)]   // all done: the current level is a completed one
    [InlineData(3, 9, 0, LevelState.Current)]     // a stored level past the end plays the last
    [InlineData(1, 0, 0, LevelState.Current)]     // a stored level of 0 plays the first
    public void Level_grid_states(int level, int current, int highest, LevelState expected) =>
        Assert.Equal(expected, LevelSelectPanel.StateOf(level, current, highest, 3));

    [Fact]
    public void The_grid_shows_best_times_and_scrolls_through_many_levels()
    {
        var boards = Enumerable.Range(0, 30).Select(_ => new[,] { { 1, 1 } }).ToArray();
        using var h = new GameHarness(GameHarness.Levels(boards), beforeLaunch: () =>
        {
            Progress(26, 25);
            UserData.SetLevelBestTimeIfNeed(24, 75.9f);
        });
        h.host.Step();
        h.game.startPanel.OnClickLevels();
        var grid = h.game.levelSelectPanel!;
        // It opens where the player is, and the last rows end the scroll.
        Assert.True(grid.IsInView(26));
        Assert.Equal(grid.rowCount - grid.rows, grid.firstRow);
        Assert.False(grid.downButton!.sceneObject.activeSelf);
        var cell = grid.cells.First(c => c.level == 24);
        Assert.Equal(LevelState.Completed, cell.state);
        Assert.Equal("01:15", cell.detail!.text);
        Assert.Equal("DONE", grid.cells.First(c => c.level == 25).detail!.text);
        Assert.Equal("PLAY", grid.cells.First(c => c.level == 26).detail!.text);
        Assert.Equal(new[] { 26 }, grid.cells.Where(c => c.button!.shortcut == HostKey.Enter).Select(c => c.level));
        Assert.False(grid.cells.First(c => c.level == 30).button!.interactable);
        Assert.DoesNotContain(grid.cells, c => c.sceneObject.activeSelf && c.level > 30);

        // The mouse wheel turned over the grid scrolls it a row a notch.
        int before = grid.firstRow;
        var over = TapInput.ScreenToWindow(TapInput.ScreenPointOf(grid.cells[5].sceneObject)!.Value);
        h.host.window.Send(WindowEvent.Wheel(over, 1f));
        h.host.Step();
        Assert.Equal(before - 1, grid.firstRow);
        h.host.window.Send(WindowEvent.Wheel(over, -0.3f));
        h.host.Step();
        Assert.Equal(before, grid.firstRow);

        grid.ScrollBy(-100);
        Assert.Equal(0, grid.firstRow);
        Assert.True(grid.IsInView(1));
        Assert.False(grid.upButton!.sceneObject.activeSelf);
        Assert.Equal(1, grid.cells[0].level);

        // A wide window shows eight levels to a row, with the level that led the view still in it.
        grid.ScrollBy(2);
        Assert.Equal(9, grid.cells[0].level);
        h.host.SetScreenSize(1280, 720);
        Assert.Equal(8, grid.columns);
        Assert.Equal(1, grid.firstRow);
        Assert.Equal(9, grid.cells[0].level);
        Assert.Equal(16, grid.cells[7].level);
        Assert.Equal(30, grid.cells.Where(c => c.sceneObject.activeSelf).Max(c => c.level));
        Assert.False(grid.downButton!.sceneObject.activeSelf);
        grid.OnClickUp();
        Assert.Equal(1, grid.cells[0].level);
        h.host.SetScreenSize(540, 960);
        Assert.Equal(4, grid.columns);
        Assert.Equal(20, grid.cells.Count(c => c.sceneObject.activeSelf));

        // Esc or a tap beside the card goes back to the title screen.
        grid.OnClickClose();
        Assert.False(grid.isShowing);
        Assert.True(h.game.startPanel.sceneObject.activeSelf);
    }
}
