/*
 * Checks the player's stored numbers and flags: defaults, the limits of the balance, counters,
 * records, flags and once-only markers. Each test opens its own HeadlessHost, so it starts from an
 * empty store, then writes through UserData, Analytics or Preferences and reads the result back.
 * The last test opens a second host on the first one's folder to show that the balance reaches the
 * disk.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class UserDataTests
{
    [Fact]
    public void ANewPlayerStartsWithTheDefaults()
    {
        using var host = new HeadlessHost();
        Assert.Equal(300, UserData.GetMoney());
        Assert.Equal(1, UserData.GetCurrentLevel());
        Assert.Equal(0, UserData.GetHighestCompletedLevel());
        // With float.MaxValue as the mark for no record, a first finish is lower and needs no
        // special case.
        Assert.Equal(3.4028235e38f, UserData.GetBestTime());
        Assert.False(UserData.IsTutorialCompleted());
        Assert.False(UserData.IsRated());
        // The fallback of 1 also covers a missing key, so this fails only if a new player's store
        // already holds another value.
        Assert.Equal(1, Preferences.GetInt(UserData.SOUND_ON, 1));
        Assert.Equal(1, Preferences.GetInt(UserData.MUSIC_ON, 1));
        foreach (var count in new[]
                 {
                     UserData.GetPlayCount(), UserData.GetShowRateCount(), UserData.GetAutoSuggestCount(),
                     UserData.GetOpenAppCount(), UserData.GetHighScore(), UserData.GetClickNewGameCount(),
                     UserData.GetReplayCount(),
                 })
        {
            Assert.Equal(0, count);
        }
    }

    /// <summary>
    /// 30 - 50 would be -20 and is held at 0, so a spend larger than the balance empties it. The
    /// int.MinValue case is the largest possible spend, and it too must end at 0 without overflow.
    /// </summary>
    [Theory]
    [InlineData(300, -50, 250)]
    [InlineData(30, -50, 0)]
    [InlineData(0, 100, 100)]
    [InlineData(0, -1, 0)]
    [InlineData(int.MaxValue - 1, 100, int.MaxValue)] // saturates instead of wrapping round to 0
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(5, int.MinValue, 0)]
    public void ChangeMoneyKeepsTheBalanceBetweenZeroAndTheLimit(int balance, int change, int expected)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt(UserData.MONEY, balance);
        Assert.Equal(expected, UserData.ChangeMoney(change));
        Assert.Equal(expected, UserData.GetMoney());
    }

    [Fact]
    public void CountersStartFromTheirGettersDefault()
    {
        using var host = new HeadlessHost();
        // No key is stored yet, so the level counts from its default of 1 and the other counters
        // from 0. Starting the level from 0 would give 1 here and repeat the first level.
        Assert.Equal(2, UserData.IncreaseCurrentLevel());
        Assert.Equal(3, UserData.IncreaseCurrentLevel());
        Assert.Equal(1, UserData.IncreasePlayCount());
        Assert.Equal(1, UserData.IncreaseShowRateCount());
        Assert.Equal(1, UserData.IncreaseOpenAppCount());
        Assert.Equal(1, UserData.IncreaseClickNewGameCount());
        Assert.Equal(1, UserData.IncreaseReplayCount());
        UserData.IncreaseAutoSuggestCount();
        UserData.IncreaseAutoSuggestCount();
        Assert.Equal(2, UserData.GetAutoSuggestCount());
        Assert.Equal(1, UserData.GetPlayCount());
    }

    [Fact]
    public void RecordsChangeOnlyOnAStrictImprovement()
    {
        using var host = new HeadlessHost();
        UserData.SetBestTimeIfNeed(42.5f);
        Assert.Equal(42.5f, UserData.GetBestTime());
        // Neither an equal nor a slower time may replace the record; for times, lower is better.
        UserData.SetBestTimeIfNeed(42.5f);
        UserData.SetBestTimeIfNeed(50f);
        Assert.Equal(42.5f, UserData.GetBestTime());
        UserData.SetBestTimeIfNeed(40f);
        Assert.Equal(40f, UserData.GetBestTime());

        // Levels and scores improve upwards, so 3 after 5 and -4 after 10 change nothing.
        UserData.SetHighestCompletedLevelIfNeed(5);
        UserData.SetHighestCompletedLevelIfNeed(3);
        Assert.Equal(5, UserData.GetHighestCompletedLevel());

        UserData.SetHighScoreIfNeed(10);
        UserData.SetHighScoreIfNeed(10);
        UserData.SetHighScoreIfNeed(-4);
        Assert.Equal(10, UserData.GetHighScore());
    }

    /// <summary>
    /// Flags are stored as ints and read as set when above zero; a negative number counts as not
    /// set.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void AnyPositiveFlagValueReadsAsSet(int stored, bool set)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt(UserData.TUTORIAL_COMPLETED, stored);
        Preferences.SetInt(UserData.IS_RATED, stored);
        Assert.Equal(set, UserData.IsTutorialCompleted());
        Assert.Equal(set, UserData.IsRated());
    }

    [Fact]
    public void SettersOfFlagsWriteOne()
    {
        using var host = new HeadlessHost();
        UserData.SetTutorialCompleted();
        UserData.SetRated();
        // The fallback is 0 here, so a setter that stored nothing would fail the check.
        Assert.Equal(1, Preferences.GetInt(UserData.TUTORIAL_COMPLETED, 0));
        Assert.Equal(1, Preferences.GetInt(UserData.IS_RATED, 0));
    }

    [Fact]
    public void MilestoneMarkersAreSetOncePerName()
    {
        using var host = new HeadlessHost();
        Analytics.LogEventOnce("CompletedLevel1");
        Analytics.LogEventOnce("CompletedLevel1");
        // The key is a fixed prefix plus the event name. The second call leaves the 1 as it is, so
        // this is a mark and not a count.
        Assert.Equal(1, Preferences.GetInt("is_event_logged_CompletedLevel1", 0));
        Assert.False(Preferences.HasKey("is_event_logged_TutorialCompleted"));
    }

    [Fact]
    public void TheStarBalanceSurvivesARestart()
    {
        using var first = new HeadlessHost();
        UserData.ChangeMoney(-50);
        // The first host is neither disposed nor told to save before the second reads the folder,
        // so this one step has to be enough to put the new balance, 300 - 50, on disk.
        first.Step();
        using var second = new HeadlessHost(dataPath: first.dataPath);
        Assert.Equal(250, UserData.GetMoney());
    }
}
