/*
 * Runs the preference store against real folders and checks what its JSON file holds after frames,
 * restarts, damage, failed writes and killed processes. Tests set values through the static
 * Preferences, let a HeadlessHost step one frame so that they are written, then look at the file
 * with StoredInt, which parses the JSON itself instead of asking the store. Files planted in the
 * folder count only once Restart has made the store load it again. The store's state is static, so
 * a host is created before the store is used.
 */
using System.Text.Json;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class PreferencesTests
{
    static string MainFile(HeadlessHost host) => Path.Combine(host.dataPath, Preferences.FileName);

    static string BackupFile(HeadlessHost host) => MainFile(host) + DataFiles.BackupSuffix;

    /// <summary>
    /// Goes past the store, so a value that is only in memory cannot pass for a saved one. A
    /// missing file, section or key, or a number that is no int, throws and fails the test.
    /// </summary>
    static int StoredInt(string file, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }

    /// <summary>Forgets the loaded store, as a new run of the program would, and reads the folder again.</summary>
    static void Restart(HeadlessHost host) => host.Relaunch();

    [Fact]
    public void WritesOfOneFrameReachTheFileTogetherAtItsEnd()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("money", 10);
        host.Step();
        Assert.Equal(10, StoredInt(MainFile(host), "money"));

        // These three stay in memory until the step: GetInt already answers 12 while the file
        // still holds 10.
        Preferences.SetInt("money", 11);
        Preferences.SetInt("money", 12);
        Preferences.SetFloat("best_time", 42.5f);
        Assert.Equal(12, Preferences.GetInt("money", 0));
        Assert.Equal(10, StoredInt(MainFile(host), "money"));

        host.Step();
        Assert.Equal(12, StoredInt(MainFile(host), "money"));
        // The file it replaced is the backup generation: the previous frame's state, not an in-between one.
        Assert.Equal(10, StoredInt(BackupFile(host), "money"));
        Assert.False(File.Exists(MainFile(host) + DataFiles.TempSuffix));
    }

    [Fact]
    public void AWriteOnTheFrameThreadLandsAfterTheSnapshotsStillQueued()
    {
        using var host = new HeadlessHost();
        // Each round queues 2i and then writes 2i + 1, so round 3 queues 6 and must end with 7 in
        // the file. No value is used twice, so an older snapshot that lands late shows up as a
        // wrong number.
        for (int i = 1; i <= 20; i++)
        {
            // A snapshot handed to the writer thread, then a newer one written at once: the newer wins.
            Preferences.writeInBackground = true;
            Preferences.SetInt("money", 2 * i);
            Preferences.Flush();
            Preferences.writeInBackground = false;
            Preferences.SetInt("money", 2 * i + 1);
            Preferences.Flush();
            Preferences.Save();
            Assert.Equal(2 * i + 1, StoredInt(MainFile(host), "money"));
        }
    }

    [Fact]
    public void ValuesSurviveARestartWithTheirTypes()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("money", 299);
        Preferences.SetFloat("best_time", 3.5f);
        // Standard JSON has no number for infinity, so this value needs a form of its own in the
        // file.
        Preferences.SetFloat("odd", float.PositiveInfinity);
        host.Step();
        Restart(host);

        // The fallbacks differ from the stored values (300 against 299, 0 against 3.5), so a lost
        // key cannot pass for a kept one.
        Assert.Equal(299, Preferences.GetInt("money", 300));
        Assert.Equal(3.5f, Preferences.GetFloat("best_time", 0f));
        Assert.Equal(float.PositiveInfinity, Preferences.GetFloat("odd", 0f));
        // A key of the other type reads as missing.
        Assert.Equal(7, Preferences.GetInt("best_time", 7));
        Assert.Equal(-1f, Preferences.GetFloat("nothing", -1f));
    }

    [Fact]
    public void QuitWritesWhatTheLastFrameChanged()
    {
        // The folder gets a fresh GUID so that no other run shares it, and the finally block
        // removes it whether or not the checks pass.
        var dir = Path.Combine(Path.GetTempPath(), "twoturns-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new HeadlessHost(dataPath: dir))
            {
                Preferences.SetInt("current_level", 5);
                // No frame is stepped after SetInt, so the 5 can reach the file only through Quit.
                Engine.Quit();
                Assert.Equal(5, StoredInt(Path.Combine(dir, Preferences.FileName), "current_level"));
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A row is a case name and the text to plant as the main file. The last two rows carry no text
    /// because the test makes their files by name.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "empty", "" },
        { "cut short", "{\"ints\":{\"money\":12" },
        { "not JSON", "money=12" },
        { "wrong shape", "[1,2,3]" },
        { "wrong section", "{\"ints\":[1]}" },
        { "a FIFO", "" },
        { "too large", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void AnUnreadableFileIsSetAsideAndTheBackupTakesOver(string what, string text)
    {
        using var host = new HeadlessHost();
        // A FIFO is no regular file, and the "too large" text is valid JSON whose padding alone
        // has MaxBytes characters, so only its length can rule it out.
        if (what == "a FIFO")
        {
            // Windows has no FIFO files in ordinary folders, so there the row ends without
            // checking anything.
            if (OperatingSystem.IsWindows()) return;
            // Opening a FIFO to read normally blocks until a writer comes, so a store that simply
            // opened the path would hang here.
            CrossPromotionManagerTests.MakeFifo(MainFile(host));
        }
        else if (what == "too large") File.WriteAllText(MainFile(host), "{\"ints\":{\"money\":5}, \"pad\":\"" + new string('x', (int)PreferenceFile.MaxBytes) + "\"}");
        else File.WriteAllText(MainFile(host), text);
        File.WriteAllText(BackupFile(host), "{\"ints\":{\"money\":120},\"floats\":{}}");
        Restart(host);

        // 120 is neither the fallback nor a number from a broken file (12 or 5), so it can only
        // come from the backup.
        Assert.Equal(120, Preferences.GetInt("money", 300));
        var corrupt = MainFile(host) + DataFiles.CorruptSuffix;
        // The FIFO is checked by its kind, since reading it back would block. For the text rows
        // the file set aside must still hold exactly what was planted.
        if (what == "a FIFO") Assert.Equal(FileKind.Other, FileKinds.Of(corrupt));
        else if (what != "too large") Assert.Equal(text, File.ReadAllText(corrupt));
        Assert.Contains(Log.Errors, e => e.Contains("set aside"));
        // The restored state becomes the main file again at the next frame.
        host.Step();
        Assert.Equal(120, StoredInt(MainFile(host), "money"));
        _ = what;
    }

    [Fact]
    public void WithNoReadableGenerationTheStoreStartsFromDefaults()
    {
        using var host = new HeadlessHost();
        // Both generations are broken, so there is nothing to restore. Each must still be kept
        // under the corrupt suffix.
        File.WriteAllText(MainFile(host), "{\"ints\":");
        File.WriteAllText(BackupFile(host), "garbage");
        Restart(host);

        Assert.Equal(300, Preferences.GetInt("money", 300));
        Assert.True(File.Exists(MainFile(host) + DataFiles.CorruptSuffix));
        Assert.True(File.Exists(BackupFile(host) + DataFiles.CorruptSuffix));
        Assert.Contains(Log.Texts(LogLevel.Warning), w => w.Contains("defaults"));
        // The player is told, naming the file that was kept.
        Assert.Equal(Preferences.FileName + DataFiles.CorruptSuffix, Preferences.resetFromDamagedFile);

        // After a reset the store must go on saving, into a new main file.
        Preferences.SetInt("money", 301);
        host.Step();
        Assert.Equal(301, StoredInt(MainFile(host), "money"));
    }

    /// <summary>
    /// The bad values are 2147483648, one above int.MaxValue; 1.5, not a whole number; a string;
    /// and 1e39, above the float limit of about 3.4e38. The second argument names the key that must
    /// fall back. It is empty in the last row, where every value is good and only a byte-order mark
    /// stands before the JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"money\":2147483648,\"current_level\":7},\"floats\":{\"best_time\":12.5}}", "money")]
    [InlineData("{\"ints\":{\"money\":1.5,\"current_level\":7},\"floats\":{\"best_time\":12.5}}", "money")]
    [InlineData("{\"ints\":{\"money\":\"lots\",\"current_level\":7},\"floats\":{\"best_time\":12.5}}", "money")]
    [InlineData("{\"ints\":{\"money\":40,\"current_level\":7},\"floats\":{\"best_time\":1e39}}", "best_time")]
    [InlineData("\uFEFF{\"ints\":{\"money\":40,\"current_level\":7},\"floats\":{\"best_time\":12.5}}", "")]
    public void A_value_that_does_not_fit_falls_back_to_its_default_and_the_rest_is_kept(string text, string bad)
    {
        using var host = new HeadlessHost();
        // File.WriteAllText writes the byte-order mark of the last case as UTF-8, as an editor would.
        File.WriteAllText(MainFile(host), text);
        Restart(host);

        // In the 1e39 row, money must read 40 and best_time its fallback, float.MaxValue. In the
        // first three rows, money must read 300 and best_time 12.5.
        Assert.Equal(bad == "money" ? 300 : 40, Preferences.GetInt("money", 300));
        Assert.Equal(7, Preferences.GetInt("current_level", 1));
        Assert.Equal(bad == "best_time" ? float.MaxValue : 12.5f, Preferences.GetFloat("best_time", float.MaxValue));
        // One bad value does not make the whole file damaged: it stays in place and no reset is
        // reported.
        Assert.False(File.Exists(MainFile(host) + DataFiles.CorruptSuffix));
        Assert.Null(Preferences.resetFromDamagedFile);
        if (bad != "") Assert.Contains(Log.Texts(LogLevel.Warning), w => w.Contains(bad) && w.Contains("defaults"));
    }

    [Fact]
    public void A_link_to_a_device_is_not_read()
    {
        if (OperatingSystem.IsWindows()) return;
        using var host = new HeadlessHost();
        // /dev/zero never ends, so reading through the link to the end of the file would never
        // finish.
        File.CreateSymbolicLink(MainFile(host), "/dev/zero");
        Restart(host);

        Assert.Equal(300, Preferences.GetInt("money", 300));
        // The link itself is moved aside, not what it points to.
        Assert.Equal(FileKind.Link, FileKinds.Of(MainFile(host) + DataFiles.CorruptSuffix));
        Preferences.SetInt("money", 5);
        host.Step();
        Assert.Equal(5, StoredInt(MainFile(host), "money"));
        // The save must put a regular file in the link's old place. Written through a link, the 5
        // would have gone to the device.
        Assert.Equal(FileKind.Regular, FileKinds.Of(MainFile(host)));
    }

    /// <summary>
    /// Starts a child process on an empty folder and kills it, fifteen times for each mode.
    /// Whatever main file it leaves must decode as one whole state. The trait lets a test run
    /// filter these slow cases in or out.
    /// </summary>
    [Theory, Trait("Category", "LongRun")]
    [InlineData("sync")]
    [InlineData("background")]
    [InlineData("records")]
    public async Task AKilledWriterNeverLeavesATornFile(string mode)
    {
        // The fixed seed repeats the same random numbers in each run, though the moment the kill
        // lands still depends on the machine.
        var random = new Random(4711);
        for (int run = 0; run < 15; run++)
        {
            var dir = Path.Combine(Path.GetTempPath(), "twoturns-kill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                await ChildProgram.RunThenKill(random, 60, ChildProgram.PrefsWriter, dir, mode);

                var file = Path.Combine(dir, Preferences.FileName);
                Assert.True(PreferenceFile.TryDecode(File.ReadAllBytes(file), out var values, out var error), error);
                int counter = values["counter"].intValue;
                Assert.True(counter >= 0);
                // The child's number is expected once as an int and once as a float, so unequal
                // values would mean a file mixed from two states.
                Assert.Equal(counter, values["mirror"].floatValue);
                // The records follow from the counter. At 3 the file must show three matches, a
                // play time of 3 and best times of RecordStart - 3. At 0 no record is looked for.
                if (mode == "records" && counter > 0)
                {
                    // The player's records were written in the same frames: they reached the file with them.
                    Assert.Equal(ChildProgram.RecordStart - counter, values[UserData.BEST_TIME_LEVEL_PREFIX + ChildProgram.RecordLevel].floatValue);
                    Assert.Equal(counter, values[UserData.MATCH_COUNT].intValue);
                    Assert.Equal(counter, values[UserData.TOTAL_PLAY_TIME].floatValue);
                    Assert.Equal(1, values[UserData.RULES_SEEN].intValue);
                    Assert.Equal(ChildProgram.RecordStart - counter, values[UserData.BEST_TIME_SHIFT_PREFIX + "12x20"].floatValue);
                    Assert.Equal(counter, values[UserData.SHIFT_GAME_COUNT].intValue);
                    // Count 1 falls on DailyStart itself, so count 3 is two days later, with a
                    // streak of 3.
                    Assert.Equal(DailyBoard.DayNumber(ChildProgram.DailyStart.AddDays(counter - 1)), values[UserData.DAILY_DAY].intValue);
                    Assert.Equal(counter, values[UserData.DAILY_TIME].floatValue);
                    Assert.Equal(counter, values[UserData.DAILY_STREAK].intValue);
                    Assert.Equal(ChildProgram.RecordStart - counter, values[Records.KEY_PREFIX + "random_8x12_0"].floatValue);
                    Assert.Equal(DailyBoard.DayNumber(ChildProgram.DailyStart.AddDays(counter - 1)), values[Records.KEY_PREFIX + "random_8x12_0" + Records.DAY_SUFFIX].intValue);
                }

                // And the store itself opens it without setting anything aside.
                using var host = new HeadlessHost(dataPath: dir);
                // The counter was checked to be zero or more, so the fallback -1 cannot be
                // mistaken for it.
                Assert.Equal(counter, Preferences.GetInt("counter", -1));
                Assert.False(File.Exists(file + DataFiles.CorruptSuffix));
            }
            finally
            {
                if (Directory.Exists(dir)) Directory.Delete(dir, true);
            }
        }
    }

    [Fact]
    public void AFailingDiskIsLoggedOnceAndTheNextGoodWriteCatchesUp()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("money", 1);
        host.Step();
        // Removing the folder stands in for the failing disk: the writes of the next three frames
        // have nowhere to go.
        Directory.Delete(host.dataPath, true);

        for (int i = 2; i <= 4; i++)
        {
            Preferences.SetInt("money", i);
            host.Step();
        }
        // Three frames failed, yet exactly one such line may be logged. Memory has still moved on
        // to 4.
        Assert.Single(Log.Errors, e => e.StartsWith("Preferences could not be saved"));
        Assert.DoesNotContain(Log.Errors, e => e.Contains("Exception"));
        Assert.Equal(4, Preferences.GetInt("money", 0));

        // With the folder back, the next change must be saved without a restart.
        Directory.CreateDirectory(host.dataPath);
        Preferences.SetInt("money", 5);
        host.Step();
        Assert.Equal(5, StoredInt(MainFile(host), "money"));
    }

    [Fact]
    public void AWriteThatFailedIsTriedAgainAtQuit()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("money", 1);
        host.Step();
        Directory.Delete(host.dataPath, true);
        Preferences.SetInt("money", 2);
        // This frame's write fails, which leaves the 2 in memory and the 1 lost with the folder.
        host.Step();

        // Nothing changes after the failed frame: only the retry at quit can bring the 2 to disk.
        Directory.CreateDirectory(host.dataPath);
        Engine.Quit();
        Assert.Equal(2, StoredInt(MainFile(host), "money"));
    }

    [Fact]
    public void WithoutAUsableDataFolderTheStoreKeepsValuesInMemory()
    {
        using var host = new HeadlessHost();
        UnusableDataFolder.Use(host);

        Preferences.SetInt("money", 42);
        Assert.Equal(42, Preferences.GetInt("money", 300));
        // The frame's end has no folder to write to. Reading 42 again afterwards shows that the
        // step neither threw nor dropped the value.
        host.Step();
        Assert.Equal(42, Preferences.GetInt("money", 300));
        Assert.Single(Log.Errors, e => e.StartsWith("No data folder"));
        Assert.DoesNotContain(Log.Errors, e => e.Contains("Exception"));
    }
}
