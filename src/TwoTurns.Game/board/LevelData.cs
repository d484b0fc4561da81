namespace TwoTurns.Game;

/// <summary>One level as the level file stores it: cell values row by row, 1 or more is a card kind.</summary>
public sealed class LevelData
{
    public int width;
    public int height;
    public List<int> list = new();
}
