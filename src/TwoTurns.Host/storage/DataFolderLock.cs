namespace TwoTurns.Host;

/// <summary>
/// One running game per data folder. The first instance holds an exclusive lock on a small file in
/// the folder for as long as it runs; the operating system drops the lock when the process ends,
/// however it ends, so a crash never leaves the folder locked. A second instance on the same folder
/// does not get the lock and runs without saving (<see cref="SaveStatus.Block"/>), so the two never
/// overwrite each other's progress.
/// </summary>
public static class DataFolderLock
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal FileStream? held;
        internal string? heldFolder;
    }

    static State S => World.current.folderLock;

    public const string FileName = "instance.lock";

    const int SharingViolation = unchecked((int)0x80070020);

    static FileStream? held { get => S.held; set => S.held = value; }
    static string? heldFolder { get => S.heldFolder; set => S.heldFolder = value; }

    /// <summary>
    /// Takes the lock of the current data folder for this process; false (and saving blocked, with
    /// a reason that names the folder) when another instance holds it.
    /// </summary>
    public static bool Claim()
    {
        string folder;
        try
        {
            folder = Application.persistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No folder at all: the preference store reports that on its own.
            return true;
        }
        if (held != null && heldFolder == folder) return true;
        if (TryLock(folder, out var stream, out var inUse))
        {
            held?.Dispose();
            held = stream;
            heldFolder = folder;
            DataFiles.RemoveStaleTemporaries(folder);
            return true;
        }
        if (inUse)
        {
            SaveStatus.Block($"another Two Turns window is using the data folder {LogText.Clean(folder)}");
            return false;
        }
        // A folder we cannot lock (read-only, a file system without locks) is left to the writes to report.
        return true;
    }

    /// <summary>
    /// Opens the lock file of <paramref name="folder"/> exclusively. On Linux and macOS .NET takes an
    /// advisory whole-file lock (flock) for an exclusive share mode; on Windows the share mode itself
    /// keeps a second opener out. <paramref name="inUse"/> tells a held lock from other failures.
    /// </summary>
    public static bool TryLock(string folder, out FileStream? stream, out bool inUse)
    {
        stream = null;
        inUse = false;
        var path = Path.Combine(folder, FileName);
        try
        {
            // The lock file is ours: a link planted under its name would have the lock create or
            // open a file elsewhere. It is removed; anything else in the way is left alone.
            var kind = FileKinds.Of(path);
            if (kind == FileKind.Link)
            {
                Log.Warning($"The lock file {LogText.Clean(path)} was a link; it is replaced by a plain file");
                File.Delete(path);
            }
            else if (kind is FileKind.Directory or FileKind.Other)
            {
                Log.Warning($"The data folder {LogText.Clean(folder)} cannot be locked ({FileName} is not a plain file); a second window on it would not be noticed");
                return false;
            }
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return true;
        }
        catch (IOException e) when (e.HResult == SharingViolation || File.Exists(path))
        {
            inUse = true;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {LogText.Clean(folder)} cannot be locked ({LogText.Clean(e.Message)}); a second window on it would not be noticed");
            return false;
        }
    }

    /// <summary>Lets the lock go (at exit; the system would drop it anyway).</summary>
    public static void Release()
    {
        held?.Dispose();
        held = null;
        heldFolder = null;
    }
}
