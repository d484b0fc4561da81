namespace TwoTurns.Game;

/// <summary>The kind of a task of the <see cref="Runner"/>; each kind has its own routine.</summary>
public enum RunInfoType
{
    Delay = 0,
    DelayOneFrame = 1,
    WaitCondition = 2,
    Repeat = 3,
    Update = 4,
    Lerp = 5,
    FixedUpdate = 6,
}
