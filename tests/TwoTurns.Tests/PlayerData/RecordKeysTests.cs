/*
 * Checks the per-level best times, the play-time total, the statistics rows built from the stored
 * records, and the popup that shows them. The first class stores through UserData or straight into
 * Preferences and reads back through UserData, the second compares PlayerStatistics.Rows before
 * and after records are stored, and the third reaches the popup through the settings of a running
 * game. The store is reached through static calls, so each test opens its own host or harness
 * before touching it.
 */
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

/// <summary>The per-level best times and the statistics counters in the preference store.</summary>
public class RecordKeysTests
{
    [Fact]
    public void A_level_best_time_is_set_by_the_first_finish_and_only_lowered_after()
    {
        using var host = new HeadlessHost();
        // A level without a time gives null, unlike the random mode's getter, which returns
        // DEFAULT_BEST_TIME.
        Assert.Null(UserData.GetLevelBestTime(3));
        Assert.True(UserData.SetLevelBestTimeIfNeed(3, 42.5f));
        // The result tells whether the record changed, so an equal time gives false just as a
        // slower one does.
        Assert.False(UserData.SetLevelBestTimeIfNeed(3, 42.5f));
        Assert.False(UserData.SetLevelBestTimeIfNeed(3, 50f));
        Assert.Equal(42.5f, UserData.GetLevelBestTime(3));
        Assert.True(UserData.SetLevelBestTimeIfNeed(3, 40f));
        // Reading the raw key pins its name, the prefix plus the level number; under another name,
        // times already saved would no longer be found.
        Assert.Equal(40f, Preferences.GetFloat("best_time_level_3", 0f));
        // Each level keeps its own, and the random mode's key is untouched.
        Assert.Null(UserData.GetLevelBestTime(4));
        Assert.Equal(UserData.DEFAULT_BEST_TIME, UserData.GetBestTime());
    }

    /// <summary>
    /// The cases are delegates because the last one stores an int where a float is expected, and
    /// because the store may be touched only once the test has opened its host.
    /// </summary>
    public static TheoryData<Action> UnusableValues => new()
    {
        () => Preferences.SetFloat("best_time_level_2", float.NaN),
        () => Preferences.SetFloat("best_time_level_2", float.PositiveInfinity),
        () => Preferences.SetFloat("best_time_level_2", -5f),
        () => Preferences.SetFloat("best_time_level_2", 0f),
        () => Preferences.SetFloat("best_time_level_2", float.MaxValue),
        () => Preferences.SetInt("best_time_level_2", 12),
    };

    [Theory]
    [MemberData(nameof(UnusableValues))]
    public void An_unusable_stored_time_is_no_best_time_and_the_next_finish_replaces_it(Action store)
    {
        using var host = new HeadlessHost();
        store();
        Assert.Null(UserData.GetLevelBestTime(2));
        // The answer must be true even where 90 is above the stored -5, 0 or 12, so an unusable
        // value takes no part in the comparison.
        Assert.True(UserData.SetLevelBestTimeIfNeed(2, 90f));
        Assert.Equal(90f, UserData.GetLevelBestTime(2));
    }

    [Fact]
    public void The_play_time_total_ignores_times_that_are_not_real()
    {
        using var host = new HeadlessHost();
        UserData.AddTotalPlayTime(10f);
        // Once added, NaN or infinity would stay in the sum for good, and -4 would lower it to 6.
        UserData.AddTotalPlayTime(float.NaN);
        UserData.AddTotalPlayTime(-4f);
        UserData.AddTotalPlayTime(float.PositiveInfinity);
        Assert.Equal(10f, UserData.GetTotalPlayTime());
    }
}

/// <summary>The statistics as the settings list them.</summary>
public class PlayerStatisticsTests
{
    [Fact]
    public void The_statistics_read_the_stored_records_and_show_missing_ones_as_none()
    {
        using var host = new HeadlessHost();
        // Rows are looked up by label, so their order does not matter here, but two equal labels
        // would make ToDictionary throw.
        var fresh = PlayerStatistics.Rows().ToDictionary(r => r.label, r => r.value);
        Assert.Equal("0", fresh[PlayerStatistics.GAMES_PLAYED]);
        Assert.Equal("--:--", fresh[PlayerStatistics.BEST_RANDOM_TIME]);
        Assert.Equal("00:00", fresh[PlayerStatistics.TIME_PLAYED]);

        Preferences.SetInt(UserData.PLAY_COUNT, 12);
        Preferences.SetInt(UserData.HIGHEST_COMPLETED_LEVEL, 7);
        UserData.IncreaseRandomGameCount();
        UserData.SetBestTimeIfNeed(125.7f);
        for (int i = 0; i < 3; i++) UserData.IncreaseMatchCount();
        UserData.AddTotalPlayTime(3725f);
        var rows = PlayerStatistics.Rows().ToDictionary(r => r.label, r => r.value);
        Assert.Equal("12", rows[PlayerStatistics.GAMES_PLAYED]);
        Assert.Equal("7", rows[PlayerStatistics.LEVELS_COMPLETED]);
        Assert.Equal("1", rows[PlayerStatistics.RANDOM_GAMES]);
        // 125.7 seconds is cut to 125, not rounded to 126: 2 * 60 + 5.
        Assert.Equal("02:05", rows[PlayerStatistics.BEST_RANDOM_TIME]);
        Assert.Equal("3", rows[PlayerStatistics.TOTAL_MATCHES]);
        // 3725 is 3600 + 2 * 60 + 5; from an hour on, an hours part is put in front.
        Assert.Equal("1:02:05", rows[PlayerStatistics.TIME_PLAYED]);
    }
}

/// <summary>The statistics reached from the settings.</summary>
public class StatisticsPopupTests
{
    [Fact]
    public void The_settings_open_the_statistics_and_they_show_the_records_of_the_moment()
    {
        using var h = new GameHarness(GameHarness.Levels(new[,] { { 1, 1 } }));
        h.host.Step();
        var ui = UIManager.Instance!;
        ui.ShowPopup<SettingsPopup>();
        h.host.RunFor(0.5f);
        var settings = ui.popups.First(p => p is SettingsPopup);
        var view = settings.GetComponentsInChildren<Button>().Single(b => b.transform.parent?.sceneObject.name == "StatisticsRow");
        // Counted after the settings opened but before the click, so the 1 found below shows that
        // the popup reads the records when it opens.
        UserData.IncreaseMatchCount();
        view.Click();
        var stats = (StatisticsPopup)ui.popups.First(p => p is StatisticsPopup);
        Assert.True(stats.sceneObject.activeSelf);
        var rows = PlayerStatistics.Rows();
        int matches = rows.ToList().FindIndex(r => r.label == PlayerStatistics.TOTAL_MATCHES);
        Assert.Equal("1", stats.view!.values[matches].text);
        h.host.RunFor(0.5f);
        // One Escape closes the statistics alone; the half second lets the closing finish before
        // the settings are checked underneath.
        h.host.PressKey(HostKey.Escape);
        h.host.RunFor(0.5f);
        Assert.False(stats.sceneObject.activeSelf);
        Assert.True(settings.sceneObject.activeSelf);
    }
}
