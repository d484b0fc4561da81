namespace TwoTurns.Game;

/// <summary>The two arrangements of the screens: the portrait design, and columns beside the board for wide windows.</summary>
public enum LayoutShape
{
    Tall,
    Wide,
}
