using System.Runtime.InteropServices;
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

    /// <summary>The whole file as text, or null when there is no such file.</summary>
    public static string? ReadAllText(string path)
    {
        var bytes = ReadAllBytes(path);
        return bytes == null ? null : DecodeText(bytes);
    }

    /// <summary>The whole file, or null when there is no such file. Other failures throw.</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    public static void WriteAllText(string path, string text, bool keepBackup = false) =>
        WriteAllBytes(path, utf8.GetBytes(text), keepBackup);

    /// <summary>
    /// Creates or replaces the file atomically. With <paramref name="keepBackup"/> the file it
    /// replaces stays beside it with the backup suffix. Throws on failure; the old file is then intact.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        var full = Path.GetFullPath(path);
        var temp = full + TempSuffix;
        lock (LockFor(full))
        {
            try
            {
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
                {
                    if (writeFault?.Invoke(full) is Exception fault) throw fault;
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                if (keepBackup && File.Exists(full)) File.Replace(temp, full, full + BackupSuffix, ignoreMetadataErrors: true);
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
    /// Moves an unreadable file out of the way (same name with the corrupt suffix, replacing an older
    /// one) so that it is kept for inspection and never read again. Logs what happened.
    /// </summary>
    public static void SetAside(string path, string reason)
    {
        reason = LogText.Clean(reason);
        if (!SaveStatus.canSave)
        {
            // The folder belongs to another instance: read around the file, leave it where it is.
            Log.Error($"Unreadable file {path} ({reason}); left in place");
            return;
        }
        var target = path + CorruptSuffix;
        try
        {
            File.Move(path, target, overwrite: true);
            Log.Error($"Unreadable file {path} ({reason}); set aside as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Unreadable file {path} ({reason}); could not set it aside: {e.Message}");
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
