using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Fits the board camera to the level: the level and the empty ring around it, where paths may run,
/// stay below the top bar (and the tutorial's caption), above the bottom buttons and inside the width
/// of the layout; within that a small level is zoomed in, so its cards are as large as the screen allows.
/// </summary>
public sealed class BoardView : Component
{
    /// <summary>The largest and the smallest zoom, in canvas points per world unit (one cell).</summary>
    public float maxPointsPerUnit = 200f;
    public float minPointsPerUnit = 80f;

    /// <summary>Canvas points above the centre that the ring may reach, with and without a caption over the board.</summary>
    public float top = 760f;
    public float topUnderCaption = 640f;

    /// <summary>Canvas points below the centre that the ring may reach (the bottom buttons start below).</summary>
    public float bottom = 525f;

    /// <summary>Half the layout's width in canvas points.</summary>
    public float halfWidth = 540f;

    /// <summary>The world height of the board's centre, and half the width of a drawn path.</summary>
    public float boardCenterY = 0.9f;
    public float lineHalfWidth = 0.1f;

    public void Fit(int width, int height, bool captionAbove)
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        camera.orthographicSize = GameScenes.Reference.Y * 0.5f / PointsPerUnit(width, height, captionAbove);
    }

    internal float PointsPerUnit(int width, int height, bool captionAbove)
    {
        // The ring cells' centres lie half a cell beyond the level's outer cells on every side.
        float ringHalfHeight = (height + 1) * 0.5f + lineHalfWidth;
        float ringHalfWidth = (width + 1) * 0.5f + lineHalfWidth;
        float ppu = maxPointsPerUnit;
        ppu = MathF.Min(ppu, (captionAbove ? topUnderCaption : top) / (boardCenterY + ringHalfHeight));
        float down = ringHalfHeight - boardCenterY;
        if (down > 0) ppu = MathF.Min(ppu, bottom / down);
        ppu = MathF.Min(ppu, halfWidth / ringHalfWidth);
        return MathF.Max(minPointsPerUnit, ppu);
    }
}
