/*
 * Places one tagged element for the window's current arrangement. Apply first records the
 * element's built geometry, then either scales a dialog to fit, writes the placement that
 * ScreenLayout gives for the role and index, or puts the recorded geometry back. CanvasLayout
 * calls it for the slots beneath it, so it must give the same result when repeated.
 */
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

    /// <summary>For a <see cref="LayoutRole.Dialog"/>: the height its card needs, canvas units.</summary>
    public float contentHeight;

    /// <summary>
    /// scaled is true while localScale comes from a placement; otherwise the branches below leave
    /// localScale untouched.
    /// </summary>
    bool captured, scaled;
    Vector2 builtAnchorMin, builtAnchorMax, builtPivot, builtPosition, builtSize, builtOwn, builtFreed;
    /// <summary>
    /// Factors multiply this recorded scale, not the live one, so repeated calls don't compound:
    /// 0.65 applied twice stays 0.65, not 0.4225.
    /// </summary>
    Vector3 builtScale;
    float builtMinScale, builtMaxScale;

    /// <summary>Moves the element where <paramref name="layout"/> wants it.</summary>
    public void Apply(ScreenLayout layout)
    {
        if (transform is not RectTransform rt) return;
        var follow = GetComponent<ScaleByScreenWidth>();
        var freedSlot = GetComponent<TakeFreedSlot>();
        // Must run before the first write below, or wide values would be recorded as the built
        // ones.
        if (!captured)
        {
            captured = true;
            builtAnchorMin = rt.anchorMin;
            builtAnchorMax = rt.anchorMax;
            builtPivot = rt.pivot;
            builtPosition = rt.anchoredPosition;
            builtSize = rt.sizeDelta;
            builtScale = rt.localScale;
            if (freedSlot != null)
            {
                builtOwn = freedSlot.ownPosition;
                builtFreed = freedSlot.freedPosition;
            }
            if (follow != null)
            {
                builtMinScale = follow.minScale;
                builtMaxScale = follow.maxScale;
            }
        }

        if (role == LayoutRole.Dialog)
        {
            // FitScale gives 1 on tall windows or when contentHeight is zero or less, which
            // restores the built scale; 1200 units in a room of 900 gives 0.75.
            float fit = layout.FitScale(contentHeight);
            rt.localScale = new Vector3(builtScale.X * fit, builtScale.Y * fit, builtScale.Z);
            return;
        }

        if (layout.PlacementOf(role, index) is Placement p)
        {
            rt.anchorMin = rt.anchorMax = rt.pivot = p.anchor;
            rt.sizeDelta = p.size;
            rt.anchoredPosition = p.position;
            if (follow != null && p.fixedScale is float s) follow.minScale = follow.maxScale = s;
            if (p.scale is float k) rt.localScale = new Vector3(builtScale.X * k, builtScale.Y * k, builtScale.Z);
            else if (scaled) rt.localScale = builtScale;
            // Set only after the branch above has read the previous value.
            scaled = p.scale != null;
            if (freedSlot != null)
            {
                freedSlot.ownPosition = p.position;
                // Without a freed position, both targets coincide and the element stays put.
                freedSlot.freedPosition = p.freed ?? p.position;
            }
        }
        else
        {
            rt.anchorMin = builtAnchorMin;
            rt.anchorMax = builtAnchorMax;
            rt.pivot = builtPivot;
            rt.sizeDelta = builtSize;
            rt.anchoredPosition = builtPosition;
            if (scaled) rt.localScale = builtScale;
            scaled = false;
            if (freedSlot != null)
            {
                freedSlot.ownPosition = builtOwn;
                freedSlot.freedPosition = builtFreed;
            }
            if (follow != null)
            {
                follow.minScale = builtMinScale;
                follow.maxScale = builtMaxScale;
            }
        }
    }
}
