namespace TwoTurns.Host;

/// <summary>
/// One straight piece of a drawn path: a thick line with round ends from the object's origin along
/// its local forward (+Z) axis, <see cref="length"/> local units long. The angles (a, 90, 0) turn it
/// right, down, left or up on the screen for a = 0, 90, 180, 270.
/// </summary>
public sealed class PathSegmentDisplay : Component
{
    public float length = 1f;

    /// <summary>Line thickness in world units.</summary>
    public float width = 0.16f;

    public Color color = Color.white;
    public int sortingOrder = 10;
    public bool roundCaps = true;
}
