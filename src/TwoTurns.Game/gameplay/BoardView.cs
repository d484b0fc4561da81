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

    /// <summary>The board is shown turned a quarter clockwise: a wide window where that gives bigger cards.</summary>
    public bool turned { get; private set; }

    /// <summary>Told when <see cref="turned"/> changes (the game turns its board's node then).</summary>
    public Action<bool>? turnChanged;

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
            SetTurned(false);
            camera.fitAspect = ScreenLayout.TallReference.X / ScreenLayout.TallReference.Y;
            camera.transform.localPosition = new Vector3(0, 0, z);
            camera.orthographicSize = ScreenLayout.TallReference.Y * 0.5f / PointsPerUnit(fittedWidth, fittedHeight, fittedCaption);
            return;
        }
        // The whole window is the camera's view; the board's centre is put on the middle of its area.
        camera.fitAspect = 0f;
        var area = layout.boardArea;
        float ppu = WidePixelsPerUnit(layout, fittedWidth, fittedHeight);
        // Turned, the board's rows run across: taken only when that makes the cards bigger, so a
        // square board or a level already as wide as the window stays upright. The larger of two
        // smooth sizes is itself smooth, so a resize across the choice never makes the cards jump.
        float turnedPpu = WidePixelsPerUnit(layout, fittedHeight, fittedWidth);
        bool turn = turnedPpu > ppu * 1.001f;
        if (turn) ppu = turnedPpu;
        SetTurned(turn);
        ppu = MathF.Min(ppu, CrossingCap(layout));
        camera.orthographicSize = layout.height * 0.5f / ppu;
        var centre = area.center;
        camera.transform.localPosition = new Vector3(
            -(centre.X - layout.width * 0.5f) / ppu,
            BoardGeometry.CENTER_Y - (centre.Y - layout.height * 0.5f) / ppu,
            z);
    }

    /// <summary>Pixels of card size the wide arrangement adds per pixel of window width past the crossing.</summary>
    public float crossingRamp = 0.5f;

    /// <summary>
    /// The largest wide-arrangement zoom, in window pixels per cell, that meets the tall one where the
    /// two cross: a window dragged across the boundary (either way, whichever margin it crosses at)
    /// finds the cards the size they had, and they grow from there as the window widens.
    /// </summary>
    float CrossingCap(ScreenLayout layout)
    {
        // A wide window is wider than the portrait layout, so the tall one would be fitted by height.
        float tallPixelsPerUnit = PointsPerUnit(fittedWidth, fittedHeight, fittedCaption) * layout.height / ScreenLayout.TallReference.Y;
        float past = layout.width - ScreenLayout.WIDE_ABOVE * layout.height;
        return tallPixelsPerUnit + crossingRamp * MathF.Max(0f, past);
    }

    void SetTurned(bool turn)
    {
        if (turn == turned) return;
        turned = turn;
        turnChanged?.Invoke(turn);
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
