namespace TwoTurns.Host;

/// <summary>
/// One engine: the scenes and their components, time, routines, delays, tweens, input and focus,
/// audio, preferences and storage, the web, the ad and analytics stand-ins, the log. The desktop
/// program builds one; every headless host builds its own. The static classes the game calls
/// (<see cref="Engine"/>, <see cref="Time"/>, <see cref="Preferences"/>, <see cref="Log"/>, ...) are
/// thin faces over the fields of <see cref="current"/>, so a new world starts from nothing simply
/// because it is a new object.
/// <para>
/// The current world flows with the execution context (an <see cref="AsyncLocal{T}"/>): a test, the
/// tasks it starts and the awaits in them see its world, and tests running side by side each see
/// their own. A thread-static copy that the async-local keeps up to date makes the lookup a plain
/// thread-local read on the frame's hot paths.
/// </para>
/// </summary>
public sealed class World
{
    static readonly AsyncLocal<World?> ambient = new(static change => threadCurrent = change.CurrentValue);

    [ThreadStatic]
    static World? threadCurrent;

    static int lastGeneration;
    static int slotCount;

    /// <summary>The world of this flow of execution; a fresh one is made for a flow that has none yet.</summary>
    public static World current => threadCurrent ?? Fresh();

    /// <summary>The world of this flow, or null when it has none (read without making one).</summary>
    public static World? currentOrNull => threadCurrent;

    static World Fresh()
    {
        var w = new World();
        Enter(w);
        return w;
    }

    /// <summary>Makes <paramref name="world"/> the current world of this flow of execution (and of what it starts).</summary>
    public static void Enter(World? world)
    {
        ambient.Value = world;
        threadCurrent = world;
    }

    /// <summary>
    /// The world an engine start uses: the current one while nothing has started it yet (so what the
    /// program or a test set up before the start stays), otherwise a new one that replaces it.
    /// </summary>
    public static World ForStart()
    {
        var w = threadCurrent;
        if (w != null && !w.started) return w;
        w = new World();
        Enter(w);
        return w;
    }

    /// <summary>A number unique to this world in the process, for log lines and checks.</summary>
    public readonly int generation = Interlocked.Increment(ref lastGeneration);

    /// <summary>True once <see cref="Engine.Initialize"/> started this world.</summary>
    public bool started { get; internal set; }

    // The subsystems, each its own state; their static faces read these through `current`.
    internal readonly Engine.State engine = new();
    internal readonly Time.State time = new();
    internal readonly Routines.State routines = new();
    internal readonly Delays.State delays = new();
    internal readonly Tweens.State tweens = new();
    internal readonly TapInput.State input = new();
    internal readonly InputOverlays.State overlays = new();
    internal readonly FocusNavigator.State focus = new();
    internal readonly FocusRing.State focusRing = new();
    internal readonly Gamepad.State gamepad = new();
    internal readonly Screen.State screen = new();
    internal readonly Camera.State cameras = new();
    internal readonly Canvas.State canvases = new();
    internal readonly AudioOutput.State audio = new();
    internal readonly Preferences.State preferences = new();
    internal readonly SaveStatus.State saveStatus = new();
    internal readonly DataFiles.State dataFiles = new();
    internal readonly DataFolderLock.State folderLock = new();
    internal readonly Application.State application = new();
    internal readonly Resources.State resources = new();
    internal readonly HostRandom.State random = new();
    internal readonly WallClock.State clock = new();
    internal readonly Log.State log = new();
    internal readonly Dispatcher.State dispatcher;
    internal readonly WebSettings.State web = new();
    internal readonly WebRequest.State webRequests = new();
    internal readonly BackgroundWork.State background = new();
    internal readonly DemoAds.State ads = new();
    internal readonly DemoAdScreen.State adScreen = new();
    internal readonly PartnerNetwork.State partnerNetwork = new();
    internal readonly AnalyticsService.State analytics = new();
    internal readonly FramePacing.State pacing = new();

    object?[] slots = Array.Empty<object?>();
    readonly object slotGate = new();

    public World()
    {
        dispatcher = new Dispatcher.State(this);
        // The demo ads sit above everything: the first input layer, before any the game adds.
        InputOverlays.Register(overlays, DemoAdScreen.layer, DemoAdScreen.layer);
    }

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    internal T Slot<T>(int index, Func<T> make) where T : class
    {
        var s = slots;
        if ((uint)index < (uint)s.Length && s[index] is T value) return value;
        lock (slotGate)
        {
            if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slotCount));
            return (T)(slots[index] ??= make());
        }
    }

    public override string ToString() => $"world {generation}";
}

/// <summary>
/// State of one kind that every world keeps its own of, for code outside the host (the game's
/// singletons and registries) and for generic types: <c>static readonly WorldSlot&lt;X&gt; x = new(() =&gt; new X());</c>
/// then <c>x.value</c> is the current world's. The slot itself is only a key.
/// </summary>
public sealed class WorldSlot<T> where T : class
{
    readonly int index = World.NewSlot();
    readonly Func<T> make;

    public WorldSlot(Func<T> make)
    {
        this.make = make;
    }

    /// <summary>The current world's value, made on first use.</summary>
    public T value => World.current.Slot(index, make);

    /// <summary>The value of a given world.</summary>
    public T In(World world) => world.Slot(index, make);
}
