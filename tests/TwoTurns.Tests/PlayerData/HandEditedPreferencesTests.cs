/*
 * Checks that stored values outside their sensible range are corrected when they are read, while
 * the store keeps what it was given until a setter replaces it. The first test starts a host on a
 * folder with an edited file or backup, the second stores impossible times directly, and the third
 * follows a stored level number to the title screen and into play.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>A preference file (or its backup) edited by hand is read as the nearest sound values.</summary>
public class HandEditedPreferencesTests
{
    const string Edited = """{"ints":{"money":-5000,"current_level":-3,"highest_completed_level":-1,"play_count":-7,"auto_suggest_count":-40},"floats":{"best_time":"NaN"}}""";

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the main file is damaged and the backup is restored
    public void Out_of_range_values_read_as_sound_ones_and_the_file_keeps_them_until_a_normal_write(bool fromBackup)
    {
        var dir = Path.Combine(Path.GetTempPath(), "twoturns-edited-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var main = Path.Combine(dir, Preferences.FileName);
        // With fromBackup the edited JSON goes into the backup and the main file is cut off after
        // its first key, so loading has to fall back; otherwise there is no backup at all.
        File.WriteAllText(fromBackup ? main + DataFiles.BackupSuffix : main, Edited);
        if (fromBackup) File.WriteAllText(main, "{\"ints\":");
        {
            // The host owns the folder and removes it when done.
            using var host = new HeadlessHost(0, dir);
            Assert.Equal(0, UserData.GetMoney());
            Assert.Equal(1, UserData.GetCurrentLevel());
            Assert.Equal(0, UserData.GetHighestCompletedLevel());
            Assert.Equal(0, UserData.GetPlayCount());
            Assert.Equal(0, UserData.GetAutoSuggestCount());
            Assert.Equal(UserData.DEFAULT_BEST_TIME, UserData.GetBestTime());
            // Reading changes nothing stored.
            Assert.Equal(-5000, Preferences.GetInt(UserData.MONEY));
            // Even a save writes the raw -5000 back, because the correction belongs to the
            // getters.
            Preferences.Save();
            Assert.Contains("-5000", File.ReadAllText(main));

            // Counting and spending start from the sound value.
            Assert.Equal(100, UserData.ChangeMoney(100));
            // Counting from the raw -3 would give -2; the sound value 1 gives 2. In the same way
            // the money above becomes 100, not -4900.
            Assert.Equal(2, UserData.IncreaseCurrentLevel());
            Assert.Equal(1, UserData.IncreasePlayCount());
            UserData.SetBestTimeIfNeed(42.5f);
            Assert.Equal(42.5f, UserData.GetBestTime());
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_best_time_that_cannot_be_a_time_means_none(float stored)
    {
        using var host = new HeadlessHost();
        Preferences.SetFloat(UserData.BEST_TIME, stored);
        // This literal is float.MaxValue, the mark for no record, so the 50 below counts as an
        // improvement.
        Assert.Equal(3.4028235e38f, UserData.GetBestTime());
        UserData.SetBestTimeIfNeed(50f);
        Assert.Equal(50f, UserData.GetBestTime());
    }

    [Theory]
    [InlineData(0, "LEVEL 1")]
    [InlineData(-5, "LEVEL 1")]
    [InlineData(2, "LEVEL 2")]
    [InlineData(99, "LEVEL 3")]
    public void The_title_screen_shows_and_plays_a_level_that_exists(int stored, string label)
    {
        var board = new[,] { { 1, 1 } };
        // Three levels exist, so 0 and -5 are raised to 1 and 99 is lowered to 3. The number is
        // stored before launch so that the game finds it when it starts.
        using var h = new GameHarness(GameHarness.Levels(board, board, board), beforeLaunch: () => Preferences.SetInt(UserData.CURRENT_LEVEL, stored));
        h.host.Step();
        Assert.Equal(label, h.game.startPanelLevel.text);
        h.StartLevel();
        Assert.Equal(label, h.game.playTimeText.text);
    }
}
