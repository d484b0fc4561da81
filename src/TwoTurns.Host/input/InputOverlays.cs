using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// The input layers that get a look at each tap and key before the focus and the canvases do, in
/// the order they were registered: the world registers the demo ads first (they sit above
/// everything), then the game its own (the key list, which lives with the popups, then the
/// keyboard cursor of the board). A layer that marks the event handled takes it (a press: the whole
/// tap, press to release) and nothing below sees it. Points are window pixels with the origin at
/// the top-left.
/// </summary>
public static class InputOverlays
{
    internal sealed class Layer(Action<InputEvent> handle, object key)
    {
        public readonly Action<InputEvent> handle = handle;
        public readonly object key = key;
    }

    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly List<Layer> layers = new();
        internal Layer[] snapshot = Array.Empty<Layer>();
        internal bool changed;
        internal readonly InputEvent current = new();
        internal bool fullScreenShowing;
        internal Func<HostKey, bool>? captureKey;
    }

    static State S => World.current.overlays;

    /// <summary>
    /// A full-screen overlay (an ad) covers the window: it takes every tap and key, and the game
    /// behaves as if it were in the background (its clock stops). Set by whatever shows the overlay.
    /// </summary>
    public static bool fullScreenShowing { get => S.fullScreenShowing; internal set => S.fullScreenShowing = value; }

    /// <summary>
    /// While set, every key (and pad button, as its key) goes here first, ahead of the full-screen key
    /// and the layers: a "press the new key" prompt. True takes the key.
    /// </summary>
    public static Func<HostKey, bool>? captureKey { get => S.captureKey; set => S.captureKey = value; }

    /// <summary>Adds a layer below the ones registered so far.</summary>
    public static void AddLayer(Action<InputEvent> layer) => Register(S, layer, layer);

    public static void RemoveLayer(Action<InputEvent> layer) => Unregister(layer);

    /// <summary>A layer of presses only: true takes the tap.</summary>
    public static void Add(Func<Vector2, bool> tryTap) =>
        Register(S, e => e.handled = e.kind == InputEventKind.Press && tryTap(e.windowPoint), tryTap);

    public static void Remove(Func<Vector2, bool> tryTap) => Unregister(tryTap);

    /// <summary>A layer of keys only: true takes the key.</summary>
    public static void AddKey(Func<HostKey, bool> tryKey) =>
        Register(S, e => e.handled = e.kind == InputEventKind.Key && tryKey(e.key), tryKey);

    public static void RemoveKey(Func<HostKey, bool> tryKey) => Unregister(tryKey);

    internal static void Register(State s, Action<InputEvent> handle, object key)
    {
        lock (s.layers)
        {
            s.layers.Add(new Layer(handle, key));
            s.changed = true;
        }
    }

    static void Unregister(object key)
    {
        var s = S;
        lock (s.layers)
        {
            int i = s.layers.FindIndex(l => l.key == key);
            if (i < 0) return;
            s.layers.RemoveAt(i);
            s.changed = true;
        }
    }

    internal static bool TryTap(Vector2 windowPoint)
    {
        var e = S.current;
        e.kind = InputEventKind.Press;
        e.windowPoint = windowPoint;
        e.key = HostKey.None;
        return Offer(e);
    }

    internal static bool TryKey(HostKey key)
    {
        var e = S.current;
        e.kind = InputEventKind.Key;
        e.windowPoint = default;
        e.key = key;
        return Offer(e);
    }

    // Layers see the event in registration order until one handles it. A layer added or removed by
    // a handler takes part from the next event on.
    static bool Offer(InputEvent e)
    {
        var s = S;
        if (s.changed)
        {
            lock (s.layers)
            {
                s.snapshot = s.layers.ToArray();
                s.changed = false;
            }
        }
        e.handled = false;
        var layers = s.snapshot;
        for (int i = 0; i < layers.Length; i++)
        {
            try
            {
                layers[i].handle(e);
            }
            catch (Exception x)
            {
                Engine.LogException(x, null, "an input layer");
                e.handled = false;
            }
            if (e.handled) return true;
        }
        return false;
    }
}
