using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Fits the board camera to the level: the level and the empty ring around it, where paths may run,
/// stay clear of the rest of the screen; within that a small level is zoomed in, so its cards are as
/// large as the screen allows. In the portrait arrangement the board sits below the top bar (and the
/// tutorial's caption), above the bottom buttons and inside the width of the layout; in the wide one
/// it takes the full height between the window's top and the banner strip, between the two columns.
/// The board itself never moves: the camera does, and follows every resize.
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

    /// <summary>Half the width of a drawn path, in world units.</summary>
    public float lineHalfWidth = 0.1f;

    int fittedWidth = 8;
    int fittedHeight = 10;
    bool fittedCaption;

    protected override void Awake() => Refit();

    protected override void OnScreenResized() => Refit();

    public void Fit(int width, int height, bool captionAbove)
    {
        fittedWidth = width;
        fittedHeight = height;
        fittedCaption = captionAbove;
        Refit();
    }

    void Refit()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        var layout = ScreenLayout.current;
        var z = camera.transform.localPosition.Z;
        if (!layout.isWide)
        {
            camera.fitAspect = ScreenLayout.TallReference.X / ScreenLayout.TallReference.Y;
            camera.transform.localPosition = new Vector3(0, 0, z);
            camera.orthographicSize = ScreenLayout.TallReference.Y * 0.5f / PointsPerUnit(fittedWidth, fittedHeight, fittedCaption);
            return;
        }
        // The whole window is the camera's view; the board's centre is put on the middle of its area.
        camera.fitAspect = 0f;
        var area = layout.boardArea;
        float ppu = WidePixelsPerUnit(layout, fittedWidth, fittedHeight);
        camera.orthographicSize = layout.height * 0.5f / ppu;
        var centre = area.center;
        camera.transform.localPosition = new Vector3(
            -(centre.X - layout.width * 0.5f) / ppu,
            BoardGeometry.CENTER_Y - (centre.Y - layout.height * 0.5f) / ppu,
            z);
    }

    internal float PointsPerUnit(int width, int height, bool captionAbove)
    {
        // The ring cells' centres lie half a cell beyond the level's outer cells on every side.
        float ringHalfHeight = (height + 1) * 0.5f + lineHalfWidth;
        float ringHalfWidth = (width + 1) * 0.5f + lineHalfWidth;
        float ppu = maxPointsPerUnit;
        ppu = MathF.Min(ppu, (captionAbove ? topUnderCaption : top) / (BoardGeometry.CENTER_Y + ringHalfHeight));
        float down = ringHalfHeight - BoardGeometry.CENTER_Y;
        if (down > 0) ppu = MathF.Min(ppu, bottom / down);
        ppu = MathF.Min(ppu, BoardGeometry.REFERENCE_HALF_WIDTH / ringHalfWidth);
        return MathF.Max(minPointsPerUnit, ppu);
    }

    /// <summary>Window pixels per cell in the wide arrangement: the ring fills the board's area in one direction.</summary>
    internal float WidePixelsPerUnit(ScreenLayout layout, int width, int height)
    {
        var area = layout.boardArea;
        float ringHeight = height + 1 + 2 * lineHalfWidth;
        float ringWidth = width + 1 + 2 * lineHalfWidth;
        float ppu = maxPointsPerUnit * layout.scale;
        ppu = MathF.Min(ppu, area.height / ringHeight);
        ppu = MathF.Min(ppu, area.width / ringWidth);
        return MathF.Max(minPointsPerUnit * layout.scale * 0.5f, ppu);
    }
}
