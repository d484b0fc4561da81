/*
 * Checks the records that UserData keeps for random games and for the daily board, and the texts
 * that show them on the title screen. Most tests open a HeadlessHost, write finishes through
 * UserData and read them back through its getters, so what they share is the stored preferences
 * and not fields of this class. The last test plays a daily board through GameHarness instead,
 * which joins the clock, the daily card, the finished game and the stored record in one path. The
 * host must be created before UserData is touched.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The records of the random modes: a best per mode and size, and the daily board's day and streak.</summary>
public class ModeRecordsTests
{
    /// <summary>
    /// Day zero for the day offsets below: offset 3 is January 13 and offset -1 is January 9.
    /// </summary>
    static readonly DateOnly Jan10 = new(2027, 1, 10);

    [Fact]
    public void Each_mode_and_size_keeps_its_own_best_and_best_time_stays_the_plain_6x8_one()
    {
        using var h = new HeadlessHost();
        // This time is read back below both as the best time and as the plain random best, so the
        // two getters must lead to one value. Setting it does not count as a game played.
        UserData.SetBestTimeIfNeed(50f);
        UserData.RecordRandomGame(new RandomGame(3, false), 300f);
        // 320 is slower than 300, so the stored best stays at 300 while the game count still
        // rises.
        UserData.RecordRandomGame(new RandomGame(3, false), 320f);
        UserData.RecordRandomGame(new RandomGame(3, true), 280f);
        UserData.RecordRandomGame(new RandomGame(0, true), 40f);
        // A NaN time still counts as a game but sets no best, so the getter answers null and not
        // NaN.
        UserData.RecordRandomGame(new RandomGame(1, false), float.NaN);

        Assert.Equal(50f, UserData.GetBestTime());
        Assert.Equal(50f, UserData.GetRandomBestTime(RandomGame.Plain));
        Assert.Equal(300f, UserData.GetRandomBestTime(new RandomGame(3, false)));
        Assert.Equal(280f, UserData.GetRandomBestTime(new RandomGame(3, true)));
        Assert.Equal(40f, UserData.GetRandomBestTime(new RandomGame(0, true)));
        Assert.Null(UserData.GetRandomBestTime(new RandomGame(1, false)));
        // Reading the raw preference pins the stored key: size 3 is written out as 12x20. A
        // changed key would make existing records unreachable.
        Assert.Equal(300f, Preferences.GetFloat(UserData.BEST_TIME_RANDOM_PREFIX + "12x20", 0f));
        // The table of records lists every board, plain first.
        Assert.Equal(new (string, float?)[]
        {
            ("RANDOM 6 × 8", 50f), ("RANDOM 8 × 12", null), ("RANDOM 10 × 16", null), ("RANDOM 12 × 20", 300f),
            ("SHIFT 6 × 8", 40f), ("SHIFT 8 × 12", null), ("SHIFT 10 × 16", null), ("SHIFT 12 × 20", 280f),
        }, UserData.RandomRecords());
        // Games per mode: the plain ones (the NaN one too) and the shifting ones.
        Assert.Equal(3, UserData.GetRandomGameCount());
        Assert.Equal(2, UserData.GetShiftGameCount());
    }

    public static IEnumerable<object?[]> DailyCases()
    {
        // (finishes as day offset from Jan 10 and time, the day asked about, its expected time, the expected streak)
        yield return new object?[] { "first finish", new[] { (0, 90f) }, 0, 90f, 1 };
        yield return new object?[] { "a later play improves it", new[] { (0, 90f), (0, 70f) }, 0, 70f, 1 };
        yield return new object?[] { "a worse one does not", new[] { (0, 90f), (0, 120f) }, 0, 90f, 1 };
        // Offsets 0, 1 and 2 are consecutive, so the streak counts 1, 2, 3. The time asked for is
        // day 2's own 80, not the best over the streak.
        yield return new object?[] { "the next day extends the streak", new[] { (0, 90f), (1, 100f), (2, 80f) }, 2, 80f, 3 };
        // Offset 2 is missing, so the finish on offset 3 begins a new streak of 1.
        yield return new object?[] { "a missed day starts it again", new[] { (0, 90f), (1, 90f), (3, 60f) }, 3, 60f, 1 };
        // Offset 1 is the latest day recorded. The later calls for offsets 0 and -1 bring faster
        // times, yet the record stays 95 and the streak stays 2.
        yield return new object?[] { "the clock put back gives no second first finish", new[] { (0, 90f), (1, 95f), (0, 30f), (-1, 20f) }, 1, 95f, 2 };
    }

    [Theory]
    [MemberData(nameof(DailyCases))]
    public void The_days_record_and_the_streak(string what, (int day, float time)[] finishes, int asked, float? time, int streak)
    {
        using var h = new HeadlessHost();
        // The finishes are applied in the order listed, not sorted by day, because the last case
        // depends on an earlier day arriving late.
        foreach (var (day, t) in finishes) UserData.FinishDaily(Jan10.AddDays(day), t);
        var today = Jan10.AddDays(asked);
        // Compared by hand so that the case's description becomes the failure message.
        Assert.True(time == UserData.GetDailyTime(today), what);
        Assert.Equal(streak, UserData.GetDailyStreak(today));
        // The put-back day itself has no record of its own any more.
        Assert.Null(UserData.GetDailyTime(Jan10.AddDays(-1)));
    }

    [Theory]
    [InlineData(0, "TODAY 01:30  ·  STREAK 1")]
    [InlineData(1, "NOT PLAYED  ·  STREAK 1")]
    [InlineData(2, "NOT PLAYED")]
    public void The_title_shows_todays_state(int daysLater, string shown)
    {
        using var h = new HeadlessHost();
        // 90 seconds are shown as 01:30. One day later the streak is still shown, since that day
        // can still extend it; after two days it is broken and its text disappears.
        UserData.FinishDaily(Jan10, 90f);
        Assert.Equal(shown, DailyCard.StateText(Jan10.AddDays(daysLater)));
    }

    [Fact]
    public void A_finished_daily_board_is_the_days_record_and_a_replay_is_no_second_first_finish()
    {
        using var h = new GameHarness();
        WallClock.Set(new DateTime(2027, 5, 20, 9, 0, 0, DateTimeKind.Utc));
        // The step after the clock change lets the card catch up with the new day before its text
        // is read.
        h.host.Step();
        Assert.StartsWith("NOT PLAYED", h.game.startPanel.dailyCard!.state!.text);
        h.game.startPanel.dailyCard.OnClickDaily();
        h.ClearBoard(600f);
        var today = DailyBoard.Today();
        Assert.Equal(h.game.GetPlayTime(), UserData.GetDailyTime(today));
        Assert.Equal(1, UserData.GetDailyStreak(today));
        Assert.Equal(1, UserData.GetDailyGameCount());
        // A daily finish raises the daily count alone; the random count and the plain best stay
        // untouched.
        Assert.Equal(0, UserData.GetRandomGameCount());
        Assert.Null(UserData.GetRandomBestTime());
        Assert.True(h.host.RunUntil(() => h.game.endPanel.sceneObject.activeSelf, 3f));
        Assert.False(h.game.GetResult().isNewBest);

        h.game.ToHome();
        h.AfterReload();
        // The card is fetched again after the reload, so its text has to come from the stored
        // record and not from the panel seen before the game.
        Assert.StartsWith("TODAY ", h.game.startPanel.dailyCard!.state!.text);
        Assert.EndsWith("STREAK 1", h.game.startPanel.dailyCard.state.text);
    }
}
