/*
 * Plays real games in a headless host, leaves them for the title and checks what the saved board
 * does next. PlayThenGoHome sets up most cases: it makes two matches, notes the state, goes home
 * through the pause menu and waits for the reloaded scene. From there a test either continues the
 * board or starts a new game, which must ask first once a minute has been played. The remaining
 * cases write save files before launch, to see how unreadable ones are handled, or check that the
 * tutorial leaves none.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The board in play kept across a quit and carried on with CONTINUE.</summary>
public class ContinueTests
{
    /// <summary>
    /// Gives null when no question is showing, and throws if two are active at once. Popups that
    /// have been switched off stay out of the count.
    /// </summary>
    static ConfirmPopup? Confirm() => UIManager.Instance!.popups.OfType<ConfirmPopup>().SingleOrDefault(p => p.sceneObject.activeSelf);

    // A level game a few matches in, left through the pause menu's home after the given seconds.
    static (int[,] board, Sprite?[,] pictures, float time) PlayThenGoHome(GameHarness h, float seconds, bool random = false)
    {
        h.StartLevel(random);
        SavedBoards.TakePair(h);
        SavedBoards.TakePair(h, 1);
        h.host.RunFor(seconds);
        // The state is noted before the menu opens and the scene reloads, because afterwards
        // h.game no longer shows this board.
        var board = SavedBoards.Types(h.game);
        var pictures = SavedBoards.Pictures(h.game);
        float time = h.game.GetPlayTime();
        UIManager.Instance!.ShowPopup<SettingPopup>();
        UIManager.Instance!.popups.OfType<SettingPopup>().Single().OnClickHome();
        h.AfterReload();
        h.host.RunFor(0.6f); // the pause menu has gone
        return (board, pictures, time);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_brings_back_the_board_and_time_paused_and_counts_no_new_play(bool random)
    {
        using var h = new GameHarness();
        var (board, pictures, time) = PlayThenGoHome(h, 3f, random);
        // Baselines read on the title, after the first game has been left, so any change from here
        // on would come from CONTINUE.
        int plays = UserData.GetPlayCount();
        int money = UserData.GetMoney();

        var button = h.game.startPanel.continueButton!;
        Assert.True(button.sceneObject.activeInHierarchy);
        // CONTINUE must hold the focus by itself, since the Enter below goes to whichever control
        // is focused.
        Assert.Same(button, FocusNavigator.focused);
        h.host.PressKey(HostKey.Enter);

        Assert.Equal(GameState.Playing, h.game.GetGameState());
        Assert.Equal(board, SavedBoards.Types(h.game));
        Assert.Equal(time, h.game.GetPlayTime(), 0.01f);
        Assert.Equal(random, h.game.IsRandomMode());
        Assert.True(h.game.IsPaused());
        var menu = UIManager.Instance!.popups.OfType<SettingPopup>().Single();
        Assert.True(menu.sceneObject.activeSelf);
        Assert.Same(menu.resumeButton, FocusNavigator.focused);
        Assert.Equal(plays, UserData.GetPlayCount());
        Assert.Equal(money, UserData.GetMoney());
        // The two pairs taken before going home: the match count is restored together with the
        // board.
        Assert.Equal(2, h.game.GetResult().matches);

        // RESUME: the clock goes on from the saved time, the pictures are those it had.
        h.host.PressKey(HostKey.Enter);
        h.host.RunFor(1f);
        Assert.False(h.game.IsPaused());
        // (the clock waits while the menu fades out)
        Assert.InRange(h.game.GetPlayTime(), time + 0.5f, time + 1f);
        // Compared by name, so the check does not depend on the reloaded game using the same
        // Sprite objects. Cast flattens the grid row by row and keeps empty cells as null.
        Assert.Equal(pictures.Cast<Sprite?>().Select(p => p?.name), SavedBoards.Pictures(h.game).Cast<Sprite?>().Select(p => p?.name));

        // Finishing it ends the saved board: the next title has no CONTINUE.
        h.ClearBoard(300f);
        Assert.False(SavedBoard.Exists());
        // The count is checked again after the board is cleared, so a continued game adds no play
        // at its end either.
        Assert.Equal(plays, UserData.GetPlayCount());
    }

    [Fact]
    public void A_new_game_within_a_minute_replaces_the_saved_board_without_asking()
    {
        using var h = new GameHarness();
        PlayThenGoHome(h, 2f);
        Assert.True(SavedBoard.Exists());
        h.game.startPanel.OnClickStartGame();
        Assert.Null(Confirm());
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        // No matches shows that this is a fresh board; the saved one would have come back with
        // two.
        Assert.Equal(0, h.game.GetResult().matches);
        Assert.False(SavedBoard.Exists());
    }

    [Theory]
    [InlineData("play")]
    [InlineData("random")]
    [InlineData("daily")]
    [InlineData("level grid")]
    public void A_new_game_after_a_minute_asks_first_and_no_keeps_the_saved_board(string how)
    {
        using var h = new GameHarness();
        // One second past the minute, where the test above stays well under it at 2 s.
        PlayThenGoHome(h, 61f);
        // Called twice, once to answer No and once to answer Yes, so each way in has to ask again
        // after a refusal.
        void Start()
        {
            switch (how)
            {
                case "play": h.game.startPanel.OnClickStartGame(); break;
                case "random": h.game.startPanel.OnClickRandom(); break;
                case "daily": h.game.startPanel.dailyCard!.OnClickDaily(); break;
                default:
                    h.game.startPanel.OnClickLevels();
                    // The grid gets half a second to open before a cell is clicked.
                    h.host.RunFor(0.5f);
                    h.game.levelSelectPanel!.OnClickCell(0);
                    break;
            }
        }

        Start();
        var confirm = Confirm();
        Assert.NotNull(confirm);
        Assert.Equal(SavedBoard.DISCARD_QUESTION, confirm!.text!.text);
        confirm.OnClickNo();
        h.host.RunFor(0.5f);
        Assert.Equal(GameState.Ready, h.game.GetGameState());
        Assert.True(SavedBoard.Exists());

        Start();
        Confirm()!.OnClickYes();
        // Random play has one more step: after Yes the chooser still waits for a pick before the
        // game starts.
        if (how == "random") h.game.randomChooser!.OnClickLast();
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        Assert.False(SavedBoard.Exists());
    }

    /// <summary>
    /// Each text breaks one thing. The first four are well-formed JSON that fails on its content,
    /// such as 3 × 1 cells with only two given; the last cannot be parsed at all.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"width\":2,\"height\":1,\"cells\":[1,2],\"random\":true}", "a type without its partner")]
    [InlineData("{\"version\":1,\"width\":3,\"height\":1,\"cells\":[1,1],\"random\":true}", "cells that do not fill the board")]
    [InlineData("{\"version\":1,\"width\":2,\"height\":1,\"cells\":[99,99],\"random\":true}", "a picture the set does not have")]
    [InlineData("{\"version\":7,\"width\":2,\"height\":1,\"cells\":[1,1],\"random\":true}", "a later version")]
    [InlineData("{\"width\":", "torn text")]
    public void A_saved_board_that_cannot_be_played_is_set_aside_and_the_title_offers_no_continue(string text, string what)
    {
        _ = what;
        // Written before launch, so the title meets the bad file as it starts up.
        using var h = new GameHarness(beforeLaunch: () => File.WriteAllText(Path.Combine(Application.persistentDataPath, SavedBoard.FileName), text));
        h.host.Step();
        // Called directly, whether or not the button shows: even then the game must stay on the
        // title.
        h.game.startPanel.OnClickContinue();
        Assert.False(h.game.startPanel.continueButton!.sceneObject.activeSelf);
        Assert.Equal(GameState.Ready, h.game.GetGameState());
        h.game.startPanel.OnClickStartGame();
        // No Yes is clicked on the way, so a bad file must not hold up a new game with the discard
        // question.
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
    }

    [Fact]
    public void The_backup_stands_in_for_a_main_file_that_cannot_be_read()
    {
        using var h = new GameHarness(beforeLaunch: () =>
        {
            var path = Path.Combine(Application.persistentDataPath, SavedBoard.FileName);
            // The shift direction marks which save was loaded: Left is written first and becomes
            // the backup when Right is saved, then the main file is torn. Getting Left back proves
            // the backup was used.
            SavedBoards.Random(ShiftDirection.Left).Save();
            SavedBoards.Random(ShiftDirection.Right).Save(); // the first one is the backup now
            File.WriteAllText(path, "{\"cells\":");
        });
        SavedBoards.ContinueAndResume(h);
        Assert.Equal(ShiftDirection.Left, h.game.GetShift());
        // The torn file is kept under another name, not deleted.
        Assert.True(File.Exists(Path.Combine(h.host.dataPath, SavedBoard.FileName + DataFiles.CorruptSuffix)));
    }

    [Fact]
    public void The_tutorial_is_never_saved()
    {
        using var h = new GameHarness(tutorialDone: false);
        // Nothing is clicked: with the tutorial not yet done, play begins by itself after launch.
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 4f));
        h.host.RunFor(2f);
        // Pausing after two seconds of play must still leave no file behind.
        h.game.Pause(true);
        Assert.False(SavedBoard.Exists());
    }
}
