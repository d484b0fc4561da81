using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// File operations shared by the cache and the promotion catalogue. Paths are used as given:
/// build them with <see cref="GetWriteablePath"/>. Writes replace the file atomically; a failure
/// is logged and reported by the result, never thrown.
/// </summary>
public static class FileUtils
{
    public static string GetWriteablePath(string path) => DataFiles.Join(path);

    public static bool Exists(string filePath) => DataFiles.Exists(filePath);

    /// <summary>
    /// The whole text, or "" when the file does not exist or cannot be read: also when it is not a
    /// regular file or is larger than <paramref name="maxBytes"/>.
    /// </summary>
    public static string ReadAllText(string filePath, long maxBytes = DataFiles.DefaultMaxRead)
    {
        try
        {
            return DataFiles.ReadAllText(filePath, maxBytes) ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {LogText.Clean(filePath)}: {LogText.Clean(e.Message)}");
            return "";
        }
    }

    /// <summary>The whole file, or null when it does not exist or cannot be read.</summary>
    public static byte[]? ReadAllBytes(string filePath)
    {
        try
        {
            return DataFiles.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {LogText.Clean(filePath)}: {LogText.Clean(e.Message)}");
            return null;
        }
    }

    /// <summary>Creates or replaces the file with the text as UTF-8 without a byte-order mark.</summary>
    public static bool WriteAllText(string filePath, string text) =>
        Write(filePath, () => DataFiles.WriteAllText(filePath, text));

    public static bool WriteAllBytes(string filePath, byte[] bytes) =>
        Write(filePath, () => DataFiles.WriteAllBytes(filePath, bytes));

    static bool Write(string filePath, Action write)
    {
        // Blocked for the run (another instance owns the folder): said once already.
        if (!SaveStatus.canSave) return false;
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write {LogText.Clean(filePath)}: {LogText.Clean(e.Message)}");
            SaveStatus.ReportFailure(e.Message);
            return false;
        }
    }
}
