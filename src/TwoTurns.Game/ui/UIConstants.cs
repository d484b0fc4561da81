namespace TwoTurns.Game;

/// <summary>Timings shared by every popup animation.</summary>
public static class UIConstants
{
    public const float SHOW_DURATION = 0.3f;
    public const float HIDE_DURATION = 0.3f;
}
