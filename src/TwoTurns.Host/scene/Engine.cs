using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TwoTurns.Host;

/// <summary>
/// One frame of the engine and the object lifecycle. <see cref="Step"/> calls each subsystem by
/// name, in this order: work dispatched from other threads; the fixed steps (FixedUpdate, then
/// fixed-step routines); input (taps and keys); the clocks of the demo ad server and the analytics
/// stand-in; Start of new components; Update; routines; owned delays; tweens; audio sources;
/// destruction queued with Destroy; a pending scene load; the preference flush.
/// <see cref="FrameLoop"/> calls it once per frame and then presents.
/// </summary>
public static class Engine
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly List<Component?> updates = new();
        internal readonly List<Component?> fixedUpdates = new();
        internal bool updatesDirty;
        internal bool fixedDirty;
        internal readonly List<Component> startQueue = new();
        internal readonly List<Component> startBatch = new();
        internal readonly List<IEngineObject> destroyQueue = new();
        internal readonly List<IEngineObject> destroyBatch = new();
        internal readonly List<(string name, Action build)> sceneList = new();
        internal Scene currentScene = new("Untitled", -1);
        internal Scene persistentScene = new("KeepAcrossScenes", -1);
        internal Scene? buildingScene;
        internal int pendingLoad = -1;
        internal double fixedAccumulator;
        internal bool building;
        internal long fixedStepCount;
        internal bool running;
        internal readonly List<Component> resizeListeners = new();
        internal readonly List<Component> resizeBatch = new();
    }

    static State S => World.current.engine;

    // Facts about component types, shared by every world (they never change).
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool fixedUpdate, bool resize)> typeInfo = new();

    static List<Component?> updates => S.updates;
    static List<Component?> fixedUpdates => S.fixedUpdates;
    static bool updatesDirty { get => S.updatesDirty; set => S.updatesDirty = value; }
    static bool fixedDirty { get => S.fixedDirty; set => S.fixedDirty = value; }
    static List<Component> startQueue => S.startQueue;
    static List<Component> startBatch => S.startBatch;
    static List<IEngineObject> destroyQueue => S.destroyQueue;
    static List<IEngineObject> destroyBatch => S.destroyBatch;

    static List<(string name, Action build)> sceneList => S.sceneList;
    static Scene currentScene { get => S.currentScene; set => S.currentScene = value; }
    static Scene persistentScene { get => S.persistentScene; set => S.persistentScene = value; }
    static Scene? buildingScene { get => S.buildingScene; set => S.buildingScene = value; }
    static int pendingLoad { get => S.pendingLoad; set => S.pendingLoad = value; }

    /// <summary>A scene load waits for the end of this frame (what this frame shows is about to go).</summary>
    internal static bool sceneLoadPending => pendingLoad >= 0;
    static double fixedAccumulator { get => S.fixedAccumulator; set => S.fixedAccumulator = value; }

    internal static bool building { get => S.building; set => S.building = value; }
    /// <summary>The current world number; work stamped with another one is dropped.</summary>
    internal static int generation => World.current.generation;
    internal static long fixedStepCount { get => S.fixedStepCount; set => S.fixedStepCount = value; }

    /// <summary>True between <see cref="Initialize"/> and <see cref="Quit"/>.</summary>
    public static bool running { get => S.running; private set => S.running = value; }

    public static Scene activeScene => currentScene;

    public static Scene keptScene => persistentScene;

    /// <summary>
    /// Starts a fresh engine: a new <see cref="World"/> becomes current (or the current one, while
    /// nothing has started it: what the program or a test set on it before the start stays) and gets
    /// its seed; its scene list is empty and an empty scene is current.
    /// </summary>
    public static void Initialize(int? seed = null)
    {
        var world = World.ForStart();
        world.started = true;
        HostRandom.Configure(seed);
        world.engine.running = true;
    }

    // Cached: a method group converted on every call would allocate a delegate per frame.
    static readonly Action deliverInput = TapInput.Deliver;
    static readonly Action advanceAds = DemoAds.Advance;
    static readonly Action advanceAnalytics = AnalyticsService.Advance;
    static readonly Action stepDelays = Delays.Step;
    static readonly Action stepTweens = Tweens.Step;
    static readonly Action advanceAudio = AudioOutput.Advance;
    static readonly Action flushPreferences = Preferences.Flush;
    static readonly Action savePreferences = Preferences.Save;
    static readonly Action cancelBackgroundWork = BackgroundWork.CancelAll;

    // ---- scenes ----

    /// <summary>Adds a scene to the scene list; its index is its place in the list.</summary>
    public static void RegisterScene(string name, Action build)
    {
        int i = sceneList.FindIndex(s => s.name == name);
        if (i >= 0) sceneList[i] = (name, build);
        else sceneList.Add((name, build));
    }

    public static IReadOnlyList<string> sceneNames => sceneList.Select(s => s.name).ToList();

    /// <summary>Loads a scene at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        int i = sceneList.FindIndex(s => s.name == name);
        if (i < 0)
        {
            Log.Error($"Scene '{name}' is not in the scene list.");
            return;
        }
        pendingLoad = i;
    }

    public static void LoadScene(int index)
    {
        if (index < 0 || index >= sceneList.Count)
        {
            Log.Error($"Scene index {index} is not in the scene list.");
            return;
        }
        pendingLoad = index;
    }

    /// <summary>Loads the current scene again at the end of this frame.</summary>
    public static void ReloadCurrentScene()
    {
        if (currentScene.buildIndex >= 0) pendingLoad = currentScene.buildIndex;
        else Log.Error("There is no loaded scene to reload.");
    }

    /// <summary>Loads a scene at once (start-up, tests): the same steps as a load at the end of a frame.</summary>
    public static void LoadSceneNow(string name)
    {
        LoadScene(name);
        ProcessSceneLoad();
    }

    internal static Scene SceneForNewObjects() => buildingScene ?? currentScene;

    internal static bool IsBeingBuilt(Scene? scene) => building && scene != null && scene == buildingScene;

    static void ProcessSceneLoad()
    {
        if (pendingLoad < 0) return;
        var (name, build) = sceneList[pendingLoad];
        int index = pendingLoad;
        pendingLoad = -1;

        // The old scene goes first: disabled and destroyed before anything of the new one wakes.
        foreach (var root in currentScene.roots.ToArray())
        {
            if (root.IsAlive()) DestroyObjectNow(root);
        }

        var scene = new Scene(name, index);
        currentScene = scene;
        buildingScene = scene;
        building = true;
        try
        {
            build();
        }
        catch (Exception e)
        {
            LogException(e, null, $"building scene {name}");
        }
        finally
        {
            building = false;
            buildingScene = null;
        }
        foreach (var root in scene.roots.ToArray())
        {
            if (root.IsLive()) Activate(root);
        }
    }

    internal static void KeepAcrossScenes(SceneObject obj)
    {
        if (!obj.IsAlive() || obj.isTemplate) return;
        var root = obj.transformUnchecked.root.ownerUnchecked;
        if (root.scene == persistentScene) return;
        root.MoveRootTo(persistentScene);
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="dt"/> seconds of game time.</summary>
    public static void Step(float dt)
    {
        if (dt < 0) dt = 0;
        // An await in frame code resumes on the frame thread, at the start of a later frame.
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Dispatcher.frameContext);
        try
        {
            RunFrame(dt);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    static void RunFrame(float dt)
    {
        Time.BeginFrame(dt);
        Dispatcher.Drain();
        RunFixedSteps(dt);
        Invoke(deliverInput, "input");
        Invoke(advanceAds, "demo ads");
        Invoke(advanceAnalytics, "analytics");
        RunStarts();
        RunUpdates();
        Routines.StepFrame();
        Invoke(stepDelays, "delays");
        Invoke(stepTweens, "tweens");
        Invoke(advanceAudio, "audio");
        ProcessDestroyQueue();
        ProcessSceneLoad();
        Invoke(flushPreferences, "preference flush");
    }

    static void RunFixedSteps(float dt)
    {
        fixedAccumulator += dt;
        int steps = 0;
        while (fixedAccumulator >= Time.fixedDeltaTime - 1e-6 && steps < 50)
        {
            fixedAccumulator -= Time.fixedDeltaTime;
            steps++;
            fixedStepCount++;
            Time.fixedTime += Time.fixedDeltaTime;
            Time.inFixedStep = true;
            try
            {
                int n = fixedUpdates.Count;
                for (int i = 0; i < n; i++)
                {
                    var c = fixedUpdates[i];
                    if (c != null && c.started) Call(c, static x => x.FixedUpdate(), "FixedUpdate");
                }
                if (fixedDirty) Compact(fixedUpdates, ref S.fixedDirty, fixedList: true);
                Routines.StepFixed(fixedStepCount);
            }
            finally
            {
                Time.inFixedStep = false;
            }
        }
        if (steps == 50) fixedAccumulator = 0;
    }

    static void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var c in startBatch)
        {
            c.startQueued = false;
            if (c.started || !c.isActiveAndEnabled) continue;
            c.started = true;
            Call(c, static x => x.Start(), "Start");
        }
        startBatch.Clear();
    }

    static void RunUpdates()
    {
        int n = updates.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updates[i];
            if (c != null && c.started) Call(c, static x => x.Update(), "Update");
        }
        if (updatesDirty) Compact(updates, ref S.updatesDirty, fixedList: false);
    }

    static void Compact(List<Component?> list, ref bool dirty, bool fixedList)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            if (fixedList) c.fixedSlot = w;
            else c.updateSlot = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
        dirty = false;
    }

    // ---- lifecycle ----

    /// <summary>What reflection reads of every component type (the type carries it as an annotation, so trimming keeps it).</summary>
    internal const DynamicallyAccessedMemberTypes COMPONENT_MEMBERS = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    static (bool update, bool fixedUpdate, bool resize) InfoOf([DynamicallyAccessedMembers(COMPONENT_MEMBERS)] Type t)
    {
        if (typeInfo.TryGetValue(t, out var info)) return info;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        bool Overrides(string name) => t.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        info = (Overrides(nameof(Component.Update)), Overrides(nameof(Component.FixedUpdate)), Overrides(nameof(Component.OnScreenResized)));
        typeInfo[t] = info;
        return info;
    }

    /// <summary>Wakes and enables everything under <paramref name="obj"/> that is now active, depth first.</summary>
    internal static void Activate(SceneObject obj)
    {
        if (!obj.IsLive()) return;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            ActivateComponent(list[i]);
            if (!obj.IsLive()) return;
        }
        var children = obj.transformUnchecked.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].ownerUnchecked;
            if (child.activeSelfUnchecked) Activate(child);
            if (!obj.IsLive()) return;
        }
    }

    internal static void ActivateComponent(Component c)
    {
        if (c.destroyedFlag) return;
        if (!c.awakeStarted)
        {
            c.awakeStarted = true;
            Call(c, static x => x.Awake(), "Awake");
            if (c.isDestroyed) return;
            c.awakeDone = true;
            if (!c.ownerUnchecked!.IsLive()) return;
        }
        if (c.enabled) EnableComponent(c);
    }

    internal static void EnableComponent(Component c)
    {
        if (c.enableCalled || c.isDestroyed) return;
        c.enableCalled = true;
        var info = InfoOf(c.GetType());
        if (info.update && c.updateSlot < 0)
        {
            c.updateSlot = updates.Count;
            updates.Add(c);
        }
        if (info.fixedUpdate && c.fixedSlot < 0)
        {
            c.fixedSlot = fixedUpdates.Count;
            fixedUpdates.Add(c);
        }
        if (info.resize) S.resizeListeners.Add(c);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
        Call(c, static x => x.OnEnable(), "OnEnable");
    }

    internal static void DisableComponent(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Unlist(c);
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    static void Unlist(Component c)
    {
        if (c.enableCalled || S.resizeListeners.Count > 0) S.resizeListeners.Remove(c);
        if (c.updateSlot >= 0)
        {
            updates[c.updateSlot] = null;
            c.updateSlot = -1;
            updatesDirty = true;
        }
        if (c.fixedSlot >= 0)
        {
            fixedUpdates[c.fixedSlot] = null;
            c.fixedSlot = -1;
            fixedDirty = true;
        }
    }

    /// <summary>Disables everything under <paramref name="obj"/> that was enabled, and stops its routines.</summary>
    internal static void Deactivate(SceneObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            Routines.StopAllOf(c);
            DisableComponent(c);
        }
        var children = obj.transformUnchecked.children;
        for (int i = 0; i < children.Count; i++) Deactivate(children[i].ownerUnchecked);
    }

    internal static void QueueDestroy(IEngineObject target)
    {
        if (target is SceneObject o)
        {
            if (o.destroyQueued) return;
            o.destroyQueued = true;
        }
        destroyQueue.Add(target);
    }

    static void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0) return;
        destroyBatch.Clear();
        destroyBatch.AddRange(destroyQueue);
        destroyQueue.Clear();
        foreach (var t in destroyBatch)
        {
            if (!t.IsAlive()) continue;
            if (t is SceneObject o) DestroyObjectNow(o);
            else if (t is Component c) DestroyComponentNow(c);
        }
        destroyBatch.Clear();
    }

    internal static void DestroyObjectNow(SceneObject obj)
    {
        if (obj.destroyedFlag) return;
        if (obj.IsLive()) Deactivate(obj);
        DestroyTree(obj);
        var parent = obj.transformUnchecked.parentTransform;
        if (parent != null) parent.DetachChild(obj.transformUnchecked);
        else obj.scene?.roots.Remove(obj);
    }

    static void DestroyTree(SceneObject obj)
    {
        // Children go first, so a parent's OnDestroy still finds them gone but itself intact.
        var children = obj.transformUnchecked.children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].ownerUnchecked);
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyedFlag) continue;
            Routines.StopAllOf(c);
            Unlist(c);
            bool wasAwake = c.awakeDone && !obj.isTemplate;
            if (wasAwake) Call(c, static x => x.OnDestroy(), "OnDestroy");
            c.destroyedFlag = true;
        }
        obj.destroyedFlag = true;
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.isDestroyed) return;
        var obj = c.ownerUnchecked!;
        Routines.StopAllOf(c);
        if (obj.IsLive()) DisableComponent(c);
        Unlist(c);
        if (c.awakeDone && !obj.isTemplate) Call(c, static x => x.OnDestroy(), "OnDestroy");
        c.destroyedFlag = true;
        obj.RemoveComponentEntry(c);
    }

    // ---- application messages ----

    /// <summary>Tells every live component that the application is pausing (focus lost, quitting) or resuming.</summary>
    public static void SendApplicationPause(bool paused)
    {
        var targets = new List<Component>();
        foreach (var root in persistentScene.roots) CollectLive(root, targets);
        foreach (var root in currentScene.roots) CollectLive(root, targets);
        foreach (var c in targets)
        {
            if (c.isActiveAndEnabled && c.awakeDone) Call(c, x => x.OnApplicationPause(paused), "OnApplicationPause");
        }
    }

    /// <summary>Sends <see cref="Component.OnScreenResized"/> to every enabled component that takes it, in the order they were enabled.</summary>
    internal static void SendScreenResized()
    {
        var s = S;
        if (s.resizeListeners.Count == 0) return;
        var batch = s.resizeBatch;
        batch.Clear();
        batch.AddRange(s.resizeListeners);
        foreach (var c in batch)
        {
            if (c.enableCalled && !c.isDestroyed) Call(c, static x => x.OnScreenResized(), "OnScreenResized");
        }
        batch.Clear();
    }

    static void CollectLive(SceneObject obj, List<Component> into)
    {
        if (!obj.IsLive()) return;
        into.AddRange(obj.components);
        foreach (var child in obj.transformUnchecked.children) CollectLive(child.ownerUnchecked, into);
    }

    /// <summary>
    /// For the program's entry point: while the returned registration lives, a process exit that
    /// skipped <see cref="Quit"/> still saves the current world's preferences. Nothing hooks the
    /// process on its own, so worlds made and dropped (tests, tools) leave no handler behind.
    /// </summary>
    public static IDisposable SaveAtProcessExit()
    {
        var world = World.current;
        EventHandler handler = (_, _) =>
        {
            // The exit handler runs on a thread of its own: it saves this world, not a fresh one.
            World.Enter(world);
            Preferences.Save();
        };
        AppDomain.CurrentDomain.ProcessExit += handler;
        return new ExitHook(handler);
    }

    sealed class ExitHook(EventHandler handler) : IDisposable
    {
        public void Dispose() => AppDomain.CurrentDomain.ProcessExit -= handler;
    }

    /// <summary>Ends the run: the pause message, the preferences saved to disk, work in flight cancelled.</summary>
    public static void Quit()
    {
        if (!running) return;
        SendApplicationPause(true);
        Invoke(savePreferences, "preference save");
        Invoke(cancelBackgroundWork, "cancelling background work");
        Log.FlushRepeats();
        running = false;
    }

    // ---- guarded calls ----

    static void Call(Component c, Action<Component> message, string what)
    {
        try
        {
            message(c);
        }
        catch (Exception e)
        {
            LogException(e, c, what);
        }
    }

    /// <summary>Runs a callback under a catch that logs, so one faulty callback never stops the frame.</summary>
    public static void Invoke(Action? work, string what)
    {
        if (work == null) return;
        try
        {
            work();
        }
        catch (Exception e)
        {
            LogException(e, null, what);
        }
    }

    public static void LogException(Exception e, object? where, string what)
    {
        var place = where == null ? what : $"{where} {what}";
        Log.Write(LogLevel.Error, $"{e.GetType().Name} in {place}: {e.Message}", e.StackTrace);
    }
}
