using System.Collections;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// One task of the <see cref="Runner"/>: its builder and its handle. The routine started by
/// <see cref="Start"/> works on copies of the fields, so setters called later change nothing that runs.
/// </summary>
public class RunInfo
{
    internal readonly Runner host;
    internal RunInfoType type = RunInfoType.Delay;
    internal float delay;
    internal float interval;
    internal Action? callback;
    internal RoutineHandle? routineHandle;
    internal Func<bool>? condition;
    internal Action<float, bool>? lerpCallback;
    internal float lerpTime;
    internal EasingFunction easingFunction = EasingFunction.Linear;
    internal bool skipAdd;

    // Set for a delay that belongs to an owner (see Runner.DelayFor): it runs in the host's owned
    // delays, not in a routine, and Stop ends it there.
    internal DelayedCall? ownedDelay;

    // Set for a task that belongs to a component (see Runner.LerpFor): its routine runs on that
    // component, so it ends silently when the component's object is deactivated or destroyed.
    internal Component? routineOwner;

    Component routinesOn => routineOwner ?? host;

    // Counts starts, so a routine that ends by itself knows whether it is still the task's latest one.
    int startCount;

    public RunInfo(Runner host)
    {
        this.host = host;
    }

    public RunInfo SetType(RunInfoType type)
    {
        this.type = type;
        return this;
    }

    public RunInfo SetDelay(float delay)
    {
        this.delay = delay;
        return this;
    }

    public RunInfo SetInterval(float interval)
    {
        this.interval = interval;
        return this;
    }

    public RunInfo SetCallback(Action? callback)
    {
        this.callback = callback;
        return this;
    }

    public RunInfo SetCondition(Func<bool>? condition)
    {
        this.condition = condition;
        return this;
    }

    public RunInfo SetLerpCallback(Action<float, bool>? lerpCallback)
    {
        this.lerpCallback = lerpCallback;
        return this;
    }

    public RunInfo SetLerpTime(float time)
    {
        lerpTime = time;
        return this;
    }

    public RunInfo SetEasingFunction(EasingFunction easingFunction)
    {
        this.easingFunction = easingFunction;
        return this;
    }

    public RunInfo SkipAdd()
    {
        skipAdd = true;
        return this;
    }

    public bool IsSkipAdd() => skipAdd;

    /// <summary>Starts the routine of this kind (its first step runs now) and registers the task.</summary>
    public void Start()
    {
        int start = ++startCount;
        IEnumerator? routine = type switch
        {
            RunInfoType.Delay => DelayCo(delay, callback, start),
            RunInfoType.DelayOneFrame => DelayOneFrameCo(callback, start),
            RunInfoType.WaitCondition => WaitConditionCo(condition, callback, start),
            RunInfoType.Repeat => RepeatCo(interval, callback),
            RunInfoType.Update => UpdateCo(callback),
            RunInfoType.Lerp => LerpCo(lerpTime, easingFunction, lerpCallback, start),
            RunInfoType.FixedUpdate => FixedUpdateCo(callback),
            _ => null,
        };
        if (routine != null) routineHandle = routinesOn.StartRoutine(routine);
        Runner.AddRunInfo(this);
    }

    /// <summary>Stops the routine: none of its later steps runs. The task stays registered.</summary>
    public void Stop()
    {
        if (ownedDelay != null)
        {
            ownedDelay.Stop();
            callback = null;
            return;
        }
        var runsOn = routinesOn;
        if (!runsOn.IsAlive()) return;
        if (routineHandle == null) return;
        runsOn.StopRoutine(routineHandle);
        callback = null;
    }

    /// <summary>
    /// A task that has finished by itself lets go of its callbacks, so the registry, which keeps every
    /// task for the run, does not keep what they captured (a whole unloaded scene) alive with it.
    /// </summary>
    void ReleaseAfterEnd(int start)
    {
        if (start != startCount) return;
        callback = null;
        condition = null;
        lerpCallback = null;
    }

    const string CallbackContext = "Runner task";

    // The owned delay's one call: the callback goes with it, as with a delay that ends by itself.
    internal void RunOwnedCallback()
    {
        var work = callback;
        callback = null;
        work?.Invoke();
    }

    IEnumerator DelayCo(float seconds, Action? callback, int start)
    {
        yield return new WaitForSeconds(seconds);
        Engine.Invoke(callback, CallbackContext);
        ReleaseAfterEnd(start);
    }

    IEnumerator DelayOneFrameCo(Action? callback, int start)
    {
        yield return null;
        Engine.Invoke(callback, CallbackContext);
        ReleaseAfterEnd(start);
    }

    IEnumerator WaitConditionCo(Func<bool>? condition, Action? callback, int start)
    {
        // A task without its condition never holds; it waits until stopped.
        while (condition == null || !condition()) yield return null;
        Engine.Invoke(callback, CallbackContext);
        ReleaseAfterEnd(start);
    }

    IEnumerator RepeatCo(float interval, Action? callback)
    {
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            Engine.Invoke(callback, CallbackContext);
            yield return wait;
        }
    }

    IEnumerator UpdateCo(Action? callback)
    {
        while (true)
        {
            Engine.Invoke(callback, CallbackContext);
            yield return null;
        }
    }

    IEnumerator FixedUpdateCo(Action? callback)
    {
        while (true)
        {
            Engine.Invoke(callback, CallbackContext);
            yield return WaitForFixedUpdate.instance;
        }
    }

    IEnumerator LerpCo(float time, EasingFunction easingFunction, Action<float, bool>? lerpCallback, int start)
    {
        float speed = 1f / time;
        float value = 0f;
        CallLerp(lerpCallback, easingFunction.Evaluate(0f), false);
        value = Advance(value, speed, time);
        yield return null;
        while (true)
        {
            if (value >= 1f)
            {
                CallLerp(lerpCallback, easingFunction.Evaluate(1f), true);
                break;
            }
            CallLerp(lerpCallback, easingFunction.Evaluate(value), false);
            value = Advance(value, speed, time);
            yield return null;
        }
        ReleaseAfterEnd(start);
    }

    // A duration of zero or less ends on the next step instead of running forever on an infinite rate.
    static float Advance(float value, float speed, float time) => time > 0f ? value + speed * Time.deltaTime : 1f;

    static void CallLerp(Action<float, bool>? lerpCallback, float progress, bool isEnd)
    {
        if (lerpCallback == null) return;
        try
        {
            lerpCallback(progress, isEnd);
        }
        catch (Exception e)
        {
            // One faulty step must not cost the interpolation its final call.
            Engine.LogException(e, null, CallbackContext);
        }
    }
}
