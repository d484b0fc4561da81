namespace TwoTurns.Host;

/// <summary>
/// A kept reference to a tween that carries the tween's generation: once the tween has been
/// recycled the handle is inert (not active, Kill does nothing), so it never reaches the tween's
/// next owner. Keep one of these, not the tween, for anything marked recyclable.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tween? tween;
    readonly int generation;

    internal TweenHandle(Tween tween, int generation)
    {
        this.tween = tween;
        this.generation = generation;
    }

    bool current => tween != null && tween.generation == generation;

    /// <summary>True while the tween it was taken from is running.</summary>
    public bool IsActive() => current && tween!.IsActive();

    /// <summary>Kills the tween it was taken from, if that one still runs.</summary>
    public void Kill(bool complete = false)
    {
        if (current) tween!.Kill(complete);
    }
}
