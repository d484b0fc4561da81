using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Base of the managers that live for the whole run. The first component of each type wins: it
/// registers itself, runs its set-up and is kept across scene loads. A copy that a later scene brings
/// along destroys its whole object before its set-up could run. <see cref="Instance"/> never creates one.
/// </summary>
public abstract class DontDestroyMonoSingleon<T> : Component where T : DontDestroyMonoSingleon<T>
{
    sealed class Holder
    {
        public T? instance;
    }

    // Set once per world.
    static readonly WorldSlot<Holder> holder = new(static () => new Holder());

    static T? instance
    {
        get => holder.value.instance;
        set => holder.value.instance = value;
    }

    /// <summary>The registered manager of type T, or null before one exists.</summary>
    public static T? Instance => instance;

    protected sealed override void Awake()
    {
        // Set once for the run: even a destroyed first manager keeps later copies from taking over.
        if (instance is not null)
        {
            DestroyNow(sceneObject);
            return;
        }
        instance = (T)this;
        OnAwake();
        if (this.IsAlive()) SceneObject.KeepAcrossScenes(sceneObject);
    }

    /// <summary>Set-up of the manager; derived managers call the base first.</summary>
    protected virtual void OnAwake()
    {
    }
}
