using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// A picture in the world: the sprite drawn at the object's transform, tinted by <see cref="color"/>.
/// Higher <see cref="sortingOrder"/> draws in front; equal orders draw in hierarchy order. A display
/// without a sprite draws its <see cref="shape"/> in the colour, <see cref="size"/> units large.
/// </summary>
public sealed class SpriteDisplay : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    public int sortingOrder;

    /// <summary>Drawn size in world units; zero uses the sprite's own size (pixels / pixels per unit).</summary>
    public Vector2 size;

    public ImageShape shape = ImageShape.Rectangle;

    /// <summary>Corner radius in world units for a rounded shape without a sprite.</summary>
    public float cornerRadius = 0.15f;

    /// <summary>
    /// A shape's own colours without a sprite, at its top and bottom (a vertical gradient), multiplied
    /// by <see cref="color"/> as a sprite's pixels would be.
    /// </summary>
    public Color shapeTop = Color.white;
    public Color shapeBottom = Color.white;

    /// <summary>An outline just inside a shape without a sprite, <see cref="rimWidth"/> world units wide (0: none), tinted by <see cref="color"/>.</summary>
    public Color rimColor = Color.clear;
    public float rimWidth;

    /// <summary>
    /// A backdrop: the shape covers the camera's whole view, whatever the window's shape, and its
    /// gradient runs from the window's top to its bottom. Drawn as plain geometry, it costs one pass
    /// over the window where a magnified picture would cost a textured fill.
    /// </summary>
    public bool fillsView;

    /// <summary>Whether taps can land on this picture (front to back, after the UI).</summary>
    public bool raycastTarget = true;

    public bool flipX;
    public bool flipY;

    /// <summary>The drawn rectangle in the object's local space (the sprite's pivot at the origin).</summary>
    public Rect localBounds
    {
        get
        {
            Vector2 s = drawSize;
            Vector2 pivot = sprite?.pivot ?? new Vector2(0.5f, 0.5f);
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public Vector2 drawSize
    {
        get
        {
            if (size.X > 0 && size.Y > 0) return size;
            if (sprite != null) return sprite.worldSize;
            return new Vector2(1, 1);
        }
    }
}
