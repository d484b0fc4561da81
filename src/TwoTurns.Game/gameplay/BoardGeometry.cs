using System.Numerics;

namespace TwoTurns.Game;

/// <summary>
/// Where the board lies in the world, in one place: one unit per cell, the level centred
/// horizontally on 0 and vertically on <see cref="CENTER_Y"/>. Layouts for other window shapes move
/// the camera and the UI, never this placement.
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
}
