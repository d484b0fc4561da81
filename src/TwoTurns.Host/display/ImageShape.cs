namespace TwoTurns.Host;

/// <summary>What an image without a sprite draws (a sprite, when set, always wins).</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
}
