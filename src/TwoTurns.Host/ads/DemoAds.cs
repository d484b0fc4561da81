namespace TwoTurns.Host;

/// <summary>
/// The local ad server behind the stand-in ads service: it answers loads after a latency, with a fill
/// rate or a forced error, and times the events of shown ads. It advances in game time at the input
/// point of every frame; every event it raises is posted to the <see cref="Dispatcher"/>, so handlers
/// always run at the start of a frame, on the frame thread, as with a service that calls back from
/// its own threads.
/// </summary>
public static class DemoAds
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal DemoAdSettings banner = new();
        internal DemoAdSettings interstitial = new();
        internal DemoAdSettings rewarded = new();
        internal float initLatency = 0.2f;
        internal float rewardedVideoSeconds = 5f;
        internal float? rewardAfterClose;
        internal string rewardType = "Reward";
        internal double rewardAmount = 1;
        internal readonly List<(double due, long order, Action raise)> timed = new();
        internal long order;
        internal Random? rng;
    }

    static State S => World.current.ads;

    /// <summary>Load answers per kind.</summary>
    public static DemoAdSettings banner { get => S.banner; set => S.banner = value; }
    public static DemoAdSettings interstitial { get => S.interstitial; set => S.interstitial = value; }
    public static DemoAdSettings rewarded { get => S.rewarded; set => S.rewarded = value; }

    /// <summary>Seconds of game time until the service reports the end of its start-up.</summary>
    public static float initLatency { get => S.initLatency; set => S.initLatency = value; }

    /// <summary>Length of the rewarded video's countdown, in seconds of game time.</summary>
    public static float rewardedVideoSeconds { get => S.rewardedVideoSeconds; set => S.rewardedVideoSeconds = value; }

    /// <summary>
    /// When the reward of a fully watched video is reported: unset, as soon as the countdown runs out
    /// (before the close); otherwise this many seconds of game time after the close was reported.
    /// </summary>
    public static float? rewardAfterClose { get => S.rewardAfterClose; set => S.rewardAfterClose = value; }

    public static string rewardType { get => S.rewardType; set => S.rewardType = value; }
    public static double rewardAmount { get => S.rewardAmount; set => S.rewardAmount = value; }

    static List<(double due, long order, Action raise)> timed => S.timed;
    static long order { get => S.order; set => S.order = value; }
    static Random? rng { get => S.rng; set => S.rng = value; }

    /// <summary>Back to the default settings, nothing pending.</summary>
    public static void Reset()
    {
        banner = new DemoAdSettings();
        interstitial = new DemoAdSettings();
        rewarded = new DemoAdSettings();
        initLatency = 0.2f;
        rewardedVideoSeconds = 5f;
        rewardAfterClose = null;
        rewardType = "Reward";
        rewardAmount = 1;
        timed.Clear();
        order = 0;
        rng = null;
    }

    public static DemoAdSettings For(AdKind kind) => kind switch
    {
        AdKind.Banner => banner,
        AdKind.Interstitial => interstitial,
        _ => rewarded,
    };

    /// <summary>Loads and timed events still waiting for their moment.</summary>
    public static int pendingCount => timed.Count;

    /// <summary>
    /// Starts one load of <paramref name="kind"/> with the settings as they are now; <paramref name="finish"/>
    /// gets null for an ad or the error, through the dispatcher, once the latency has passed.
    /// </summary>
    internal static void RequestLoad(AdKind kind, Action<AdLoadError?> finish)
    {
        var s = For(kind);
        if (s.neverCompletes) return;
        var outcome = Outcome(s);
        Schedule(s.latency, () => finish(outcome));
    }

    static AdLoadError? Outcome(DemoAdSettings s)
    {
        if (!string.IsNullOrEmpty(s.forcedError)) return new AdLoadError(AdLoadError.InternalError, s.forcedError);
        if (s.fillRate >= 1f) return null;
        rng ??= HostRandom.NewGenerator();
        if (s.fillRate > 0f && rng.NextDouble() < s.fillRate) return null;
        return new AdLoadError(AdLoadError.NoFill, "No fill");
    }

    /// <summary>Posts <paramref name="raise"/> to the dispatcher once <paramref name="delay"/> seconds of game time have passed.</summary>
    internal static void Schedule(float delay, Action raise)
    {
        timed.Add((Time.timeAsDouble + Math.Max(0f, delay), order++, raise));
    }

    /// <summary>The server's clock, advanced by the engine right after the frame's input.</summary>
    internal static void Advance()
    {
        if (timed.Count > 0)
        {
            double now = Time.timeAsDouble + 1e-9;
            List<(double due, long order, Action raise)>? due = null;
            for (int i = 0; i < timed.Count; i++)
            {
                if (timed[i].due > now) continue;
                (due ??= new()).Add(timed[i]);
                timed.RemoveAt(i--);
            }
            if (due != null)
            {
                due.Sort((a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
                foreach (var item in due) Dispatcher.Post(item.raise);
            }
        }
        DemoAdScreen.Advance(Time.deltaTime);
    }

    /// <summary>Delivers the answer to a load: marks the ad loaded and raises the matching event.</summary>
    internal static void Answer(AdLoadError? error, Action markLoaded, Action? completed, Action<AdLoadError>? failed)
    {
        if (error == null)
        {
            markLoaded();
            Raise(completed, "ad load handler");
        }
        else
        {
            Raise(failed, error, "ad load failure handler");
        }
    }

    /// <summary>Calls every handler of an event on its own, so one faulty handler does not silence the others.</summary>
    internal static void Raise(Action? handlers, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList()) Engine.Invoke((Action)d, what);
    }

    internal static void Raise<T>(Action<T>? handlers, T arg, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            var handler = (Action<T>)d;
            Engine.Invoke(() => handler(arg), what);
        }
    }
}
