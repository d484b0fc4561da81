using System.Numerics;

namespace TwoTurns.Game;

/// <summary>
/// Where the board lies in the world, in one place: one unit per cell, the level centred
/// horizontally on 0 and vertically on <see cref="CENTER_Y"/>. Layouts for other window shapes move
/// the camera and the UI; the one change they make to this placement is to show the board turned a
/// quarter clockwise about its centre on wide windows where that gives bigger cards. That is a turn of
/// the view only: cells, rows and columns, and everything the rules say of them, stay as they are.
/// </summary>
public static class BoardGeometry
{
    /// <summary>World height of the board's centre (the backdrop panel sits there too).</summary>
    public const float CENTER_Y = 0.9f;

    /// <summary>Half the width of the portrait reference layout, in canvas points: the board's widest reach.</summary>
    public static float REFERENCE_HALF_WIDTH => ScreenLayout.TallReference.X * 0.5f;

    /// <summary>Local position of a data-array cell under the board's parent node (cards, path segments, the keyboard cursor).</summary>
    public static Vector3 CellPosition(int row, int col) => new(col - 1, 1 - row, 0);

    /// <summary>Local position of the board's parent node for a level of this size.</summary>
    public static Vector3 ParentPosition(int width, int height) => new(0.5f - width * 0.5f, height * 0.5f - 0.5f + CENTER_Y, 0);

    /// <summary>
    /// The same, for the board shown turned a quarter clockwise (the parent node turned by
    /// <see cref="TURNED_ANGLE"/>): the level's centre stays on (0, <see cref="CENTER_Y"/>).
    /// </summary>
    public static Vector3 ParentPosition(int width, int height, bool turned) =>
        turned ? new(height * 0.5f - 0.5f, width * 0.5f - 0.5f + CENTER_Y, 0) : ParentPosition(width, height);

    /// <summary>The board parent's angle about the view axis when turned: a quarter clockwise on the screen.</summary>
    public const float TURNED_ANGLE = -90f;

    /// <summary>
    /// A step on the screen, written as the (row, column) step it is on an upright board, as the step
    /// it is in the grid of a board shown turned (screen right runs up the rows, screen down along them).
    /// </summary>
    public static (int dRow, int dCol) GridStep(int dRow, int dCol, bool turned) => turned ? (-dCol, dRow) : (dRow, dCol);
}
