using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Schedules small pieces of work on the frame loop: delays, one-frame delays, condition waits,
/// repeats, per-frame and per-physics-step callbacks and eased interpolations. The component itself
/// only owns the routines; it sits on its own object, kept across scenes, made on first use.
/// Every operation returns a task that has already run its first step.
/// </summary>
public class Runner : Component
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal Runner? instance;
        internal readonly List<RunInfo> runInfos = new();
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    static Runner? instance { get => S.instance; set => S.instance = value; }
    static List<RunInfo> runInfos => S.runInfos;

    /// <summary>The registry: every started task without skip-add, in order of start.</summary>
    internal static IReadOnlyList<RunInfo> registry => runInfos;

    internal static Runner? currentHost => instance;

    static Runner GetInstance()
    {
        if (!instance.IsAlive())
        {
            var obj = new SceneObject("Runner");
            SceneObject.KeepAcrossScenes(obj);
            instance = obj.AddComponent<Runner>();
        }
        return instance!;
    }

    public static void CreateInstanceIfNot() => GetInstance();

    /// <summary>Calls back after <paramref name="seconds"/> of game time, never before this returns.</summary>
    public static RunInfo Delay(float seconds, Action? callback, bool skipAddToList = false)
    {
        var task = new RunInfo(GetInstance()).SetType(RunInfoType.Delay).SetDelay(seconds).SetCallback(callback);
        if (skipAddToList) task.SkipAdd();
        return Started(task);
    }

    /// <summary>
    /// A delay that belongs to <paramref name="owner"/>: it never calls back once the owner is
    /// destroyed (its scene unloaded), and <see cref="RunInfo.Stop"/> on the returned task ends it.
    /// It stays out of the registry, so nothing keeps it, or what it captured, for the run.
    /// </summary>
    internal static RunInfo DelayFor(IEngineObject owner, float seconds, Action callback)
    {
        var task = new RunInfo(GetInstance()).SetType(RunInfoType.Delay).SetDelay(seconds).SetCallback(callback).SkipAdd();
        task.ownedDelay = Delays.After(owner, seconds, task.RunOwnedCallback);
        return task;
    }

    public static RunInfo DelayOneFrame(Action? callback) =>
        Started(new RunInfo(GetInstance()).SetType(RunInfoType.DelayOneFrame).SetCallback(callback));

    /// <summary>Calls back once the condition holds (at once when it already does).</summary>
    public static RunInfo WaitCondition(Func<bool> condition, Action? callback) =>
        Started(new RunInfo(GetInstance()).SetType(RunInfoType.WaitCondition).SetCondition(condition).SetCallback(callback));

    /// <summary>Calls back at once and then every <paramref name="interval"/> seconds until stopped.</summary>
    public static RunInfo Repeat(float interval, Action? callback) =>
        Started(new RunInfo(GetInstance()).SetType(RunInfoType.Repeat).SetInterval(interval).SetCallback(callback));

    /// <summary>Calls back at once and then every frame until stopped.</summary>
    public static RunInfo Update(Action? callback) =>
        Started(new RunInfo(GetInstance()).SetType(RunInfoType.Update).SetCallback(callback));

    /// <summary>Calls back at once and then after every physics step until stopped.</summary>
    public static RunInfo FixedUpdate(Action? callback) =>
        Started(new RunInfo(GetInstance()).SetType(RunInfoType.FixedUpdate).SetCallback(callback));

    /// <summary>Reports eased progress every frame, from (ease(0), false) to exactly one (ease(1), true).</summary>
    public static RunInfo Lerp(float time, EasingFunction easing, Action<float, bool> lerpCallback) =>
        Started(new RunInfo(GetInstance()).SetType(RunInfoType.Lerp).SetLerpTime(time).SetEasingFunction(easing).SetLerpCallback(lerpCallback));

    public static RunInfo Lerp(float time, Action<float, bool> lerpCallback) => Lerp(time, EasingFunction.Linear, lerpCallback);

    /// <summary>
    /// A linear interpolation like <see cref="Lerp(float, Action{float, bool})"/> that belongs to
    /// <paramref name="owner"/>: it runs as the owner's routine, so it ends silently when the owner's
    /// object is deactivated or destroyed (its scene unloaded); <see cref="RunInfo.Stop"/> ends it
    /// too. It stays out of the registry, so nothing keeps it, or what it captured, for the run.
    /// </summary>
    internal static RunInfo LerpFor(Component owner, float time, Action<float, bool> lerpCallback)
    {
        var task = new RunInfo(GetInstance()).SetType(RunInfoType.Lerp).SetLerpTime(time).SetLerpCallback(lerpCallback).SkipAdd();
        task.routineOwner = owner;
        return Started(task);
    }

    static RunInfo Started(RunInfo task)
    {
        task.Start();
        return task;
    }

    public static void AddRunInfo(RunInfo runInfo)
    {
        if (!runInfo.IsSkipAdd()) runInfos.Add(runInfo);
    }

    /// <summary>Stops every registered task and empties the registry; skip-add tasks go on.</summary>
    public static void StopAll()
    {
        foreach (var task in runInfos) task.Stop();
        runInfos.Clear();
    }
}
