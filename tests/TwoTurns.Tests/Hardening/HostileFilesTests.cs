/*
 * Runs DataFiles and DataFolderLock against real file system entries: links, a fifo, a folder or
 * leftover temporary files are put at or beside a path, then a write, a read or a claim of the
 * folder follows. The checks look at both sides, at what became of the path and at whether the
 * planted or outside file is unchanged. Tests that need links or fifos return at once on Windows.
 * HeadlessHost supplies the data folder, while the static write fault and the claim on the folder
 * are undone in finally blocks.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>
/// Links, devices and other windows' files planted in the data folder: a write never goes through
/// a link or onto anything but a plain file, and never removes a file that is not its own.
/// </summary>
public class HostileFilesTests
{
    static bool Unix => !OperatingSystem.IsWindows();

    /// <summary>The names in the folder that start with the file's name and a dot (its temporary and backup files).</summary>
    static string[] Beside(string folder, string name) =>
        Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Where(n => n!.StartsWith(name + ".", StringComparison.Ordinal)).Select(n => n!).ToArray();

    [Theory]
    [InlineData(Preferences.FileName)]
    [InlineData(CacheManager.CACHE_HOLDER_FILE)]
    [InlineData("font_choice.txt")]
    public void A_link_planted_under_the_old_temporary_name_is_not_followed(string name)
    {
        if (!Unix) return;
        using var host = new HeadlessHost();
        var outside = Path.Combine(Path.GetTempPath(), "twoturns-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep me");
        try
        {
            var target = Path.Combine(host.dataPath, name);
            // The link has the target's name plus the fixed suffix. A write that used this name
            // for its temporary file would go through the link and overwrite the outside file.
            File.CreateSymbolicLink(target + DataFiles.TempSuffix, outside);
            DataFiles.WriteAllText(target, "new");
            Assert.Equal("keep me", File.ReadAllText(outside));
            Assert.Equal(FileKind.Regular, FileKinds.Of(target));
            Assert.Equal("new", File.ReadAllText(target));
            // No temporary file of this write is left behind; the planted link is not ours to remove.
            Assert.Equal(new[] { name + DataFiles.TempSuffix }, Beside(host.dataPath, name));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void A_write_goes_only_onto_a_plain_file_or_nothing(string what)
    {
        if (!Unix) return;
        using var host = new HeadlessHost();
        var outside = Path.Combine(Path.GetTempPath(), "twoturns-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep me");
        try
        {
            var target = Path.Combine(host.dataPath, "shot.png");
            if (what == "link") File.CreateSymbolicLink(target, outside);
            else if (what == "fifo") CrossPromotionManagerTests.MakeFifo(target);
            else Directory.CreateDirectory(target);
            // Taken before the write, so that the same check afterwards shows the link, fifo or
            // folder still in place and not replaced by a plain file.
            var kind = FileKinds.Of(target);

            Assert.ThrowsAny<IOException>(() => DataFiles.WriteAllBytes(target, new byte[] { 1, 2, 3 }));
            Assert.Equal(kind, FileKinds.Of(target));
            Assert.Equal("keep me", File.ReadAllText(outside));
            // Beside wants a dot after the full name, so the planted shot.png itself is not
            // counted and only a leftover of the refused write would show.
            Assert.Empty(Beside(host.dataPath, "shot.png"));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_failed_write_removes_only_its_own_temporary_file()
    {
        using var host = new HeadlessHost();
        var target = Path.Combine(host.dataPath, "music_title.wav");
        // Another window's write of the same file, under way.
        var theirs = target + DataFiles.TempSuffix;
        File.WriteAllText(theirs, "their half-written file");
        // Makes the write fail as on a full disk. The hook is static, so without the reset in the
        // finally block it would also reach the writes of later tests.
        DataFiles.writeFault = _ => new IOException("No space left on device");
        try
        {
            Assert.Throws<IOException>(() => DataFiles.WriteAllBytes(target, new byte[] { 1 }));
        }
        finally
        {
            DataFiles.writeFault = null;
        }
        Assert.Equal("their half-written file", File.ReadAllText(theirs));
        Assert.False(File.Exists(target));
        // The pattern also matches the target and a temporary file under any longer name, so their
        // file has to be the only one left.
        Assert.Equal(new[] { theirs }, Directory.GetFiles(host.dataPath, "music_title.wav*"));
    }

    [Fact]
    public void The_window_that_takes_the_folder_clears_what_killed_writes_left_and_nothing_else()
    {
        using var host = new HeadlessHost();
        // Plants a small file in the data folder. With old set, its write time goes back one hour,
        // which marks a write that was killed; without it the file looks like a write still under
        // way.
        string File_(string name, bool old)
        {
            var path = Path.Combine(host.dataPath, name);
            File.WriteAllText(path, "x");
            if (old) File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-1));
            return path;
        }
        // A leftover needs both the form, a file's name with twelve lowercase hex digits and .tmp,
        // and the age. The second file has the form but is new, notes.tmp is old without the form,
        // and the last is old but has its digits in upper case.
        var stale = File_("preferences.json.0123456789ab.tmp", old: true);
        var fresh = File_("preferences.json.ba9876543210.tmp", old: false);
        var notOurs = File_("notes.tmp", old: true);
        var odd = File_("preferences.json.0123456789AB.tmp", old: true);
        try
        {
            // Claiming is what clears the folder, so the files are looked at only after it.
            Assert.True(DataFolderLock.Claim());
        }
        finally
        {
            DataFolderLock.Release();
        }
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh) && File.Exists(notOurs) && File.Exists(odd));
    }

    [Fact]
    public void A_planted_link_for_the_lock_file_creates_nothing_outside()
    {
        if (!Unix) return;
        using var host = new HeadlessHost();
        var outside = Path.Combine(Path.GetTempPath(), "twoturns-outside-" + Guid.NewGuid().ToString("N"));
        var lockFile = Path.Combine(host.dataPath, DataFolderLock.FileName);
        // The link dangles, as nothing exists at the outside path yet. Creating the lock file
        // through it would make a file there.
        File.CreateSymbolicLink(lockFile, outside);
        try
        {
            Assert.True(DataFolderLock.Claim());
            Assert.False(File.Exists(outside));
            // The claim has put a plain file where the link was.
            Assert.Equal(FileKind.Regular, FileKinds.Of(lockFile));
        }
        finally
        {
            DataFolderLock.Release();
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_blocked_window_writes_nothing_into_the_data_folder_but_may_write_elsewhere()
    {
        using var host = new HeadlessHost();
        SaveStatus.Block("another Two Turns window is using the data folder");
        Assert.Throws<SaveBlockedException>(() => DataFiles.WriteAllBytes(Path.Combine(host.dataPath, "art_cache.bin"), new byte[] { 1 }));
        // The whole folder is listed, so a temporary file of the refused write would show as well.
        Assert.Empty(Directory.GetFiles(host.dataPath));
        var elsewhere = Path.Combine(Path.GetTempPath(), "twoturns-shot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // The block depends on where the path lies: the same call succeeds outside the data
            // folder.
            DataFiles.WriteAllBytes(elsewhere, new byte[] { 1 });
            Assert.True(File.Exists(elsewhere));
        }
        finally
        {
            File.Delete(elsewhere);
        }
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("too large")]
    public void A_read_refuses_what_is_not_a_plain_file_of_a_sane_size(string what)
    {
        if (!Unix) return;
        using var host = new HeadlessHost();
        var path = Path.Combine(host.dataPath, CacheManager.CACHE_HOLDER_FILE);
        // Opening a fifo that has no writer blocks and /dev/zero never ends, so a simple read to
        // the end would hang on either. The third case is a plain file of 2048 bytes against a
        // limit of 1024.
        if (what == "fifo") CrossPromotionManagerTests.MakeFifo(path);
        else if (what == "device") File.CreateSymbolicLink(path, "/dev/zero");
        else File.WriteAllBytes(path, new byte[2048]);
        var e = Assert.ThrowsAny<IOException>(() => DataFiles.ReadAllBytes(path, 1024));
        // The message tells the two grounds apart: size for the plain file, kind for the fifo and
        // for the device behind the link.
        Assert.Contains(what == "too large" ? "more than the 1024" : "not a regular file", e.Message);
    }
}
