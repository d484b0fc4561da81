namespace TwoTurns.Game;

/// <summary>The root of the level file.</summary>
public sealed class LevelDataJsonObject
{
    public List<LevelData> levels = new();
}
