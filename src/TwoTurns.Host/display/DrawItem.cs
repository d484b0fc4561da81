using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// One thing to draw this frame: the component, its local-to-world matrix (world units for the world,
/// screen points for the UI), the opacity its groups multiply to, and how taps treat it.
/// </summary>
public struct DrawItem
{
    public DrawKind kind;
    public Component component;
    public Matrix4x4 matrix;
    public float opacity;

    /// <summary>Tint of a held button above it (white otherwise).</summary>
    public Color tint;

    /// <summary>World items: the sorting order; UI items: the canvas's.</summary>
    public int sortingOrder;

    /// <summary>Place in the traversal, for a stable order among equals.</summary>
    public int order;

    /// <summary>False under an opacity group that lets taps through.</summary>
    public bool blocksRaycasts;

    /// <summary>False under an opacity group that disables its buttons.</summary>
    public bool interactable;
}
