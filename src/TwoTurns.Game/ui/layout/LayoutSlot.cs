using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Tags an element with its role in the screen arrangement. The first time it is placed it remembers
/// where the scene data put it (the portrait design), so a window that turns tall again gets exactly that back.
/// </summary>
public sealed class LayoutSlot : Component
{
    public LayoutRole role;
    public int index;

    bool captured;
    Vector2 builtAnchorMin, builtAnchorMax, builtPivot, builtPosition, builtSize;
    float builtMinScale, builtMaxScale;

    /// <summary>Moves the element where <paramref name="layout"/> wants it.</summary>
    public void Apply(ScreenLayout layout)
    {
        if (transform is not RectTransform rt) return;
        var follow = GetComponent<ScaleByScreenWidth>();
        if (!captured)
        {
            captured = true;
            builtAnchorMin = rt.anchorMin;
            builtAnchorMax = rt.anchorMax;
            builtPivot = rt.pivot;
            builtPosition = rt.anchoredPosition;
            builtSize = rt.sizeDelta;
            if (follow != null)
            {
                builtMinScale = follow.minScale;
                builtMaxScale = follow.maxScale;
            }
        }

        if (layout.PlacementOf(role, index) is Placement p)
        {
            rt.anchorMin = rt.anchorMax = rt.pivot = p.anchor;
            rt.sizeDelta = p.size;
            rt.anchoredPosition = p.position;
            if (follow != null && p.fixedScale is float s) follow.minScale = follow.maxScale = s;
        }
        else
        {
            rt.anchorMin = builtAnchorMin;
            rt.anchorMax = builtAnchorMax;
            rt.pivot = builtPivot;
            rt.sizeDelta = builtSize;
            rt.anchoredPosition = builtPosition;
            if (follow != null)
            {
                follow.minScale = builtMinScale;
                follow.maxScale = builtMaxScale;
            }
        }
    }
}
