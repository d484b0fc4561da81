namespace TwoTurns.Host;

/// <summary>
/// A timed animation, run by the tween step of every frame. Its values are computed from the game time
/// elapsed since it was made, so any frame rate reaches the same values and completes exactly once.
/// A tween ignores whether its target is active; it ends by completing, by <see cref="Kill"/> or
/// silently when its target, or the owner given with SetLink, is destroyed. Start values are captured when the tween (or its slot in a
/// sequence) first begins, after any delay.
/// </summary>
public abstract class Tween
{
    internal const string CallbackContext = "tween callback";

    internal double startTime;
    internal float delay;
    internal float duration;
    internal int loops;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshoot;
    internal float amplitude;
    internal float period;
    internal Action? onComplete;
    internal Action? onUpdate;
    internal object? target;
    internal IEngineObject? owner;
    internal bool started;
    internal bool killed;
    internal bool completed;
    internal bool inSequence;

    /// <summary>Set on a sequence whose maker keeps no reference: it goes back to its pool when it ends.</summary>
    internal bool recyclable;

    protected Tween(float duration) => Reset(duration);

    /// <summary>Every setting back to a new tween's, starting now.</summary>
    private protected void Reset(float duration)
    {
        this.duration = duration;
        startTime = Time.timeAsDouble;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Tweens.defaultEase;
        overshoot = EaseCurves.DefaultOvershoot;
        amplitude = EaseCurves.DefaultAmplitude;
        period = 0f;
        onComplete = null;
        onUpdate = null;
        target = null;
        owner = null;
        started = false;
        killed = false;
        completed = false;
        inSequence = false;
        recyclable = false;
    }

    /// <summary>
    /// Drops what the tween refers to and puts it back in its pool, once it is out of the running
    /// list and nobody holds it any more.
    /// </summary>
    internal abstract void Recycle();

    /// <summary>
    /// Bumped each time the tween goes back to its pool: a <see cref="TweenHandle"/> taken before
    /// then no longer reaches it.
    /// </summary>
    internal int generation;

    /// <summary>Puts the tween back in its pool, dead (inactive, Kill does nothing) until it is handed out again.</summary>
    internal void Retire()
    {
        Recycle();
        killed = true;
        generation++;
    }

    /// <summary>
    /// A handle that stays this tween's: once a recyclable tween has gone back to its pool the
    /// handle reads inactive and its Kill does nothing, even after the tween serves someone else.
    /// </summary>
    public TweenHandle handle => new(this, generation);

    /// <summary>Seconds of one round, without delay or loops.</summary>
    public float Duration() => duration;

    /// <summary>Seconds from the start to the end of the last round; infinite for endless loops.</summary>
    public float FullDuration() => loops < 0 ? float.PositiveInfinity : delay + duration * Math.Max(1, loops);

    /// <summary>True until the tween has completed or been killed.</summary>
    public bool IsActive() => !killed;

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> it first jumps to its end values and calls its
    /// completion; without, it stops where it is and never calls back. Killing a dead tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete)
        {
            if (!started)
            {
                started = true;
                Begin();
            }
            ApplyEnd();
            killed = true;
            completed = true;
            Engine.Invoke(onComplete, CallbackContext);
            return;
        }
        killed = true;
    }

    /// <summary>
    /// Moves the tween to <paramref name="elapsed"/> seconds after its start (delay included);
    /// true once it has reached its end.
    /// </summary>
    internal bool Goto(double elapsed)
    {
        double t = elapsed - delay;
        if (t < 0) return false;
        if (!started)
        {
            started = true;
            Begin();
        }
        if (duration <= 0f || double.IsInfinity(t) || (loops >= 0 && t >= (double)duration * Math.Max(1, loops)))
        {
            ApplyEnd();
            Engine.Invoke(onUpdate, CallbackContext);
            return true;
        }
        long round = (long)Math.Floor(t / duration);
        ApplyAt((float)(t - (double)round * duration), round);
        Engine.Invoke(onUpdate, CallbackContext);
        return false;
    }

    /// <summary>The eased progress of a round at <paramref name="position"/> seconds into it.</summary>
    protected float EasedProgress(float position, long round)
    {
        float p = duration > 0f ? position / duration : 1f;
        if (loopType == LoopType.Yoyo && (round & 1) == 1) p = 1f - p;
        return EaseCurves.Evaluate(ease, p, overshoot, amplitude, period);
    }

    /// <summary>Whether the last round ends at the start values (an even number of yoyo rounds).</summary>
    protected bool EndsAtStart => loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0;

    /// <summary>Called once when the tween first begins (after its delay): capture start values here.</summary>
    protected abstract void Begin();

    /// <summary>Shows the state <paramref name="position"/> seconds into round <paramref name="round"/>.</summary>
    protected abstract void ApplyAt(float position, long round);

    /// <summary>Shows the final state.</summary>
    protected abstract void ApplyEnd();

    /// <summary>Prepares a new round of an enclosing sequence (captured start values are kept).</summary>
    internal virtual void Rewind()
    {
    }

    /// <summary>True when the object the tween animates has been destroyed.</summary>
    internal abstract bool HasDeadTarget();

    /// <summary>True when its owner or its target has been destroyed: the tween then ends without a callback.</summary>
    internal bool IsOrphaned() => (owner != null && owner.isDestroyed) || HasDeadTarget();

    /// <summary>The scene object whose look it changes, when it is known (pacing asks whether that is in sight).</summary>
    internal virtual SceneObject? movedObject => null;

    internal static SceneObject? ObjectOf(IEngineObject? o) => o switch
    {
        Transform t => t.isDestroyed ? null : t.ownerUnchecked,
        Component c => c.isDestroyed ? null : c.ownerUnchecked,
        SceneObject s => s.isDestroyed ? null : s,
        _ => null,
    };
}
