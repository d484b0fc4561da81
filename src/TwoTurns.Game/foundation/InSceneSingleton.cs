using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Base of a controller that lives as long as its scene. The newest component of type T is
/// <see cref="Instance"/>; destroying one clears it, so a controller of an unloaded scene is never found.
/// </summary>
public abstract class InSceneSingleton<T> : Component where T : InSceneSingleton<T>
{
    sealed class Holder
    {
        public T? instance;
    }

    // Each world has its own controller of type T.
    static readonly WorldSlot<Holder> holder = new(static () => new Holder());

    /// <summary>The current controller of type T, or null.</summary>
    public static T? Instance
    {
        get => holder.value.instance;
        private set => holder.value.instance = value;
    }

    protected sealed override void Awake()
    {
        Instance = (T)this;
        OnAwake();
    }

    protected sealed override void OnDestroy()
    {
        // A failing tear-down must not leave a dead controller behind as the instance.
        try
        {
            OnBeforeDestroy();
        }
        finally
        {
            // Only this controller's own place: an older copy dying late leaves the newer one in charge.
            if (ReferenceEquals(Instance, this)) Instance = null;
        }
    }

    /// <summary>Set-up of the controller, after it has registered itself.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <summary>Tear-down of the controller, before it stops being the instance.</summary>
    protected virtual void OnBeforeDestroy()
    {
    }
}
