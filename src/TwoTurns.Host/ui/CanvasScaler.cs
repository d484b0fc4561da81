using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// Scales the canvas on the same object so that the whole reference layout (1080 × 1920 by default)
/// fits inside the window at any aspect; the margins left over show the world behind. With
/// <see cref="expand"/> the canvas grows along the longer side instead, so that it covers the whole
/// window while the reference area still fits inside it.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>Covers the whole window (the reference area fits inside, the rest is extra room).</summary>
    public bool expand;

    /// <summary>Canvas units to screen pixels at the current window size.</summary>
    public float scaleFactor
    {
        get
        {
            if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
            var area = Screen.FitInside(referenceResolution.X / referenceResolution.Y);
            return area.width / referenceResolution.X;
        }
    }

    protected internal override void OnEnable() => GetComponent<Canvas>()?.Refresh();

    protected internal override void OnDisable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null && !canvas.isDestroyed) canvas.Refresh();
    }
}
