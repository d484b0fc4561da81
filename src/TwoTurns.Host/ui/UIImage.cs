using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// A UI picture filling its rectangle: the sprite (nine-sliced when it has a border), or without one a
/// plain, rounded or elliptic shape, tinted by <see cref="Graphic.color"/>. A disabled image draws
/// nothing and takes no taps.
/// </summary>
public sealed class UIImage : Graphic
{
    public Sprite? sprite;

    public ImageShape shape = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded shape, canvas units.</summary>
    public float cornerRadius = 32f;

    /// <summary>Draws only the outline of the shape, this thick (0 fills it).</summary>
    public float outlineWidth;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>A soft drop shadow drawn beneath the shape, offset in canvas units; alpha 0 draws none.</summary>
    public Color shadowColor = Color.clear;

    public Vector2 shadowOffset = new(0f, -10f);

    /// <summary>When alpha is above 0, the shape is shaded from <see cref="Graphic.color"/> at the top to this at the bottom.</summary>
    public Color gradientBottom = Color.clear;
}
