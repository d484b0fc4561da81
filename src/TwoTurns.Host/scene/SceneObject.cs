using System.Diagnostics.CodeAnalysis;

namespace TwoTurns.Host;

/// <summary>
/// An object of a scene: a name, an active flag, components and a transform with children.
/// Objects made while a scene is current belong to it; templates are detached objects (never
/// updated or drawn) that exist only to be cloned.
/// </summary>
public sealed class SceneObject : IEngineObject
{
    string name_;
    bool activeSelf_ = true;
    internal bool destroyedFlag;
    internal bool destroyQueued;
    internal Scene? scene;
    internal readonly List<Component> components = new();
    readonly Transform transform_;

    /// <summary>A new object at the root of the current scene (or under <paramref name="parent"/>).</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, parent, null, false)
    {
    }

    /// <summary>
    /// A new object whose transform is made by <paramref name="makeTransform"/> (UI objects use a
    /// rectangle transform); detached objects belong to no scene and serve as templates.
    /// </summary>
    public SceneObject(string name, Transform? parent, Func<SceneObject, Transform>? makeTransform, bool detached)
    {
        name_ = name;
        transform_ = makeTransform?.Invoke(this) ?? new Transform(this);
        if (parent != null)
        {
            scene = parent.ownerUnchecked.scene;
            parent.AttachChild(transform_);
            transform_.parentTransform = parent;
        }
        else if (!detached)
        {
            scene = Engine.SceneForNewObjects();
            scene.roots.Add(this);
        }
    }

    /// <summary>A detached object to clone from: it has no scene and receives no calls.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null) =>
        parent != null ? new SceneObject(name, parent) : new SceneObject(name, null, null, true);

    public bool isDestroyed => destroyedFlag;

    internal string nameUnchecked => name_;

    public string name
    {
        get
        {
            Check();
            return name_;
        }
        set
        {
            Check();
            name_ = value;
        }
    }

    public Transform transform
    {
        get
        {
            Check();
            return transform_;
        }
    }

    internal Transform transformUnchecked => transform_;

    public bool activeSelf
    {
        get
        {
            Check();
            return activeSelf_;
        }
    }

    internal bool activeSelfUnchecked => activeSelf_;

    /// <summary>Active itself and every parent active, in a scene (a template never is).</summary>
    public bool activeInHierarchy
    {
        get
        {
            Check();
            return scene != null && ActiveInHierarchyUnchecked();
        }
    }

    internal bool ActiveInHierarchyUnchecked()
    {
        for (var t = transform_; t != null; t = t.parentTransform)
        {
            if (!t.ownerUnchecked.activeSelf_) return false;
        }
        return true;
    }

    /// <summary>Whether the object takes part in the frame: in a scene, alive and active in the hierarchy.</summary>
    internal bool IsLive() => !destroyedFlag && scene != null && ActiveInHierarchyUnchecked();

    /// <summary>True for templates and the objects under them.</summary>
    public bool isTemplate => scene == null;

    public Scene? owningScene => scene;

    public void SetActive(bool value)
    {
        Check();
        if (activeSelf_ == value) return;
        // While its scene is being built nothing wakes yet: the whole scene wakes once it is complete.
        if (Engine.IsBeingBuilt(scene))
        {
            activeSelf_ = value;
            return;
        }
        bool wasLive = IsLive();
        activeSelf_ = value;
        bool nowLive = IsLive();
        if (!wasLive && nowLive) Engine.Activate(this);
        else if (wasLive && !nowLive) Engine.Deactivate(this);
    }

    internal void SetActiveWithoutCalls(bool value) => activeSelf_ = value;

    void Check()
    {
        if (destroyedFlag) throw new MissingReferenceException($"The object '{name_}' has been destroyed but is still being used.");
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component c)
    {
        Check();
        c.Attach(this);
        components.Add(c);
        if (IsLive() && !Engine.building) Engine.ActivateComponent(c);
        return c;
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        Check();
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? result) where T : class
    {
        result = GetComponent<T>();
        return result != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        Check();
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>The first T on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        Check();
        return FindInChildren<T>(this, includeInactive);
    }

    static T? FindInChildren<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.ActiveInHierarchyUnchecked()) return null;
        foreach (var c in obj.components)
        {
            if (c is T t && !c.isDestroyed) return t;
        }
        foreach (var child in obj.transform_.children)
        {
            var found = FindInChildren<T>(child.ownerUnchecked, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first in child order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        Check();
        var list = new List<T>();
        CollectInChildren(this, includeInactive, list);
        return list.ToArray();
    }

    static void CollectInChildren<T>(SceneObject obj, bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !obj.ActiveInHierarchyUnchecked()) return;
        foreach (var c in obj.components)
        {
            if (c is T t && !c.isDestroyed) into.Add(t);
        }
        foreach (var child in obj.transform_.children) CollectInChildren(child.ownerUnchecked, includeInactive, into);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        Check();
        for (var t = transform_; t != null; t = t.parentTransform)
        {
            foreach (var c in t.ownerUnchecked.components)
            {
                if (c is T found && !c.isDestroyed) return found;
            }
        }
        return null;
    }

    // ---- hierarchy ----

    internal int RootIndex() => scene?.roots.IndexOf(this) ?? -1;

    internal void Reparent(Transform? newParent)
    {
        if (newParent == transform_.parentTransform) return;
        if (newParent != null && newParent.IsChildOf(transform_)) throw new InvalidOperationException("An object cannot be placed under its own descendant.");
        bool wasLive = IsLive();
        if (transform_.parentTransform != null) transform_.parentTransform.DetachChild(transform_);
        else scene?.roots.Remove(this);

        transform_.parentTransform = newParent;
        Scene? newScene;
        if (newParent != null)
        {
            newParent.AttachChild(transform_);
            newScene = newParent.ownerUnchecked.scene;
        }
        else
        {
            newScene = scene;
            newScene?.roots.Add(this);
        }
        SetSceneRecursive(newScene);

        bool nowLive = IsLive();
        if (!wasLive && nowLive && !Engine.building) Engine.Activate(this);
        else if (wasLive && !nowLive) Engine.Deactivate(this);
    }

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var child in transform_.children) child.ownerUnchecked.SetSceneRecursive(s);
    }

    /// <summary>Moves a root object into another scene's root list (keep-across-scenes uses it).</summary>
    internal void MoveRootTo(Scene target)
    {
        if (transform_.parentTransform != null) return;
        scene?.roots.Remove(this);
        target.roots.Add(this);
        SetSceneRecursive(target);
    }

    // ---- creation and destruction (engine-wide helpers) ----

    /// <summary>Destroys the object (with its children) at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj.IsAlive()) Engine.QueueDestroy(obj!);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component.IsAlive()) Engine.QueueDestroy(component!);
    }

    /// <summary>Destroys the object at once: none of its components gets a further frame call.</summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (obj.IsAlive()) Engine.DestroyObjectNow(obj!);
    }

    /// <summary>Keeps a root object (or the root above it) alive across scene loads.</summary>
    public static void KeepAcrossScenes(SceneObject obj) => Engine.KeepAcrossScenes(obj);

    /// <summary>Copies a template hierarchy under <paramref name="parent"/>; see <see cref="Cloner"/>.</summary>
    public static SceneObject Clone(SceneObject template, Transform? parent = null) => Cloner.Clone(template, parent);

    /// <summary>Copies a template and returns the copy's component that matches <paramref name="component"/>.</summary>
    public static T Clone<T>(T component, Transform? parent = null) where T : Component => Cloner.Clone(component, parent);

    public override string ToString() => $"SceneObject({name_})";
}
