namespace TwoTurns.Host;

/// <summary>
/// The preference store: integers and floats under string keys, read with a default. A write is
/// visible at once to later reads. At the end of every frame <see cref="Flush"/> writes that frame's
/// changes, as one snapshot, replacing the file atomically and keeping the replaced file as a
/// backup (or hands the snapshot to a writer thread, see <see cref="writeInBackground"/>); at quit
/// <see cref="Save"/> waits until the file is on disk. Written at once, a kill loses at most the
/// changes of the frame it interrupts. Snapshots reach the file in the order they were taken: a
/// write on the frame thread first waits for the queue.
/// The file is "preferences.json" in the data folder; see <see cref="PreferenceFile"/> for its format.
/// </summary>
public static class Preferences
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly object gate = new();
        internal readonly object flushGate = new();
        internal readonly PreferenceWriter writer = new();
        internal Dictionary<string, PreferenceValue> values = new();
        internal string? loadedFolder;
        internal string? filePath;
        internal bool dirty;
        internal bool folderFailed;
        internal bool writeInBackground;
        internal string? resetFrom;
    }

    static State S => World.current.preferences;

    public const string FileName = "preferences.json";

    static object gate => S.gate;
    // Held from taking a snapshot until it is written or queued, so snapshots reach the file in the
    // order they were taken, whichever thread flushes (the frame, or the exit handler).
    static object flushGate => S.flushGate;
    static PreferenceWriter writer => S.writer;
    static Dictionary<string, PreferenceValue> values { get => S.values; set => S.values = value; }
    static string? loadedFolder { get => S.loadedFolder; set => S.loadedFolder = value; }
    static string? filePath { get => S.filePath; set => S.filePath = value; }
    static bool dirty { get => S.dirty; set => S.dirty = value; }
    static bool folderFailed { get => S.folderFailed; set => S.folderFailed = value; }
    static string? resetFrom { get => S.resetFrom; set => S.resetFrom = value; }

    /// <summary>
    /// When this run's store started from the defaults because the saved file could not be read
    /// and no backup could stand in: the name the damaged file was kept under (e.g.
    /// "preferences.json.corrupt"), for telling the player. Null otherwise.
    /// </summary>
    public static string? resetFromDamagedFile
    {
        get { lock (gate) return resetFrom; }
    }

    /// <summary>
    /// When true, <see cref="Flush"/> hands the snapshot to the writer thread instead of writing it on
    /// the frame thread. Off by default (tests, tools): writing at once puts the frame's changes on
    /// disk by the end of that frame. The window turns it on, since a write with its flush to disk
    /// costs milliseconds, a dropped frame every time a star lands; a kill then loses at most the
    /// snapshots still queued, and the file is never torn either way.
    /// </summary>
    public static bool writeInBackground { get => S.writeInBackground; set => S.writeInBackground = value; }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out var v) && !v.isFloat ? v.intValue : defaultValue;
        }
    }

    public static void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out var v) && v.isFloat ? v.floatValue : defaultValue;
        }
    }

    public static void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public static bool HasKey(string key)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.ContainsKey(key);
        }
    }

    static void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
            values[key] = value;
            dirty = true;
        }
    }

    /// <summary>Hands the changes made since the last flush to the writer. Nearly free when nothing changed.</summary>
    public static void Flush()
    {
        // Another instance owns the folder: the values live in memory for this run.
        if (!dirty || !SaveStatus.canSave) return;
        lock (flushGate)
        {
            string path;
            byte[] bytes;
            lock (gate)
            {
                if (!dirty || filePath == null) return;
                bytes = PreferenceFile.Encode(values);
                path = filePath;
                dirty = false;
            }
            if (writeInBackground)
            {
                writer.Enqueue(path, bytes);
                return;
            }
            // An older snapshot still queued must not land after this one.
            writer.WaitIdle();
            writer.Write(path, bytes);
        }
    }

    /// <summary>Flushes and waits until the file is on disk: at quit, and before the store is reloaded.</summary>
    public static void Save()
    {
        lock (gate)
        {
            // Retry a snapshot that failed, so the last state gets every chance to reach the disk.
            if (writer.lastWriteFailed && filePath != null) dirty = true;
        }
        Flush();
        writer.WaitIdle();
    }

    // Caller holds the gate. The store follows the data folder: when it moves (a test, --data-dir),
    // the pending changes go to the old folder and the store is read from the new one.
    static void EnsureLoaded()
    {
        var folder = DataFolder();
        if (ReferenceEquals(folder, loadedFolder) || folder == loadedFolder) return;
        // Without a usable data folder the store lives in memory for this run (logged once).
        if (!UsableFolder(folder)) return;
        // Queued snapshots first, then the pending changes, so the old folder's file ends up newest.
        writer.WaitIdle();
        // Blocked from saving (another instance owns the folders), the old folder is left alone too.
        if (dirty && filePath != null && SaveStatus.canSave)
        {
            writer.Write(filePath, PreferenceFile.Encode(values));
            dirty = false;
        }
        loadedFolder = folder;
        filePath = Path.Combine(folder, FileName);
        values = Load(filePath, out var restored);
        // A store rebuilt from the backup is written back as the main file at the next flush.
        dirty = restored;
    }

    static bool UsableFolder([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? folder)
    {
        string? problem = folder == null ? $"{Application.explicitDataPath ?? "for this user"} cannot be created" : Directory.Exists(folder) ? null : $"{folder} cannot be created";
        if (problem == null)
        {
            folderFailed = false;
            return true;
        }
        if (!folderFailed) Log.Error($"No data folder ({problem}); preferences are kept in memory only");
        SaveStatus.ReportFailure($"the data folder {problem}");
        folderFailed = true;
        return false;
    }

    // The data folder, or null when it cannot be made (a file in the way, no permission).
    static string? DataFolder()
    {
        try
        {
            return Application.persistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    static Dictionary<string, PreferenceValue> Load(string path, out bool restored)
    {
        restored = false;
        var main = TryRead(path, out var values, out var setAsideAs);
        if (main == ReadResult.Read) return values;
        var backup = path + DataFiles.BackupSuffix;
        if (TryRead(backup, out values, out _) == ReadResult.Read)
        {
            Log.Warning($"Preferences restored from the backup {Path.GetFileName(backup)}");
            restored = true;
            return values;
        }
        if (main == ReadResult.Unreadable)
        {
            Log.Warning("Preferences start from the defaults");
            resetFrom = setAsideAs ?? FileName;
        }
        return new Dictionary<string, PreferenceValue>();
    }

    enum ReadResult
    {
        Missing,
        Read,
        Unreadable,
    }

    // An unreadable file is set aside, so it is kept for inspection and never overwritten.
    static ReadResult TryRead(string path, out Dictionary<string, PreferenceValue> values, out string? setAsideAs)
    {
        values = new Dictionary<string, PreferenceValue>();
        setAsideAs = null;
        byte[]? bytes;
        try
        {
            bytes = DataFiles.ReadAllBytes(path, PreferenceFile.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            setAsideAs = DataFiles.SetAside(path, e.Message);
            return ReadResult.Unreadable;
        }
        if (bytes == null) return ReadResult.Missing;
        if (PreferenceFile.TryDecode(bytes, out values, out var error, out var dropped))
        {
            if (dropped.Count > 0)
                Log.Warning($"Preferences: {LogText.Clean(string.Join(", ", dropped.Take(10)))}{(dropped.Count > 10 ? $" and {dropped.Count - 10} more" : "")} in {Path.GetFileName(path)} did not fit their kind; they start from their defaults");
            return ReadResult.Read;
        }
        setAsideAs = DataFiles.SetAside(path, error);
        return ReadResult.Unreadable;
    }
}
