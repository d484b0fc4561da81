using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// A region of a texture drawn as a picture. <see cref="rect"/> is in texture pixels (origin at the
/// texture's top-left); <see cref="pivot"/> is normalised within the rect (0.5, 0.5 is the centre);
/// <see cref="pixelsPerUnit"/> says how many texture pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    public readonly Texture texture;
    public readonly Rect rect;
    public readonly Vector2 pivot;
    public readonly float pixelsPerUnit;
    public string name;

    /// <summary>Insets of a nine-slice frame in pixels (left, bottom, right, top); zero draws stretched.</summary>
    public Vector4 border;

    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = "")
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name;
    }

    /// <summary>A sprite covering a whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = 100f, string name = "") =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit, name == "" ? texture.name : name);

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public bool destroyed;

    /// <summary>Releases the sprite; a texture that belongs to it alone goes with it.</summary>
    public void Destroy(bool withTexture = true)
    {
        destroyed = true;
        if (withTexture) texture.Destroy();
    }
}
