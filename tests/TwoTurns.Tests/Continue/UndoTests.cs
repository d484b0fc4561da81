/*
 * Plays pairs on a continued board, takes them back and makes them again, and compares the live
 * cards with grids recorded along the way. BoardWith saves a board before launch and continues it,
 * so a test can choose the slide. Removals, undos and redos all run over several frames, so the
 * board must settle before it is read. Stars reach the balance later than the cards settle, which
 * is why tests that read the money after a match run the host for another second.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>Taking removals back and making them again, against the boards recorded as the game went.</summary>
public class UndoTests
{
    /// <summary>
    /// Every slide moves the remaining cards differently after a removal, and an undo has to
    /// reverse that move as well as bring the pair back.
    /// </summary>
    public static TheoryData<ShiftDirection> Directions => new()
    {
        ShiftDirection.None, ShiftDirection.Down, ShiftDirection.Up, ShiftDirection.Left,
        ShiftDirection.Right, ShiftDirection.ToCentre, ShiftDirection.FromCentre,
    };

    static GameHarness BoardWith(ShiftDirection shift)
    {
        var h = new GameHarness(beforeLaunch: () => SavedBoards.Random(shift).Save());
        SavedBoards.ContinueAndResume(h);
        // Confirms that the saved slide was really loaded; otherwise the directions could all pass
        // on the same kind of board.
        Assert.Equal(shift, h.game.GetShift());
        return h;
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void K_undos_give_the_start_back_and_redos_replay_the_same_boards(ShiftDirection shift)
    {
        const int k = 4;
        using var h = BoardWith(shift);
        int money = UserData.GetMoney();
        // Holds k + 1 grids: boards[0] is the start and boards[i] the board after the i-th
        // removal.
        var boards = new List<int[,]> { SavedBoards.Types(h.game) };
        var pictures = SavedBoards.Pictures(h.game);
        for (int i = 0; i < k; i++)
        {
            // TakePair picks the entry n * 7 % count, so passing 1 to 4 spreads the removals over
            // the list of pairs instead of taking its first one each time.
            SavedBoards.TakePair(h, i + 1);
            boards.Add(SavedBoards.Types(h.game));
        }
        h.host.RunFor(1f); // every star has landed
        // Each pair pays two stars, so four pairs add 8.
        Assert.Equal(money + 2 * k, UserData.GetMoney());

        // Each undo gives the board before its removal, slide reversed, back to the start.
        for (int i = k; i > 0; i--)
        {
            Assert.True(h.game.CanUndo());
            h.game.OnClickUndo();
            SavedBoards.Settle(h);
            Assert.Equal(boards[i - 1], SavedBoards.Types(h.game));
        }
        Assert.False(h.game.CanUndo());
        // Equal types would not show a card that came back with another picture, so the sprites
        // are compared too.
        Assert.Equal(pictures, SavedBoards.Pictures(h.game));
        Assert.Equal(money, UserData.GetMoney());
        Assert.Equal(money.ToString(), h.game.starTotalNumber.text);

        // And each redo the board after it again, as if no undo had happened.
        for (int i = 1; i <= k; i++)
        {
            h.game.OnClickRedo();
            SavedBoards.Settle(h);
            Assert.Equal(boards[i], SavedBoards.Types(h.game));
        }
        Assert.False(h.game.CanRedo());
        // The stars of the redone matches have to land again before the balance is read.
        h.host.RunFor(1f);
        Assert.Equal(money + 2 * k, UserData.GetMoney());
    }

    [Fact]
    public void Keys_take_back_and_replay_a_match_and_a_new_match_ends_the_redos()
    {
        using var h = BoardWith(ShiftDirection.None);
        var start = SavedBoards.Types(h.game);
        SavedBoards.TakePair(h);
        var after = SavedBoards.Types(h.game);
        h.host.PressKey(HostKey.CtrlZ);
        SavedBoards.Settle(h);
        Assert.Equal(start, SavedBoards.Types(h.game));
        h.host.PressKey(HostKey.CtrlY);
        SavedBoards.Settle(h);
        Assert.Equal(after, SavedBoards.Types(h.game));
        h.host.PressKey(HostKey.U);
        SavedBoards.Settle(h);
        Assert.Equal(start, SavedBoards.Types(h.game));

        // The undo just made left a redo waiting, and this new match must drop it.
        SavedBoards.TakePair(h);
        Assert.False(h.game.CanRedo());
        Assert.True(h.game.CanUndo());
    }

    [Fact]
    public void Undo_waits_while_a_pair_vanishes_or_the_board_is_paused()
    {
        using var h = BoardWith(ShiftDirection.Down);
        // This first match gives the history something to undo, so the refusals below come from
        // the lock and the pause and not from an empty history.
        SavedBoards.TakePair(h);
        var pair = h.game.GetAvailablePairs()[0];
        h.Tap(pair.position1.row, pair.position1.col);
        h.Tap(pair.position2.row, pair.position2.col);
        Assert.True(h.game.IsBoardLocked());
        Assert.False(h.game.CanUndo());
        SavedBoards.Settle(h);
        UIManager.Instance!.ShowPopup<SettingPopup>();
        Assert.False(h.game.CanUndo());
        // Calls the handler directly although CanUndo is false. 48 cards less two pairs leave 44,
        // so the count shows that nothing came back.
        h.game.OnClickUndo();
        Assert.Equal(44, h.game.GetRemainItems().Count);
    }

    [Fact]
    public void The_stars_of_an_undone_match_go_never_below_zero_and_paid_help_stays_paid()
    {
        using var h = BoardWith(ShiftDirection.None);
        SavedBoards.TakePair(h);
        h.host.RunFor(1f);
        // The match paid 2 stars; with only 1 left, taking them back would give -1, and the
        // balance must stop at 0.
        Preferences.SetInt(UserData.MONEY, 1);
        h.game.OnClickUndo();
        Assert.Equal(0, UserData.GetMoney());

        // Stars still flying are taken back in the air: the balance does not move at all.
        Preferences.SetInt(UserData.MONEY, 100);
        SavedBoards.TakePair(h);
        h.game.OnClickUndo();
        h.host.RunFor(1f);
        Assert.Equal(100, UserData.GetMoney());

        // A shuffle is paid for and ends the history: nothing before it comes back.
        SavedBoards.TakePair(h);
        h.host.RunFor(1f);
        h.game.OnClickShuffle();
        Assert.True(h.host.RunUntil(() => !h.game.IsBoardLocked(), 3f));
        // 100 plus the 2 stars of the last match, less the price. The undo tried afterwards must
        // not refund it.
        Assert.Equal(100 + 2 - GameConstants.SHUFFLE_PRICE, UserData.GetMoney());
        Assert.False(h.game.CanUndo());
        h.game.OnClickUndo();
        Assert.Equal(100 + 2 - GameConstants.SHUFFLE_PRICE, UserData.GetMoney());
    }

    [Fact]
    public void A_level_finished_with_undo_sets_no_best_time_and_says_so()
    {
        using var h = new GameHarness(GameHarness.Levels(new[,] { { 1, 1, 2, 2 } }));
        // A best of 500 seconds is slow enough for this four-card level to beat, so it can only
        // stay if the undo kept the new time out.
        Preferences.SetFloat(UserData.BEST_TIME_LEVEL_PREFIX + 1, 500f);
        h.StartLevel();
        SavedBoards.TakePair(h);
        h.game.OnClickUndo();
        SavedBoards.Settle(h);
        Assert.True(h.game.IsUndoUsed());
        h.ClearBoard();
        Assert.True(h.host.RunUntil(() => h.game.endPanel.sceneObject.activeSelf, 2f));

        Assert.Equal(500f, UserData.GetLevelBestTime(1));
        Assert.True(h.game.GetResult().undoUsed);
        Assert.False(h.game.GetResult().isNewBest);
        Assert.Contains(GameResult.NO_RECORD, h.game.endPanel.GetComponentInChildren<GameResultView>()!.recordText!.text);
        // The level is completed all the same.
        Assert.Equal(1, UserData.GetHighestCompletedLevel());
    }

    [Fact]
    public void A_random_game_finished_with_undo_keeps_the_best_time_and_shows_no_record()
    {
        using var h = BoardWith(ShiftDirection.None);
        Preferences.SetFloat(UserData.BEST_TIME, 9999f);
        SavedBoards.TakePair(h);
        h.game.OnClickUndo();
        SavedBoards.Settle(h);
        h.ClearBoard(300f);
        Assert.True(h.host.RunUntil(() => h.game.endPanel.sceneObject.activeSelf, 2f));
        Assert.Equal(9999f, UserData.GetBestTime());
        Assert.Equal(GameResult.NO_RECORD, h.game.endPanel.bestTimeText!.text);
        // The finish still counts as a game played; only the record is withheld.
        Assert.Equal(1, UserData.GetRandomGameCount());
    }
}
