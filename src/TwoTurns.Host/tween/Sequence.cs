namespace TwoTurns.Host;

/// <summary>
/// Tweens on one timeline: <see cref="Append"/> places a tween after everything so far,
/// <see cref="Join"/> at the start of the last placed one, <see cref="AppendInterval"/> adds a wait and
/// <see cref="Insert"/> places at a time. The parts are driven by the sequence alone. Each part
/// captures its start values when its slot first begins; an endless restarting loop starts every round
/// over from those values. A sequence dies silently when the target of any part is destroyed.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Part
    {
        public Tween tween = null!;
        public float at;
        public bool done;
    }

    // Each world recycles into its own pool.
    static readonly WorldSlot<Stack<Sequence>> pools = new(static () => new());

    static Stack<Sequence> pool => pools.value;

    readonly List<Part> parts = new();
    readonly Stack<Part> spareParts = new();
    float lastAt;
    long round = -1;

    Sequence()
        : base(0f)
    {
        ease = Ease.Linear;
    }

    internal static Sequence Take()
    {
        var s = pool.TryPop(out var kept) ? kept : new Sequence();
        s.Reset(0f);
        s.ease = Ease.Linear;
        s.lastAt = 0f;
        s.round = -1;
        return s;
    }

    /// <summary>
    /// The sequence and every tween placed in it go back to their pools once it has completed or been
    /// killed (after its completion call), to be handed out again. For makers that keep no reference
    /// to any of them: a kept one may by then be someone else's tween.
    /// </summary>
    public Sequence SetRecyclable()
    {
        recyclable = true;
        return this;
    }

    internal override void Recycle()
    {
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            part.tween.Retire();
            part.tween = null!;
            spareParts.Push(part);
        }
        parts.Clear();
        Reset(0f);
        pool.Push(this);
    }

    public Sequence Append(Tween tween)
    {
        Place(tween, duration);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Place(tween, lastAt);
        return this;
    }

    public Sequence Insert(float atPosition, Tween tween)
    {
        Place(tween, Math.Max(0f, atPosition));
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (interval > 0f) duration += interval;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches the current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        var call = CallbackTween.Take(callback);
        Place(call, Math.Max(0f, atPosition));
        return this;
    }

    void Place(Tween tween, float at)
    {
        if (tween == this || tween.killed || tween.inSequence)
        {
            Log.Error("A tween can join one sequence once, while it is alive.");
            return;
        }
        tween.inSequence = true;
        if (tween.loops < 0) tween.loops = 1; // an endless part would never let the timeline go on
        var part = spareParts.TryPop(out var spare) ? spare : new Part();
        part.tween = tween;
        part.at = at;
        part.done = false;
        int i = parts.Count;
        while (i > 0 && parts[i - 1].at > at) i--;
        parts.Insert(i, part);
        lastAt = at;
        duration = Math.Max(duration, at + tween.FullDuration());
    }

    protected override void Begin()
    {
    }

    protected override void ApplyAt(float position, long newRound)
    {
        if (newRound != round)
        {
            if (round >= 0)
            {
                FinishParts();
                Rewind();
            }
            round = newRound;
        }
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.at > position) break;
            if (part.done || part.tween.killed) continue;
            if (part.tween.Goto(position - part.at)) Complete(part);
        }
    }

    protected override void ApplyEnd() => FinishParts();

    void FinishParts()
    {
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.done || part.tween.killed) continue;
            part.tween.Goto(part.tween.FullDuration());
            Complete(part);
        }
    }

    static void Complete(Part part)
    {
        part.done = true;
        Engine.Invoke(part.tween.onComplete, CallbackContext);
    }

    internal override void Rewind()
    {
        round = -1;
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].done = false;
            parts[i].tween.Rewind();
        }
    }

    internal override SceneObject? movedObject
    {
        get
        {
            for (int i = 0; i < parts.Count; i++)
            {
                var t = parts[i].tween;
                if (!t.killed && t.movedObject is { } o) return o;
            }
            return null;
        }
    }

    internal override bool HasDeadTarget()
    {
        for (int i = 0; i < parts.Count; i++)
        {
            var t = parts[i].tween;
            if (!t.killed && t.IsOrphaned()) return true;
        }
        return false;
    }
}
