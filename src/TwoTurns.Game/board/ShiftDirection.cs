namespace TwoTurns.Game;

/// <summary>
/// Where the cards of a shifting board slide after every removal. The centre line is the board's
/// vertical middle: toward it, each half of a row closes up on the middle; away from it, on the two
/// outer edges. <see cref="None"/> is a plain board.
/// </summary>
public enum ShiftDirection
{
    None,
    Down,
    Up,
    Left,
    Right,
    ToCentre,
    FromCentre,
}
