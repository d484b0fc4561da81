namespace TwoTurns.Host;

/// <summary>
/// Sorting orders of the canvases, bottom to top: the world, the board scene's canvas, the popup
/// canvas; the demo ads are drawn above all of them by the backend.
/// </summary>
public static class CanvasLayer
{
    public const int Board = 0;
    public const int Popups = 100;

    /// <summary>The keyboard focus ring and the buttons' key badges, above every popup.</summary>
    public const int Focus = 200;
}
