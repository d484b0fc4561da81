using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class DataFolderLockTests
{
    [Fact]
    public async Task A_second_instance_on_a_folder_in_use_saves_nothing_and_the_lock_goes_with_the_first()
    {
        var dir = Path.Combine(Path.GetTempPath(), "twoturns-lock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var prefs = Path.Combine(dir, Preferences.FileName);
        using var first = ChildProgram.Start(ChildProgram.LockHolder, dir);
        try
        {
            Assert.Equal("ready", await first.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)));
            Assert.True(SpinWait.SpinUntil(() => File.Exists(prefs), TimeSpan.FromSeconds(30)));
            var before = File.ReadAllBytes(prefs);

            // This process is the second window on the same folder (the host removes the folder when done).
            using var host = new HeadlessHost(0, dir);
            Assert.False(DataFolderLock.Claim());
            Assert.Equal($"another Two Turns window is using the data folder {dir}", SaveStatus.blockedReason);
            Assert.Contains(Log.Errors, e => e.StartsWith("Progress is not saved in this run: another Two Turns window", StringComparison.Ordinal));
            // Not saving lasts the whole run, and so does the badge that says so.
            Assert.Equal(SaveStatus.blockedReason, SaveStatus.currentProblem);

            // It reads the progress, plays on in memory, and writes none of it.
            Assert.Equal(first.Id, Preferences.GetInt("owner"));
            Assert.Equal(250, UserData.ChangeMoney(-50));
            UserData.IncreasePlayCount();
            new SceneObject("CacheManager").AddComponent<CacheManager>().Set("k", "v", 60);
            Engine.SendApplicationPause(true);
            host.Step();
            Preferences.Save();
            Assert.Equal(250, UserData.GetMoney());
            Assert.Equal(before, File.ReadAllBytes(prefs));
            Assert.False(File.Exists(Path.Combine(dir, CacheManager.CACHE_HOLDER_FILE)));
            Assert.False(File.Exists(prefs + DataFiles.TempSuffix));

            // Killed, not closed: the system drops the first window's lock all the same.
            first.Kill();
            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.True(DataFolderLock.TryLock(dir, out var stream, out var inUse));
            Assert.False(inUse);
            stream!.Dispose();
        }
        finally
        {
            if (!first.HasExited) first.Kill();
        }
    }
}
