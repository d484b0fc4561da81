/*
 * Checks the tables of best finishes from the stored values up to the page that shows them. The
 * first two tests use only a headless host and write times straight into the records and
 * preferences; the others play or open a whole game through the harness. A board's best time is
 * stored apart from its table, so tests that fill a table by hand also record the single best, and
 * the two must agree on the first row.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The records table: ten best finishes per board with their days, headed by the single bests that stay where they were.</summary>
public class RecordsTests
{
    static readonly DateOnly Day = new(2027, 1, 2);

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void A_table_keeps_the_ten_best_with_their_days_and_its_first_row_is_the_single_best(int size, bool shifting)
    {
        using var host = new HeadlessHost();
        var game = new RandomGame(size, shifting);
        // Twelve times for ten rows, so 300 and 200 must drop out. The best, 40, is at index 1 and
        // the next, 41, at index 11, which gives the days checked below. As 41 comes last, it has
        // to find its place in a table that is already full.
        float[] times = { 90, 40, 300, 75, 60, 120, 55, 200, 45, 80, 150, 41 };
        for (int i = 0; i < times.Length; i++)
        {
            Records.Add(game, times[i], Day.AddDays(i));
            // The rules' own keeper of the plain 6 × 8 best, and the per-size one of the other boards.
            if (game == RandomGame.Plain) UserData.SetBestTimeIfNeed(times[i]);
            else UserData.RecordRandomGame(game, times[i]);
        }
        var table = Records.Of(game);
        Assert.Equal(times.OrderBy(t => t).Take(Records.ROWS), table.Select(e => e.time));
        Assert.Equal(Day.AddDays(1), table[0].day);
        Assert.Equal(Day.AddDays(11), table[1].day);
        Assert.Equal(UserData.GetRandomBestTime(game), table[0].time);

        // The tables of the other boards are untouched.
        Assert.DoesNotContain(Records.Of(new RandomGame(size, !shifting)), e => e.day != null);
    }

    [Fact]
    public void An_old_file_with_only_the_single_bests_reads_as_tables_of_them()
    {
        using var host = new HeadlessHost();
        // Only the single bests are written here, with no table beside them. Each must read as one
        // row whose day is null, because no day was kept with it.
        Preferences.SetFloat(UserData.BEST_TIME, 64f);
        Preferences.SetFloat(UserData.BEST_TIME_SHIFT_PREFIX + "8x12", 99f);
        Preferences.SetFloat(UserData.BEST_TIME_LEVEL_PREFIX + 4, 33f);
        Assert.Equal(new[] { new Records.Entry(64f, null) }, Records.Of(RandomGame.Plain));
        Assert.Equal(new[] { new Records.Entry(99f, null) }, Records.Of(new RandomGame(1, true)));
        Assert.Equal(new Records.Entry(33f, null), Records.OfLevel(4));
        Assert.Null(Records.OfLevel(5));
        // 64 seconds print as 01:04, and a row without a day ends after its time.
        Assert.Equal("1.  01:04", Records.Line(1, Records.Of(RandomGame.Plain)[0]));

        // A later finish joins the row of the old best.
        Records.Add(RandomGame.Plain, 70f, Day);
        Assert.Equal(new[] { new Records.Entry(64f, null), new Records.Entry(70f, Day) }, Records.Of(RandomGame.Plain));
        Assert.Equal("2.  01:10   2 Jan 2027", Records.Line(2, Records.Of(RandomGame.Plain)[1]));
    }

    [Fact]
    public void Finished_games_reach_the_tables_and_games_with_undo_do_not()
    {
        using var h = new GameHarness(GameHarness.Levels(new[,] { { 1, 1, 2, 2 } }, new[,] { { 1, 1 } }));
        // Pins the clock before the level is played, so the day of the finish does not depend on
        // when the test runs.
        WallClock.Set(new DateTime(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc));
        h.StartLevel();
        h.host.RunFor(5f);
        h.ClearBoard();
        Assert.Equal(DailyBoard.Today(), Records.OfLevel(1)!.Value.day);
        Assert.Equal(UserData.GetLevelBestTime(1), Records.OfLevel(1)!.Value.time);

        // A random game played with undo leaves the random table empty.
        h.game.ToHome();
        h.AfterReload();
        h.StartLevel(random: true);
        SavedBoards.TakePair(h);
        h.game.OnClickUndo();
        SavedBoards.Settle(h);
        h.ClearBoard(300f);
        // Empty also means that no single best was written, since a single best alone would
        // already read as one row.
        Assert.Empty(Records.Of(RandomGame.Plain));
    }

    [Fact]
    public void The_page_steps_through_the_modes_and_sizes_by_mouse_and_keys()
    {
        using var h = new GameHarness();
        // Size 2 with shifting is the 10 × 16 board of the SHIFT mode. The time goes into both the
        // table and the single best, and 81 seconds show as 01:21.
        Records.Add(new RandomGame(2, true), 81f, Day);
        UserData.RecordRandomGame(new RandomGame(2, true), 81f);
        Preferences.SetFloat(UserData.BEST_TIME_LEVEL_PREFIX + 2, 33f);
        h.host.Step();
        var button = h.game.startPanel.transform.Find("RecordsButton")!.sceneObject.GetComponent<Button>()!;
        Assert.True(h.host.Click(button));
        h.host.RunFor(0.6f);
        var page = UIManager.Instance!.popups.OfType<RecordsPopup>().Single();
        Assert.Equal("RANDOM", page.modeText!.text);
        Assert.Equal("6 × 8", page.pageText!.text);
        Assert.Equal("No finished game yet", page.rows[0].text);

        // One mode step leads from RANDOM to SHIFT, and two page steps from 6 × 8 to 10 × 16.
        page.OnClickMode();
        page.OnClickPage();
        page.OnClickPage();
        Assert.Equal("SHIFT", page.modeText.text);
        Assert.Equal("10 × 16", page.pageText.text);
        Assert.Equal("1.  01:21   2 Jan 2027", page.rows[0].text);

        // The keys: Left on the mode goes back round to LEVELS, each level with its best.
        FocusNavigator.Focus(page.transform.Find("Card")!.Find("ModeButton")!.sceneObject.GetComponent<Button>());
        // The first Left returns from SHIFT to RANDOM, the second wraps round to LEVELS.
        h.host.PressKey(HostKey.Left);
        h.host.PressKey(HostKey.Left);
        Assert.Equal("LEVELS", page.modeText.text);
        // A level without a best keeps its row and shows dashes, so level 2 stays in the second
        // row.
        Assert.Equal("LEVEL 1   --:--", page.rows[0].text);
        Assert.Equal("LEVEL 2   00:33", page.rows[1].text);
        h.host.PressKey(HostKey.Escape);
        h.host.RunFor(0.6f);
        Assert.False(page.sceneObject.activeSelf);
    }

    [Fact]
    public void The_level_grid_opens_the_page_too_and_it_closes_back_onto_the_grid()
    {
        using var h = new GameHarness();
        h.host.Step();
        h.game.startPanel.OnClickLevels();
        h.host.RunFor(0.6f);
        var button = h.game.levelSelectPanel!.transform.Find("RecordsButton")!.sceneObject.GetComponent<Button>()!;
        Assert.True(h.host.Click(button));
        h.host.RunFor(0.6f);
        var page = UIManager.Instance!.popups.OfType<RecordsPopup>().Single();
        Assert.True(page.sceneObject.activeSelf);
        page.OnClickClose();
        h.host.RunFor(0.6f);
        // The grid must still be showing under the page, since closing the page is the only step
        // taken here.
        Assert.True(h.game.levelSelectPanel.isShowing);
    }
}
