/*
 * Holds the colours that several pictures share and the helpers that derive others from them. The
 * fields are set once, when the class is first used, and stay fixed for the run. Shade and Tint
 * work on red, green and blue and keep the alpha; Alpha changes only that. A new value here can
 * alter many pictures at once, and then GameArt.ART_HASH must change too.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The palette of the game's pictures and helpers to shade it.</summary>
internal static class Ink
{
    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>Darker by the given part (0 keeps the colour, 1 is black).</summary>
    public static Color Shade(Color c, float by) => new(c.r * (1 - by), c.g * (1 - by), c.b * (1 - by), c.a);

    /// <summary>Lighter by the given part (0 keeps the colour, 1 is white).</summary>
    public static Color Tint(Color c, float by) => new(c.r + (1 - c.r) * by, c.g + (1 - c.g) * by, c.b + (1 - c.b) * by, c.a);

    public static Color Alpha(Color c, float a) => c.WithAlpha(a);

    public static readonly Color white = Color.white;
    /// <summary>
    /// Also used for brows, closed lids, whiskers and drawn mouths, so a change reaches well beyond
    /// the eyes.
    /// </summary>
    public static readonly Color eye = Hex("#2E2238");
    public static readonly Color blush = Hex("#FF7A9A");

    public static readonly Color red = Hex("#FF4B5C");
    public static readonly Color orange = Hex("#FF9433");
    public static readonly Color yellow = Hex("#FFD23F");
    public static readonly Color lime = Hex("#9BE04A");
    public static readonly Color green = Hex("#3DC46B");
    public static readonly Color teal = Hex("#22C3B5");
    public static readonly Color sky = Hex("#4CC3FF");
    public static readonly Color blue = Hex("#3D7BFF");
    public static readonly Color purple = Hex("#9B5DE5");
    public static readonly Color pink = Hex("#FF6FB5");
    public static readonly Color brown = Hex("#A8663A");
    public static readonly Color chocolate = Hex("#6E3B22");
    public static readonly Color cream = Hex("#FFF1D6");
    public static readonly Color grey = Hex("#9AA3B5");
    public static readonly Color dark = Hex("#3A3F55");
}
