/*
 * Runs the whole game under a GameHarness and checks what the player is told, and what stays on
 * disk, when progress cannot be saved or was reset. The faults are a write fault set in DataFiles,
 * a damaged preference file and a data path that cannot be created. The last two are planted in
 * beforeLaunch, so that they are in place when the game starts. The tests then run frames and
 * watch the strip and the badge of SaveProblemNotice.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>An unusable data folder or a full disk: the game plays on, says so once, and spoils nothing on disk.</summary>
public class SaveProblemTests
{
    /// <summary>
    /// Found through the live UIManager, so a harness must be running first.
    /// </summary>
    static SaveProblemNotice Notice() => UIManager.Instance!.GetComponent<SaveProblemNotice>()!;

    [Fact]
    public void A_full_disk_keeps_the_old_files_says_so_once_and_saves_when_space_returns()
    {
        using var h = new GameHarness();
        // The step and the Save settle the file before the fault is set, so that the bytes kept
        // here are a fair copy to compare with.
        h.host.Step();
        Preferences.Save();
        var prefs = Path.Combine(h.host.dataPath, Preferences.FileName);
        var before = File.ReadAllBytes(prefs);

        // Stays in force until it is set back to null. The log line and the strip must both end
        // with this message.
        DataFiles.writeFault = _ => new IOException("No space left on device");
        h.StartLevel();
        h.host.Step();
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.False(File.Exists(prefs + DataFiles.TempSuffix));
        Assert.Contains(Log.Errors, e => e.StartsWith("Preferences could not be saved to ", StringComparison.Ordinal) && e.EndsWith("No space left on device", StringComparison.Ordinal));

        var notice = Notice();
        Assert.True(h.host.RunUntil(() => notice.strip!.activeSelf, 1f));
        Assert.Equal("Progress cannot be saved: No space left on device", notice.text!.text);
        h.host.RunFor(SaveProblemNotice.SHOW_SECONDS + 0.5f);
        Assert.False(notice.strip!.activeSelf);
        // The strip goes; the badge stays for as long as nothing is saved.
        Assert.True(notice.badge!.activeSelf);
        h.host.RunFor(30f);
        Assert.True(notice.badge.activeSelf);

        // More failures say nothing more on screen.
        UserData.ChangeMoney(-50);
        h.host.RunFor(1f);
        Assert.False(notice.strip.activeSelf);
        Assert.Equal(GameState.Playing, h.game.GetGameState());

        // Space again: what was kept in memory reaches the file.
        DataFiles.writeFault = null;
        // Save is enough without a new change: the values from the failed frames are still waiting
        // in memory.
        Preferences.Save();
        Assert.Equal(UserData.GetMoney(), PreferenceInt(prefs, UserData.MONEY));
        Assert.Equal(UserData.GetPlayCount(), PreferenceInt(prefs, UserData.PLAY_COUNT));
        // The notice gets a frame to see that saving works again.
        h.host.Step();
        Assert.False(notice.badge.activeSelf);
    }

    [Fact]
    public void A_reset_from_a_damaged_file_is_told_once_naming_the_file_kept()
    {
        using var h = new GameHarness(tutorialDone: false, beforeLaunch: () =>
        {
            // The JSON breaks off inside its first section, so the 9 is lost and money must read
            // DEFAULT_MONEY at the end.
            File.WriteAllText(Path.Combine(Application.explicitDataPath!, Preferences.FileName), "{\"ints\":{\"money\":9");
        });
        var notice = Notice();
        Assert.True(h.host.RunUntil(() => notice.strip!.activeSelf, 1f));
        Assert.Equal(SaveProblemNotice.RESET + Preferences.FileName + DataFiles.CorruptSuffix + ".", notice.text!.text);
        // The badge stands for saving that fails. After a reset saving works, so only the strip
        // may show.
        Assert.False(notice.badge!.activeSelf);
        h.host.RunFor(SaveProblemNotice.SHOW_SECONDS + 0.5f);
        Assert.False(notice.strip!.activeSelf);
        h.host.RunFor(10f);
        Assert.False(notice.strip.activeSelf);
        Assert.Equal(UserData.DEFAULT_MONEY, UserData.GetMoney());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_said_on_screen_and_the_game_plays_on()
    {
        using var h = new GameHarness(beforeLaunch: () =>
        {
            // The folder's path runs through a plain file, so it can never be made.
            var blocker = Path.Combine(Application.explicitDataPath!, "a file");
            File.WriteAllText(blocker, "");
            Application.SetDataPath(Path.Combine(blocker, "TwoTurns"));
        });
        var notice = Notice();
        Assert.True(h.host.RunUntil(() => notice.strip!.activeSelf, 1f));
        Assert.StartsWith("Progress cannot be saved: the data folder ", notice.text!.text);
        Assert.Contains("cannot be created", notice.text.text);
        h.StartLevel();
        Assert.Equal(GameState.Playing, h.game.GetGameState());
    }

    static int PreferenceInt(string file, string key)
    {
        // A file that does not decode fails the test with the decoder's own error text.
        Assert.True(PreferenceFile.TryDecode(File.ReadAllBytes(file), out var values, out var error), error);
        return values[key].intValue;
    }
}
