using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Zooms the board camera in on small levels, so their cards are as large as the screen allows: the
/// level with its backdrop stays below the top bar (and the tutorial's caption) and above the bottom
/// buttons, and the empty ring beside it, where paths may run, stays on screen. A full 8 × 10 level
/// keeps the designed scale.
/// </summary>
public sealed class BoardView : Component
{
    /// <summary>Canvas points per world unit at the designed scale (the camera's own setting).</summary>
    public float basePointsPerUnit = 120f;

    /// <summary>The largest zoom, in canvas points per world unit.</summary>
    public float maxPointsPerUnit = 200f;

    /// <summary>Canvas points above the centre that the board may reach, with and without a caption over it.</summary>
    public float top = 760f;
    public float topUnderCaption = 640f;

    /// <summary>Canvas points below the centre that the board may reach (the bottom buttons start there).</summary>
    public float bottom = 525f;

    /// <summary>Half the canvas width in points.</summary>
    public float halfWidth = 540f;

    /// <summary>The world height of the board's centre and the backdrop's margin around the level.</summary>
    public float boardCenterY = 0.9f;
    public float margin = 0.25f;

    public void Fit(int width, int height, bool captionAbove)
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        float ppu = PointsPerUnit(width, height, captionAbove);
        camera.orthographicSize = GameScenes.Reference.Y * 0.5f / ppu;
    }

    internal float PointsPerUnit(int width, int height, bool captionAbove)
    {
        float ppu = maxPointsPerUnit;
        float up = boardCenterY + height * 0.5f + margin;
        ppu = MathF.Min(ppu, (captionAbove ? topUnderCaption : top) / up);
        float down = height * 0.5f + margin - boardCenterY;
        if (down > 0) ppu = MathF.Min(ppu, bottom / down);
        ppu = MathF.Min(ppu, halfWidth / (width * 0.5f + 1f));
        return MathF.Max(basePointsPerUnit, ppu);
    }
}
