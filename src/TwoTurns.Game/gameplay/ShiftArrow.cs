using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The arrow in the empty ring above a shifting board that says where its cards slide: one arrow
/// down, up, left or right, or two arrows meeting at (or leaving) the centre line. It lies under
/// the cards' parent, so it stands by the board however the camera frames it, and it is drawn
/// under the path.
/// </summary>
public sealed class ShiftArrow : Component
{
    public Color color = new(1f, 1f, 1f, 0.85f);
    public const float SHAFT = 0.56f;
    public const float HEAD = 0.22f;
    public const float WIDTH = 0.09f;
    const int ORDER = 5;

    public ShiftDirection shown { get; private set; }

    /// <summary>Draws the arrow for a board of the given level size; <see cref="ShiftDirection.None"/> hides it.</summary>
    public void Show(ShiftDirection direction, int width, int height)
    {
        shown = direction;
        for (int i = transform.childCount - 1; i >= 0; i--) SceneObject.DestroyNow(transform.GetChild(i).sceneObject);
        sceneObject.SetActive(direction != ShiftDirection.None);
        if (direction == ShiftDirection.None) return;
        // The middle of the ring row above the level, in the cards' local units.
        var centre = new Vector3((width + 1) * 0.5f - 1f, 1f, 0f);
        switch (direction)
        {
            case ShiftDirection.Down: Arrow(centre, 90f); break;
            case ShiftDirection.Up: Arrow(centre, 270f); break;
            case ShiftDirection.Left: Arrow(centre, 180f); break;
            case ShiftDirection.Right: Arrow(centre, 0f); break;
            case ShiftDirection.ToCentre:
                Arrow(centre + new Vector3(-SHAFT * 0.5f - 0.12f, 0, 0), 0f);
                Arrow(centre + new Vector3(SHAFT * 0.5f + 0.12f, 0, 0), 180f);
                break;
            case ShiftDirection.FromCentre:
                Arrow(centre + new Vector3(-SHAFT * 0.5f - 0.12f, 0, 0), 180f);
                Arrow(centre + new Vector3(SHAFT * 0.5f + 0.12f, 0, 0), 0f);
                break;
        }
    }

    // An arrow centred on `middle`, pointing along the segment angle (0 right, 90 down, 180 left, 270 up).
    void Arrow(Vector3 middle, float angle)
    {
        float rad = angle * MathF.PI / 180f;
        var along = new Vector3(MathF.Cos(rad), -MathF.Sin(rad), 0);
        var tail = middle - along * (SHAFT * 0.5f);
        var tip = middle + along * (SHAFT * 0.5f);
        Stroke(tail, angle, SHAFT);
        Stroke(tip, angle + 180f - 40f, HEAD);
        Stroke(tip, angle + 180f + 40f, HEAD);
    }

    void Stroke(Vector3 from, float angle, float length)
    {
        var side = new SceneObject("Stroke", transform);
        side.transform.localPosition = from;
        side.transform.localEulerAngles = new Vector3(angle, 90, 0);
        var stroke = side.AddComponent<PathSegmentDisplay>();
        stroke.length = length;
        stroke.width = WIDTH;
        stroke.color = color;
        stroke.sortingOrder = ORDER;
        stroke.roundCaps = true;
    }
}
