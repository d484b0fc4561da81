using System.Globalization;

namespace TwoTurns.Desktop;

/// <summary>Reads a window size written as WIDTHxHEIGHT.</summary>
internal static class WindowSize
{
    public const int Min = 160;
    /// <summary>The largest side asked for: beyond it a frame costs seconds and gigabytes. The monitor may cap it further.</summary>
    public const int Max = 8192;

    /// <summary>The window of a run with scripted taps and no size of its own: the portrait phone shape.</summary>
    public const int ScriptedWidth = 540, ScriptedHeight = 960;

    public static bool TryParse(string text, out int width, out int height)
    {
        // Only the result tells success: 100x960 returns false yet leaves 100 and 960 behind.
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width >= Min && height >= Min && width <= Max && height <= Max;
    }
}
