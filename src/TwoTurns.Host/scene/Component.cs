using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace TwoTurns.Host;

/// <summary>
/// Behaviour attached to a scene object. The engine calls Awake when the component is created on an
/// object active in the hierarchy (otherwise at the object's first activation), OnEnable on every
/// activation, Start once before the first Update, Update every frame, FixedUpdate every fixed step,
/// OnDisable on every deactivation, OnDestroy when destroyed, and OnApplicationPause on focus changes
/// and before quitting. Every call runs under a catch that logs and lets the frame go on.
/// </summary>
// The cloner makes components of the template's types and copies their fields, and the engine looks up
// which of them override Update: this keeps those members of every component type in a trimmed or
// ahead-of-time compiled build.
[DynamicallyAccessedMembers(Engine.COMPONENT_MEMBERS)]
public abstract class Component : IEngineObject
{
    SceneObject? owner;
    bool enabled_ = true;
    internal bool destroyedFlag;
    internal bool awakeStarted;
    internal bool awakeDone;
    internal bool enableCalled;
    internal bool started;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal List<RoutineHandle>? routines;

    internal void Attach(SceneObject obj) => owner = obj;

    public bool isDestroyed => destroyedFlag || owner == null || owner.destroyedFlag;

    /// <summary>The object this component is on; throws once the component is destroyed.</summary>
    public SceneObject sceneObject
    {
        get
        {
            if (isDestroyed) throw new MissingReferenceException($"The {GetType().Name} has been destroyed but is still being used.");
            return owner!;
        }
    }

    internal SceneObject? ownerUnchecked => owner;

    public Transform transform => sceneObject.transform;

    public string name => sceneObject.name;

    public bool enabled
    {
        get => enabled_;
        set
        {
            if (enabled_ == value) return;
            enabled_ = value;
            if (isDestroyed || owner == null || !owner.IsLive() || !awakeDone) return;
            if (value) Engine.EnableComponent(this);
            else Engine.DisableComponent(this);
        }
    }

    /// <summary>Sets the flag without enable or disable calls (cloning).</summary>
    internal bool enabledWithoutCalls
    {
        set => enabled_ = value;
    }

    public bool isActiveAndEnabled => enabled_ && !isDestroyed && owner!.IsLive();

    // ---- messages (overridden by game components) ----

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>
    /// The window's size changed (sent to enabled components, inside the frame, after the canvases
    /// were fitted again and before the frame's taps are tested).
    /// </summary>
    protected internal virtual void OnScreenResized()
    {
    }

    // ---- look-ups, forwarded to the object ----

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    // ---- frame routines ----

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs inside this call; it then resumes
    /// when what it yielded has come: null (next frame), <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForFixedUpdate"/>, <see cref="WaitUntilDone"/>, another routine or its handle.
    /// Routines stop when the object is deactivated or destroyed.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle != null && handle.owner == this) Routines.Stop(handle);
    }

    // ---- destruction helpers ----

    protected static void Destroy(SceneObject? obj) => SceneObject.Destroy(obj);

    protected static void DestroyNow(SceneObject? obj) => SceneObject.DestroyNow(obj);

    public override string ToString() => owner == null ? GetType().Name : $"{GetType().Name}({owner.nameUnchecked})";
}
