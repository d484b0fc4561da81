using System.Text;

namespace TwoTurns.Host;

/// <summary>
/// The player's own gamepad mappings: a file in the SDL game-controller database format
/// (<see cref="FILE_NAME"/>, in the data folder) for a pad the built-in mappings lack. Outside input:
/// only lines of the format's shape are passed on (a 32-digit hexadecimal GUID, a name and
/// "key:value" fields, each line at most <see cref="MAX_LINE"/> characters), a file over
/// <see cref="MAX_BYTES"/> is not read, and what was dropped is said once in the log.
/// </summary>
public static class GamepadMappings
{
    public const string FILE_NAME = "gamecontrollerdb.txt";
    public const int MAX_BYTES = 1 << 20;
    public const int MAX_LINE = 1024;

    /// <summary>The file's path in the data folder.</summary>
    public static string path => Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>The mappings to hand to the window's gamepad layer, or null when there is no usable file.</summary>
    public static string? Read()
    {
        var file = path;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return null;
            if (info.Length > MAX_BYTES)
            {
                Log.Warning($"The gamepad mapping file is larger than {MAX_BYTES / 1024} KB and was not read: {file}");
                return null;
            }
            var text = Clean(File.ReadAllText(file), out int dropped);
            if (dropped > 0) Log.Warning($"{dropped} line(s) of the gamepad mapping file are not mappings and were left out: {file}");
            return text.Length == 0 ? null : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The gamepad mapping file could not be read ({e.Message}): {file}");
            return null;
        }
    }

    /// <summary>The mapping lines of a file's text, one per line; comments and blank lines are skipped, other lines counted as dropped.</summary>
    public static string Clean(string text, out int dropped)
    {
        dropped = 0;
        var kept = new StringBuilder();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (!IsMapping(line))
            {
                dropped++;
                continue;
            }
            kept.Append(line).Append('\n');
        }
        return kept.ToString();
    }

    static bool IsMapping(string line)
    {
        if (line.Length > MAX_LINE || line.Length < 34 || line[32] != ',') return false;
        for (int i = 0; i < 32; i++)
        {
            if (!Uri.IsHexDigit(line[i])) return false;
        }
        foreach (char c in line)
        {
            if (char.IsControl(c)) return false;
        }
        var fields = line.Split(',');
        if (fields.Length < 3 || fields[1].Length == 0) return false;
        for (int i = 2; i < fields.Length; i++)
        {
            if (fields[i].Length == 0) continue;
            int colon = fields[i].IndexOf(':');
            if (colon <= 0 || colon == fields[i].Length - 1) return false;
        }
        return true;
    }
}
