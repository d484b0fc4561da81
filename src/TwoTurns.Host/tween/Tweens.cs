using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// Makes tweens and runs them in the tween step of every frame (after the routines). A tween starts
/// running as soon as it is made; a sequence takes over the tweens placed in it.
/// </summary>
public static class Tweens
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly List<Tween> running = new();
        internal readonly List<Tween> ended = new();
    }

    static State S => World.current.tweens;

    /// <summary>The curve of a tween that is given none.</summary>
    public const Ease defaultEase = Ease.OutQuad;

    static List<Tween> running => S.running;
    static List<Tween> ended => S.ended;

    /// <summary>Tweens that are running on their own (not inside a sequence), for tests and tools.</summary>
    public static int runningCount
    {
        get
        {
            int n = 0;
            foreach (var t in running)
            {
                if (!t.killed && !t.inSequence) n++;
            }
            return n;
        }
    }

    public static Sequence Sequence() => Add(Host.Sequence.Take());

    /// <summary>A tween of any float, read once when it begins and written every frame.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration, IEngineObject? link = null) =>
        Add(ValueTween<float>.Take(getter, setter, static (a, b, p) => a + (b - a) * p, endValue, duration, link));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, IEngineObject? link = null) =>
        Add(ValueTween<Vector3>.Take(getter, setter, static (a, b, p) => a + (b - a) * p, endValue, duration, link));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, IEngineObject? link = null) =>
        Add(ValueTween<Color>.Take(getter, setter, LerpColor, endValue, duration, link));

    public static PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, IEngineObject? link = null) =>
        Add(PunchTween.Take(getter, setter, punch, duration, vibrato, elasticity, link));

    public static ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true, IEngineObject? link = null) =>
        Add(ShakeTween.Take(getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut, link));

    /// <summary>Kills every running tween made for <paramref name="target"/>; the number killed.</summary>
    public static int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.killed || t.inSequence || !Equals(t.target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    static Color LerpColor(Color a, Color b, float p) =>
        new(a.r + (b.r - a.r) * p, a.g + (b.g - a.g) * p, a.b + (b.b - a.b) * p, a.a + (b.a - a.a) * p);

    static T Add<T>(T tween) where T : Tween
    {
        running.Add(tween);
        return tween;
    }

    /// <summary>Advances every running tween to the current game time.</summary>
    /// <summary>
    /// Whether a running tween moves in the next frame: any but an endless loop asks for the full
    /// rate; an endless loop is ambient motion, whose object goes to <paramref name="ambient"/>
    /// (null when it is not known).
    /// </summary>
    internal static bool Activity(List<SceneObject?> ambient)
    {
        var list = running;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.killed || t.inSequence) continue;
            if (t.loops >= 0) return true;
            ambient.Add(t.movedObject);
        }
        return false;
    }

    internal static void Step()
    {
        double now = Time.timeAsDouble;
        // Tweens made during this step begin with the next one.
        int n = running.Count;
        bool anyGone = false;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.killed || t.inSequence)
            {
                anyGone = true;
                continue;
            }
            if (t.IsOrphaned())
            {
                t.killed = true;
                anyGone = true;
                continue;
            }
            bool done;
            try
            {
                done = t.Goto(now - t.startTime);
            }
            catch (Exception e)
            {
                Engine.LogException(e, t.target, "tween");
                t.killed = true;
                anyGone = true;
                continue;
            }
            if (done && !t.killed)
            {
                t.killed = true;
                t.completed = true;
                anyGone = true;
                Engine.Invoke(t.onComplete, Tween.CallbackContext);
            }
        }
        if (anyGone) RemoveEnded();
    }

    static void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.killed || t.inSequence)
            {
                if (t.killed && t.recyclable && !t.inSequence) ended.Add(t);
                continue;
            }
            running[kept++] = t;
        }
        running.RemoveRange(kept, running.Count - kept);
        // Only now: the parts of an ended sequence may sit later in the list and must be gone
        // from it before they are reset and handed out again.
        for (int i = 0; i < ended.Count; i++) ended[i].Retire();
        ended.Clear();
    }
}
