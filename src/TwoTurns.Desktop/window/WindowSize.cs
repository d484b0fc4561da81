/*
 * Parses text such as 540x960 into two sides, each plain digits without sign or spaces and within
 * Min to Max.
 */
using System.Globalization;

namespace TwoTurns.Desktop;

/// <summary>Reads a window size written as WIDTHxHEIGHT.</summary>
internal static class WindowSize
{
    public const int Min = 160;
    public const int Max = 16384;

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
