namespace TwoTurns.Host;

/// <summary>
/// When the next frame is wanted. The engine's own work says so by itself (a tween, a routine
/// waiting a frame or some seconds, an owned delay, work handed over from another thread, a scene
/// load); a component whose Update moves something asks here: <see cref="RequestFrame"/> for the
/// next frame, <see cref="RequestAmbientFrame"/> for a looping effect that may run at a lower rate,
/// <see cref="WakeAfter"/> for a change due later (a clock's next second). The frame loop reads it
/// after each step and, when nothing is wanted soon, stops presenting and waits.
/// </summary>
public static class FramePacing
{
    /// <summary>What this keeps for one world.</summary>
    internal sealed class State
    {
        internal bool full;
        internal bool ambient;
        internal readonly List<SceneObject?> ambientSources = new();
        internal double wakeAt = double.PositiveInfinity;
    }

    static State S => World.current.pacing;

    /// <summary>The frame rate of looping ambient motion while nothing else moves.</summary>
    public const float ambientRate = 20f;

    /// <summary>The longest the loop sleeps with nothing due (Update code that asks for nothing still runs this often).</summary>
    public const float longestWait = 0.25f;

    /// <summary>Something moves this frame: the next one follows at the full rate.</summary>
    public static void RequestFrame() => S.full = true;

    /// <summary>
    /// A looping effect moved: the next frame may come at <see cref="ambientRate"/>. Given the object
    /// that moved, the request counts only while it is in sight (drawn, and not under a popup's dimmer).
    /// </summary>
    public static void RequestAmbientFrame(SceneObject? moved = null)
    {
        var s = S;
        if (moved == null) s.ambient = true;
        else s.ambientSources.Add(moved);
    }

    /// <summary>A change is due <paramref name="seconds"/> of game time from now.</summary>
    public static void WakeAfter(double seconds) => WakeAt(Time.timeAsDouble + Math.Max(0, seconds));

    /// <summary>A change is due at game time <paramref name="time"/>.</summary>
    public static void WakeAt(double time)
    {
        var s = S;
        if (time < s.wakeAt) s.wakeAt = time;
    }

    /// <summary>
    /// After a step: seconds of game time until the next step is needed (0 = the next frame at the
    /// full rate), and whether only looping ambient motion asks for it. Clears the requests.
    /// </summary>
    internal static double Plan(out bool ambientOnly, DrawList? shown = null)
    {
        var s = S;
        double now = Time.timeAsDouble;
        bool full = s.full || Dispatcher.pending > 0 || Engine.sceneLoadPending || Routines.wantsNextFrame
            || InputOverlays.fullScreenShowing || Tweens.Activity(s.ambientSources);
        bool ambient = s.ambient || (!full && AnyInSight(s.ambientSources, shown));
        double due = Math.Min(s.wakeAt, Math.Min(Delays.nextDue, Routines.nextDue));
        s.full = false;
        s.ambient = false;
        s.ambientSources.Clear();
        s.wakeAt = double.PositiveInfinity;
        ambientOnly = false;
        if (full) return 0;
        double wait = Math.Clamp(due - now, 0, longestWait);
        if (ambient && wait > 1.0 / ambientRate)
        {
            ambientOnly = true;
            wait = 1.0 / ambientRate;
        }
        return wait;
    }

    /// <summary>Whether any of the moved objects is drawn and not under the topmost dimmer (an unknown one always counts).</summary>
    static bool AnyInSight(List<SceneObject?> moved, DrawList? shown)
    {
        if (moved.Count == 0) return false;
        if (shown == null) return true;
        var ui = shown.ui;
        int cover = ScreenFingerprint.TopCover(ui);
        for (int m = 0; m < moved.Count; m++)
        {
            var o = moved[m];
            if (o == null) return true;
            if (o.destroyedFlag || !o.ActiveInHierarchyUnchecked()) continue;
            var t = o.transformUnchecked;
            // In the UI above the cover (all of it with no cover), or in the world (under every canvas) with no cover.
            if (Drawn(ui, Math.Max(0, cover), t)) return true;
            if (cover < 0 && Drawn(shown.world, 0, t)) return true;
        }
        return false;
    }

    static bool Drawn(List<DrawItem> items, int from, Transform t)
    {
        for (int i = from; i < items.Count; i++)
        {
            if (items[i].component.ownerUnchecked is { } owner && owner.transformUnchecked.IsChildOf(t)) return true;
        }
        return false;
    }
}
