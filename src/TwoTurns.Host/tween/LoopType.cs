namespace TwoTurns.Host;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Every round starts over from the values captured when the tween began.</summary>
    Restart,

    /// <summary>Every other round runs backwards (single tweens only; sequences restart).</summary>
    Yoyo,
}
