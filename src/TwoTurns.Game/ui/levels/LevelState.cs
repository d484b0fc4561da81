namespace TwoTurns.Game;

/// <summary>How a level shows in the level grid.</summary>
public enum LevelState
{
    /// <summary>Done before: shows its best time and can be played again.</summary>
    Completed,

    /// <summary>The level the normal flow plays next.</summary>
    Current,

    /// <summary>Not reached yet: shown, not playable.</summary>
    Locked,
}
