using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// The root of a UI tree. Its elements are drawn after the world in hierarchy order, and canvases
/// stack by <see cref="sortingOrder"/> (higher on top, see <see cref="CanvasLayer"/>), for drawing
/// and for taps alike. A root canvas covers the window; with a <see cref="CanvasScaler"/> it covers
/// the reference layout fitted inside the window instead (or, expanded, the window with the reference's scale).
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly List<Canvas> canvases = new();
    }

    static State S => World.current.canvases;

    static List<Canvas> canvases => S.canvases;

    public int sortingOrder;

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    internal static List<Canvas> all => canvases;

    /// <summary>Canvas units to screen pixels.</summary>
    public float scaleFactor => transform.localScale.X;

    /// <summary>The canvas rectangle's transform.</summary>
    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void Awake() => Refresh();

    protected internal override void OnEnable()
    {
        if (!canvases.Contains(this)) canvases.Add(this);
        Refresh();
    }

    protected internal override void OnDisable() => canvases.Remove(this);

    protected internal override void OnDestroy() => canvases.Remove(this);

    /// <summary>Fits every root canvas to the current screen (after a resize).</summary>
    public static void RefreshAll()
    {
        foreach (var c in canvases) c.Refresh();
    }

    /// <summary>Places the root rectangle: the reference layout fitted inside the screen, or the whole screen.</summary>
    public void Refresh()
    {
        if (isDestroyed || sceneObject.transform is not RectTransform rt || rt.parent != null) return;
        var scaler = sceneObject.GetComponent<CanvasScaler>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        float z = rt.localPosition.Z;
        if (scaler != null && scaler.enabled && scaler.referenceResolution.X > 0 && scaler.referenceResolution.Y > 0)
        {
            var reference = scaler.referenceResolution;
            var area = Screen.FitInside(reference.X / reference.Y);
            float s = area.width / reference.X;
            rt.sizeDelta = scaler.expand ? new Vector2(Screen.width / s, Screen.height / s) : reference;
            rt.localPosition = new Vector3(scaler.expand ? new Vector2(Screen.width * 0.5f, Screen.height * 0.5f) : area.center, z);
            rt.localScale = new Vector3(s, s, 1f);
        }
        else
        {
            rt.sizeDelta = new Vector2(Screen.width, Screen.height);
            rt.localPosition = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, z);
            rt.localScale = Vector3.One;
        }
    }
}
