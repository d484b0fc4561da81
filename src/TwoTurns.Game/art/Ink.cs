using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Colour helpers for the drawing code: hex colours, shading towards black or white.</summary>
internal static class Ink
{
    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>Darker by the given part (0 keeps the colour, 1 is black); keeps some saturation.</summary>
    public static Color Shade(Color c, float by) => new(c.r * (1 - by), c.g * (1 - by) * 0.96f + 0.0f, c.b * (1 - by), c.a);

    /// <summary>Lighter by the given part (0 keeps the colour, 1 is white).</summary>
    public static Color Tint(Color c, float by) => new(c.r + (1 - c.r) * by, c.g + (1 - c.g) * by, c.b + (1 - c.b) * by, c.a);

    public static Color Alpha(Color c, float a) => c.WithAlpha(a);

    public static readonly Color white = Color.white;
    public static readonly Color outlineDark = Hex("#3B2A4A");
    public static readonly Color eye = Hex("#2E2238");
    public static readonly Color blush = Hex("#FF7A9A");
}
