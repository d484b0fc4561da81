namespace TwoTurns.Game;

/// <summary>One card's move of a slide: from its cell to the cell it closes up to.</summary>
public readonly record struct CellMove(int fromRow, int fromCol, int toRow, int toCol);

/// <summary>
/// The slide of a shifting board. Each line of the level (a column for down and up, a row or a half
/// row for the sideways directions) closes up toward its end in the slide's direction: the cards keep
/// their order and the gaps gather at the other end. The ring never holds a card and stays empty;
/// a full line does not move.
/// </summary>
public static class BoardShift
{
    /// <summary>
    /// Slides the cards (values above 0) of <paramref name="dataArray"/> in place and adds every card
    /// that moved to <paramref name="moves"/>, line by line, nearest the line's end first.
    /// </summary>
    public static void Slide(int[,] dataArray, ShiftDirection direction, List<CellMove>? moves = null)
    {
        int height = dataArray.GetLength(0) - 2, width = dataArray.GetLength(1) - 2;
        if (height <= 0 || width <= 0) return;
        int leftHalf = width / 2, rightHalf = width - (width + 1) / 2; // an odd middle column stays
        switch (direction)
        {
            case ShiftDirection.Down:
                for (int col = 1; col <= width; col++) CloseUp(dataArray, height, col, height, -1, 0, moves);
                break;
            case ShiftDirection.Up:
                for (int col = 1; col <= width; col++) CloseUp(dataArray, 1, col, height, 1, 0, moves);
                break;
            case ShiftDirection.Left:
                for (int row = 1; row <= height; row++) CloseUp(dataArray, row, 1, width, 0, 1, moves);
                break;
            case ShiftDirection.Right:
                for (int row = 1; row <= height; row++) CloseUp(dataArray, row, width, width, 0, -1, moves);
                break;
            case ShiftDirection.ToCentre:
                for (int row = 1; row <= height; row++)
                {
                    CloseUp(dataArray, row, leftHalf, leftHalf, 0, -1, moves);
                    CloseUp(dataArray, row, width - rightHalf + 1, rightHalf, 0, 1, moves);
                }
                break;
            case ShiftDirection.FromCentre:
                for (int row = 1; row <= height; row++)
                {
                    CloseUp(dataArray, row, 1, leftHalf, 0, 1, moves);
                    CloseUp(dataArray, row, width, rightHalf, 0, -1, moves);
                }
                break;
        }
    }

    // One line: it starts at the end the cards close up to and runs for `length` cells by (dRow, dCol).
    static void CloseUp(int[,] data, int row0, int col0, int length, int dRow, int dCol, List<CellMove>? moves)
    {
        int filled = 0;
        for (int i = 0; i < length; i++)
        {
            int r = row0 + i * dRow, c = col0 + i * dCol;
            int v = data[r, c];
            if (v <= 0) continue;
            if (i != filled)
            {
                int tr = row0 + filled * dRow, tc = col0 + filled * dCol;
                data[tr, tc] = v;
                data[r, c] = 0;
                moves?.Add(new CellMove(r, c, tr, tc));
            }
            filled++;
        }
    }
}
