/*
 * Follows a game from launch and title screen through play, pause and win to the reload that
 * brings the next board. Small level files make a win a matter of a few taps, and values stored
 * before launch put the player at a chosen level or record. After Reload or ToHome a test must
 * call AfterReload, which waits for the new controller and hands it the fixture; h.game then means
 * that new controller. Results are read from the game and from the stored UserData and
 * Preferences.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class GameLifecycleTests
{
    /// <summary>
    /// With a single level in the file, completing level 1 leaves no further level, so later games
    /// are random.
    /// </summary>
    static readonly string onePair = GameHarness.Levels(new[,] { { 1, 1 } });
    /// <summary>
    /// Level 1 is 2 cells wide and level 2 is 4. GetArrayWidth also counts a ring cell on each
    /// side, giving 4 and 6, and that is how tests tell which level was loaded.
    /// </summary>
    static readonly string twoLevels = GameHarness.Levels(new[,] { { 1, 1 } }, new[,] { { 1, 1, 2, 2 }, { 3, 3, 4, 4 } });

    /// <summary>
    /// Matches the pair in row 1 and waits for its removal. On a board of just two cards this also
    /// ends the game, which the callers rely on.
    /// </summary>
    static void ClearOnePair(GameHarness h)
    {
        h.Tap(1, 1);
        h.Tap(1, 2);
        h.host.RunFor(0.45f);
    }

    /// <summary>
    /// Fractions are cut off, not rounded (59.9 gives 00:59), and minutes run on past an hour: 6000
    /// / 60 = 100.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(61f, "01:01")]
    [InlineData(600f, "10:00")]
    [InlineData(6000f, "100:00")]
    public void PlayTimeIsShownAsMinutesAndSeconds(float seconds, string expected)
    {
        using var h = new GameHarness(onePair);
        Assert.Equal(expected, h.game.FormatPlayTime(seconds));
    }

    [Fact]
    public void TheTitleScreenShowsTheLevelAndTheGameBeginsWithTheCaptionFade()
    {
        using var h = new GameHarness(twoLevels);
        h.host.Step();
        Assert.True(h.game.startPanel.sceneObject.activeSelf);
        Assert.False(h.game.gamePanel.sceneObject.activeSelf);
        Assert.Equal("LEVEL 1", h.game.startPanelLevel.text);
        Assert.False(h.game.bottomButtons.activeSelf);
        Assert.Equal(GameState.Ready, h.game.GetGameState());
        Assert.Equal(17, h.game.GetLineCount());

        h.game.startPanel.OnClickStartGame();
        Assert.Equal(1, UserData.GetPlayCount());
        Assert.Equal("LEVEL 1", h.game.levelTextEffect.text);
        // In a level game the clock's text field carries the level name; a random game shows the
        // running time there instead.
        Assert.Equal("LEVEL 1", h.game.playTimeText.text);
        // The two waits bracket the caption fade: still Ready after 1.2 s, Playing by 1.4 s.
        h.host.RunFor(1.2f);
        Assert.Equal(GameState.Ready, h.game.GetGameState());
        h.host.RunFor(0.2f);
        Assert.Equal(GameState.Playing, h.game.GetGameState());
        Assert.True(h.game.bottomButtons.activeSelf);
        Assert.Equal(2, h.CardCount());
        // Works out to (-0.5, 0.9, 0) for this board of two columns and one row.
        Assert.Equal(new Vector3(0.5f - 1f, 0.5f - 0.5f + 0.9f, 0), h.game.cardParent.localPosition);
    }

    [Fact]
    public void ClearingALevelStoresTheRecordsAndShowsTheEndPanelOneSecondLater()
    {
        using var h = new GameHarness(twoLevels);
        h.StartLevel();
        ClearOnePair(h);

        Assert.Equal(GameState.End, h.game.GetGameState());
        Assert.Equal(1, UserData.GetHighestCompletedLevel());
        Assert.Equal(2, UserData.GetCurrentLevel());
        Assert.Equal(1, Preferences.GetInt("is_event_logged_CompletedLevel1", 0));
        Assert.False(h.game.bottomButtons.activeSelf);

        // The win came during ClearOnePair's 0.45 s wait, so the panel is due between the next two
        // checks, after 0.9 s and 1.05 s. The clock must already stand still.
        float clock = h.game.GetPlayTime();
        h.host.RunFor(0.9f);
        Assert.False(h.game.endPanel.sceneObject.activeSelf);
        Assert.Equal(clock, h.game.GetPlayTime());
        h.host.RunFor(0.15f);
        Assert.True(h.game.endPanel.sceneObject.activeSelf);
        Assert.False(h.game.gamePanel.sceneObject.activeSelf);

        // The stars of the last pair still land; no idle suggestion follows a won game.
        h.host.RunFor(0.5f);
        // The starting 300 plus the two stars earned by the one pair.
        Assert.Equal(302, UserData.GetMoney());
        h.host.RunFor(8f);
        Assert.Equal(0, UserData.GetAutoSuggestCount());
    }

    [Fact]
    public void FinishingTheLastLevelKeepsItCurrentAndMakesEveryLaterGameRandom()
    {
        // Stored before the scenes load, so the controller already finds level 2 as the current
        // one when it starts.
        using var h = new GameHarness(twoLevels, beforeLaunch: () => Preferences.SetInt("current_level", 2));
        h.StartLevel();
        Assert.Equal(6, h.game.GetArrayWidth());
        // Columns 1 and 3 are the left halves of the pairs, so the loops take (1, 1)-(1, 2), (2,
        // 1)-(2, 2), then the same in columns 3 and 4.
        for (int col = 1; col <= 4; col += 2)
        {
            for (int row = 1; row <= 2; row++)
            {
                h.Tap(row, col);
                h.Tap(row, col + 1);
                h.host.RunFor(0.45f);
            }
        }
        Assert.Equal(GameState.End, h.game.GetGameState());
        Assert.Equal(2, UserData.GetHighestCompletedLevel());
        // There is no level 3 in the file, so the current level stays at 2 instead of moving one
        // past the highest completed.
        Assert.Equal(2, UserData.GetCurrentLevel());

        h.game.ToHome();
        h.AfterReload();
        Assert.Equal("LEVEL 2 (MAX LEVEL)", h.game.startPanelLevel.text);
        Assert.False(h.game.startPanel.randomButton!.activeSelf);
        // Asks for an ordinary level game; random mode comes from having no level left.
        h.StartLevel();
        Assert.True(h.game.IsRandomMode());
        // The random board of 6 by 8 cells plus the ring on each side: 6 + 2 = 8 and 8 + 2 = 10.
        Assert.Equal(8, h.game.GetArrayWidth());
        Assert.Equal(10, h.game.GetArrayHeight());
    }

    /// <summary>
    /// With two levels, 7 becomes 2 (width 4 + 2 = 6), while 0 and -3 become 1 (width 2 + 2 = 4).
    /// </summary>
    [Theory]
    [InlineData(7, 6)]
    [InlineData(0, 4)]
    [InlineData(-3, 4)]
    public void TheStoredLevelIsClampedToTheLevelList(int stored, int expectedWidth)
    {
        using var h = new GameHarness(twoLevels, beforeLaunch: () => Preferences.SetInt("current_level", stored));
        h.StartLevel();
        Assert.Equal(expectedWidth, h.game.GetArrayWidth());
    }

    [Fact]
    public void ARandomGameIsTimedOnScreenAndItsBoardHasAPairFromTheStart()
    {
        using var h = new GameHarness(twoLevels);
        h.host.Step();
        // Called directly, which skips the size chooser. A random game is Playing as soon as the
        // call returns, with no caption fade to wait for.
        h.game.StartGame(true);
        Assert.Equal("RANDOM", h.game.levelTextEffect.text);
        Assert.Equal(GameState.Playing, h.game.GetGameState());
        Assert.Equal(48, h.CardCount());
        Assert.NotEmpty(h.game.GetAvailablePairs());

        // The cards were made in slot order (1, 1, 2, 2, ...) and then traded places at least once.
        var made = h.game.cardParent.sceneObject.GetComponentsInChildren<CardItem>(true);
        // Slot i of a six-column board is row i / 6 + 1, column i % 6 + 1, so i = 7 is (2, 2).
        // Cards still there were not moved; fewer than half may be.
        int stayed = made.Select((card, i) => card.row == i / 6 + 1 && card.col == i % 6 + 1).Count(same => same);
        Assert.True(stayed < 24, $"{stayed} of 48 cards kept their slot");

        h.host.RunFor(2.5f);
        Assert.Equal("00:02", h.game.playTimeText.text);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(100000f, true)]
    public void ARandomWinKeepsOnlyABetterTimeAndLogsNoLevel(float storedBest, bool replaced)
    {
        // Level 1 of 1 is marked completed, so the plain StartLevel below yields a random game,
        // and its win is judged by time.
        using var h = new GameHarness(onePair, beforeLaunch: () =>
        {
            Preferences.SetInt("highest_completed_level", 1);
            Preferences.SetFloat("best_time", storedBest);
        });
        h.StartLevel();
        Assert.True(h.game.IsRandomMode());
        h.ClearBoard();

        Assert.Equal(GameState.End, h.game.GetGameState());
        float played = h.game.GetPlayTime();
        // Makes the first case meaningful: a stored best of 1 s is the better time only if this
        // game took longer.
        Assert.True(played > 1f);
        Assert.Equal(replaced ? played : storedBest, UserData.GetBestTime());
        Assert.Equal(1, UserData.GetCurrentLevel());
        Assert.Equal(0, Preferences.GetInt("is_event_logged_CompletedLevel1", 0));
    }

    [Fact]
    public void PauseHidesTheCardsAndStopsTheClock()
    {
        using var h = new GameHarness(onePair);
        h.StartLevel();
        h.host.RunFor(1f);
        float before = h.game.GetPlayTime();

        h.game.Pause(true);
        h.host.RunFor(2f);
        Assert.False(h.game.cardParent.sceneObject.activeSelf);
        Assert.Equal(before, h.game.GetPlayTime());

        h.game.Pause(false);
        h.host.RunFor(1f);
        Assert.True(h.game.cardParent.sceneObject.activeSelf);
        // Only the second after resuming is added, give or take 0.05 s; the two paused seconds
        // must not turn up here.
        Assert.InRange(h.game.GetPlayTime(), before + 0.95f, before + 1.05f);
    }

    [Fact]
    public void AFullScreenAdStopsTheClockOfARandomGame()
    {
        using var h = new GameHarness(twoLevels);
        h.StartLevel(random: true);
        h.host.RunFor(1f);
        AdManager.Instance!.ShowInterstitial();
        Assert.True(h.host.RunUntil(() => DemoAdScreen.shownAd != null, 2f));
        // Read once the ad is really up, since the clock may run on until then.
        float clock = h.game.GetPlayTime();

        h.host.RunFor(3f);
        Assert.Equal(clock, h.game.GetPlayTime());
        DemoAdScreen.Close();
        h.host.RunFor(1f);
        Assert.InRange(h.game.GetPlayTime(), clock + 0.9f, clock + 1.1f);
    }

    [Fact]
    public void ReloadStartsTheNextGameAtOnceAndHomeShowsTheTitle()
    {
        using var h = new GameHarness(twoLevels);
        h.StartLevel();
        ClearOnePair(h);

        // Reload goes straight into the next game, so the play count rises to 2 without a tap on
        // the title screen. ToHome below stops at the title and leaves it at 2.
        h.game.Reload();
        h.AfterReload();
        Assert.False(h.game.startPanel.sceneObject.activeSelf);
        Assert.Equal(2, UserData.GetPlayCount());
        Assert.Equal("LEVEL 2", h.game.levelTextEffect.text);

        h.game.ToHome();
        h.AfterReload();
        Assert.True(h.game.startPanel.sceneObject.activeSelf);
        Assert.Equal(GameState.Ready, h.game.GetGameState());
        Assert.Equal(2, UserData.GetPlayCount());
    }

    [Fact]
    public void AReloadAfterARandomGameStartsAnotherRandomGame()
    {
        using var h = new GameHarness(twoLevels);
        h.host.Step();
        h.game.StartGame(true);
        // The new controller is told nothing here, so the random mode has to outlive the scene
        // reload.
        h.game.Reload();
        h.AfterReload();
        Assert.True(h.game.IsRandomMode());
        Assert.Equal(GameState.Playing, h.game.GetGameState());
    }

    [Fact]
    public void EachLaunchCountsOnceHoweverOftenTheBoardReloads()
    {
        using var h = new GameHarness(onePair);
        Assert.Equal(1, UserData.GetOpenAppCount());
        for (int i = 0; i < 3; i++)
        {
            h.game.Reload();
            h.AfterReload();
        }
        Assert.Equal(1, UserData.GetOpenAppCount());

        // A second launch on the same data folder: a fresh world, the stored count carried over.
        h.host.Step();
        h.host.Relaunch(3);
        // The harness constructor does not run again, so its launch steps are repeated by hand:
        // register the scenes, load the start-up scene, then step.
        GameScenes.Register();
        Engine.LoadSceneNow(GameScenes.STARTUP);
        h.host.Step();
        Assert.Equal(2, UserData.GetOpenAppCount());
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
    }

    [Fact]
    public void AReloadBeforeTheEndPanelIsDueLeavesTheNewBoardAlone()
    {
        using var h = new GameHarness(twoLevels);
        h.StartLevel();
        ClearOnePair(h);

        // At most 0.45 s have passed since the win, so the end panel's one-second delay is still
        // running when the scene is replaced.
        h.game.Reload();
        h.AfterReload();
        // Runs well past the moment the old panel was due, so a leftover timer would show its
        // panel or log an error by now.
        h.host.RunFor(1.5f);
        Assert.False(h.game.endPanel.sceneObject.activeSelf);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AReloadBeforeTheIdleHintIsDueUsesUpNoFreeSuggestion()
    {
        // Level 2 is used because its cards stay on the board untouched, leaving the game idle and
        // a hint possible.
        using var h = new GameHarness(twoLevels, beforeLaunch: () => Preferences.SetInt("current_level", 2));
        h.StartLevel();
        // Long enough to start the idle wait but too short for a hint, so the reload cuts it off
        // part-way.
        h.host.RunFor(3f);

        h.game.Reload();
        h.AfterReload();
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 2f));
        // The new game's own hint comes between 7 s and 8.2 s of play. A wait carried over from
        // the old board would end sooner and already be counted here.
        h.host.RunFor(7f);
        Assert.Equal(0, UserData.GetAutoSuggestCount());
        h.host.RunFor(1.2f);
        Assert.Equal(1, UserData.GetAutoSuggestCount());
    }
}
