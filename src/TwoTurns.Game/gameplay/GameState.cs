namespace TwoTurns.Game;

/// <summary>Where one scene life's game stands; it only ever moves forward.</summary>
public enum GameState
{
    Ready = 0,
    Playing = 1,
    End = 2,
}
