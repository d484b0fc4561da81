using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace TwoTurns.Host;

/// <summary>
/// Whole-file reads and writes in the data folder. A write goes to a temporary file in the same
/// folder, is flushed to disk and then renamed over the old file, so a kill or a power cut leaves
/// either the old or the new file, never a torn one.
/// </summary>
public static class DataFiles
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal Func<string, Exception?>? writeFault;
    }

    static State S => World.current.dataFiles;

    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string CorruptSuffix = ".corrupt";

    static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // Our encoder writes no byte-order mark, so its preamble is empty: spell the mark out.
    static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    // Two writers of one file would share its temporary file; one lock per file keeps them apart
    // without making writes of different files wait for each other.
    static readonly Dictionary<string, object> fileLocks = new();

    /// <summary>
    /// The data folder joined with a file name or relative path. When the folder cannot be created
    /// the path is still given, and reading or writing it fails (and is logged) where that happens.
    /// </summary>
    public static string Join(string relativePath)
    {
        string folder;
        try
        {
            folder = Application.persistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder = Application.explicitDataPath ?? Application.DefaultDataPath();
        }
        return Path.Combine(folder, relativePath);
    }

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>
    /// The largest file a whole-file read takes unless its caller names a limit. The game's own files
    /// are far smaller (preferences a few hundred bytes, the cache index a few hundred kilobytes).
    /// </summary>
    public const long DefaultMaxRead = 16L << 20;

    /// <summary>The whole file as text, or null when there is no such file.</summary>
    public static string? ReadAllText(string path, long maxBytes = DefaultMaxRead)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        return bytes == null ? null : DecodeText(bytes);
    }

    /// <summary>
    /// The whole file, or null when there is no such file. A path that leads to anything but a
    /// regular file (a device, a FIFO, a folder) or to a file above <paramref name="maxBytes"/> is
    /// refused with an <see cref="IOException"/> before it is opened; other failures throw too.
    /// </summary>
    public static byte[]? ReadAllBytes(string path, long maxBytes = DefaultMaxRead)
    {
        switch (FileKinds.Target(path))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Regular:
                break;
            default:
                throw new IOException("not a regular file");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            long length = stream.Length;
            if (length > maxBytes) throw new IOException($"{length} bytes, more than the {maxBytes} a file of this kind may have");
            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            // A file that grows while it is read keeps only what it had when it was opened.
            return bytes;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (EndOfStreamException)
        {
            throw new IOException("the file shrank while it was read");
        }
    }

    public static void WriteAllText(string path, string text, bool keepBackup = false) =>
        WriteAllBytes(path, utf8.GetBytes(text), keepBackup);

    /// <summary>
    /// Creates or replaces the file atomically. With <paramref name="keepBackup"/> the file it
    /// replaces stays beside it with the backup suffix. Throws on failure; the old file is then intact.
    /// The temporary file has a name of its own (two windows never share one) and is created
    /// exclusively, which also refuses a link planted under that name; the rename goes only onto a
    /// regular file or onto nothing, never over a link, a device or a folder. While another window
    /// holds the data folder nothing is written into it (<see cref="SaveBlockedException"/>).
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        var full = Path.GetFullPath(path);
        if (!SaveStatus.canSave && IsInDataFolder(full)) throw new SaveBlockedException(SaveStatus.blockedReason ?? "");
        var temp = $"{full}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}{TempSuffix}";
        lock (LockFor(full))
        {
            RefuseUnlessRegularOrMissing(full);
            try
            {
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
                {
                    if (writeFault?.Invoke(full) is Exception fault) throw fault;
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                var kind = RefuseUnlessRegularOrMissing(full);
                if (keepBackup && kind == FileKind.Regular && FileKinds.Of(full + BackupSuffix) is FileKind.Missing or FileKind.Regular or FileKind.Link)
                    File.Replace(temp, full, full + BackupSuffix, ignoreMetadataErrors: true);
                else File.Move(temp, full, overwrite: true);
            }
            catch
            {
                TryDelete(temp);
                throw;
            }
        }
        SyncDirectory(Path.GetDirectoryName(full));
    }

    /// <summary>
    /// Removes temporary files that writes of an earlier run left behind when it was killed (each
    /// write's own name, so they no longer overwrite each other). Only the window that holds the
    /// folder calls this, when it starts: no other window writes there, so none of them is in use.
    /// Files younger than a minute are left, in case a window that just lost its lock still writes.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder)
    {
        int removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*" + TempSuffix))
            {
                var name = Path.GetFileName(path);
                // NAME.<12 hex digits>.tmp, as WriteAllBytes makes them, and nothing else.
                int dot = name.Length - TempSuffix.Length - 13;
                if (dot < 1 || name[dot] != '.' || name.AsSpan(dot + 1, 12).ContainsAnyExcept("0123456789abcdef")) continue;
                if (FileKinds.Of(path) != FileKind.Regular) continue;
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(path) < TimeSpan.FromMinutes(1)) continue;
                File.Delete(path);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Temporary files in {LogText.Clean(folder)} not cleared: {LogText.Clean(e.Message)}");
        }
        return removed;
    }

    static FileKind RefuseUnlessRegularOrMissing(string full)
    {
        var kind = FileKinds.Of(full);
        if (kind is FileKind.Missing or FileKind.Regular) return kind;
        throw new IOException($"{LogText.Clean(full)} is {(kind == FileKind.Link ? "a link" : "not a regular file")}; it is left as it is");
    }

    /// <summary>True when <paramref name="fullPath"/> lies directly in the data folder.</summary>
    static bool IsInDataFolder(string fullPath)
    {
        var folder = Application.explicitDataPath;
        try
        {
            folder ??= Application.persistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        var parent = Path.GetDirectoryName(fullPath);
        return parent != null && string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)), Path.TrimEndingDirectorySeparator(parent),
            OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    /// <summary>
    /// Moves an unreadable file out of the way (same name with the corrupt suffix, replacing an older
    /// one) so that it is kept for inspection and never read again. Logs what happened. The name the
    /// file was set aside under, or null when it stayed where it was.
    /// </summary>
    public static string? SetAside(string path, string reason)
    {
        reason = LogText.Clean(reason);
        var shown = LogText.Clean(path);
        if (!SaveStatus.canSave)
        {
            // The folder belongs to another instance: read around the file, leave it where it is.
            Log.Error($"Unreadable file {shown} ({reason}); left in place");
            return null;
        }
        var target = path + CorruptSuffix;
        try
        {
            File.Move(path, target, overwrite: true);
            Log.Error($"Unreadable file {shown} ({reason}); set aside as {LogText.Clean(Path.GetFileName(target))}");
            return Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Unreadable file {shown} ({reason}); could not set it aside: {LogText.Clean(e.Message)}");
            return null;
        }
    }

    /// <summary>UTF-8 text; a byte-order mark, if some editor added one, is dropped.</summary>
    public static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(ByteOrderMark)) span = span[ByteOrderMark.Length..];
        return utf8.GetString(span);
    }

    /// <summary>
    /// Tests only: an exception to throw while a file is being written (a full disk, a failing
    /// device), after its temporary file was created, as such failures come.
    /// </summary>
    internal static Func<string, Exception?>? writeFault { get => S.writeFault; set => S.writeFault = value; }

    static object LockFor(string fullPath)
    {
        lock (fileLocks)
        {
            if (!fileLocks.TryGetValue(fullPath, out var gate))
            {
                gate = new object();
                fileLocks[fullPath] = gate;
            }
            return gate;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next write.
        }
    }

    // The rename itself is durable only once the folder is synced; without it a power cut may
    // bring back the previous file (never a torn one). Best effort: not every system allows it.
    static void SyncDirectory(string? dir)
    {
        if (dir == null || OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(dir, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
}
