using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// An orthographic camera looking down -Z at the XY plane. It shows the world inside the game area:
/// the largest rectangle of <see cref="fitAspect"/> that fits the window (the same area the canvas
/// scaler fits the UI into), so viewport points and canvas positions agree at every window shape.
/// The view is <see cref="orthographicSize"/> half-height, widened when needed so that at least
/// <see cref="fitWidth"/> world units fit across.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly List<Camera> cameras = new();
    }

    static State S => World.current.cameras;

    static List<Camera> cameras => S.cameras;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>World width that must always be visible; 0 for none.</summary>
    public float fitWidth;

    /// <summary>Width / height of the game area; 0 uses the whole window.</summary>
    public float fitAspect = 1080f / 1920f;

    /// <summary>Colour the window is cleared to before anything is drawn.</summary>
    public Color backgroundColor = new(0.12f, 0.14f, 0.2f, 1f);

    /// <summary>The first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in cameras)
            {
                if (c.isActiveAndEnabled) return c;
            }
            return null;
        }
    }

    protected internal override void OnEnable()
    {
        if (!cameras.Contains(this)) cameras.Add(this);
    }

    protected internal override void OnDisable() => cameras.Remove(this);

    protected internal override void OnDestroy() => cameras.Remove(this);

    /// <summary>The game area in screen points (origin bottom-left).</summary>
    public Rect pixelRect => fitAspect > 0 ? Screen.FitInside(fitAspect) : new Rect(0, 0, Screen.width, Screen.height);

    /// <summary>Visible world height over the game area.</summary>
    public float viewHeight
    {
        get
        {
            var area = pixelRect;
            float aspect = area.height > 0 ? area.width / area.height : 1f;
            float h = 2f * orthographicSize;
            if (fitWidth > 0 && aspect > 0) h = MathF.Max(h, fitWidth / aspect);
            return h;
        }
    }

    public float viewWidth
    {
        get
        {
            var area = pixelRect;
            return area.height > 0 ? viewHeight * area.width / area.height : viewHeight;
        }
    }

    Vector2 center
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>World point to viewport (0..1 across and up the game area; z kept).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = center;
        return new Vector3(0.5f + (world.X - c.X) / viewWidth, 0.5f + (world.Y - c.Y) / viewHeight, world.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var c = center;
        return new Vector3(c.X + (viewport.X - 0.5f) * viewWidth, c.Y + (viewport.Y - 0.5f) * viewHeight, viewport.Z);
    }

    /// <summary>World point to screen points (pixels, origin bottom-left).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var area = pixelRect;
        return new Vector3(area.x + v.X * area.width, area.y + v.Y * area.height, world.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var area = pixelRect;
        float vx = area.width > 0 ? (screen.X - area.x) / area.width : 0.5f;
        float vy = area.height > 0 ? (screen.Y - area.y) / area.height : 0.5f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var area = pixelRect;
            return area.height / viewHeight;
        }
    }
}
