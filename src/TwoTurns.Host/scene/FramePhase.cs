namespace TwoTurns.Host;

/// <summary>Points of the frame where host subsystems hook in (see <see cref="Engine.AddFrameHook"/>).</summary>
public enum FramePhase
{
    /// <summary>After the fixed steps: taps and keys are delivered.</summary>
    Input,

    /// <summary>After the routines: tweens advance.</summary>
    Tweens,

    /// <summary>After the tweens: audio sources advance in game time.</summary>
    Audio,

    /// <summary>After destruction and any scene load: stores flush what the frame wrote.</summary>
    EndOfFrame,

    /// <summary>Before quitting, after the pause message: last flushes, cancelling work in flight.</summary>
    Quit,
}
