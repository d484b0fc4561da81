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
        Assert.Null(UserData.GetLevelBestTime(3));
        Assert.True(UserData.SetLevelBestTimeIfNeed(3, 42.5f));
        Assert.False(UserData.SetLevelBestTimeIfNeed(3, 42.5f));
        Assert.False(UserData.SetLevelBestTimeIfNeed(3, 50f));
        Assert.Equal(42.5f, UserData.GetLevelBestTime(3));
        Assert.True(UserData.SetLevelBestTimeIfNeed(3, 40f));
        Assert.Equal(40f, Preferences.GetFloat("best_time_level_3", 0f));
        // Each level keeps its own, and the random mode's key is untouched.
        Assert.Null(UserData.GetLevelBestTime(4));
        Assert.Equal(UserData.DEFAULT_BEST_TIME, UserData.GetBestTime());
    }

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
        Assert.True(UserData.SetLevelBestTimeIfNeed(2, 90f));
        Assert.Equal(90f, UserData.GetLevelBestTime(2));
    }

    [Fact]
    public void The_play_time_total_ignores_times_that_are_not_real()
    {
        using var host = new HeadlessHost();
        UserData.AddTotalPlayTime(10f);
        UserData.AddTotalPlayTime(float.NaN);
        UserData.AddTotalPlayTime(-4f);
        UserData.AddTotalPlayTime(float.PositiveInfinity);
        Assert.Equal(10f, UserData.GetTotalPlayTime());
    }
}
