using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// Handlers that get a look at each tap and key before the canvases do (after the demo ads, which
/// sit above everything): the keyboard cursor, tools. A handler that returns true takes the whole
/// tap (press to release) and nothing below sees it. Points are
/// window pixels with the origin at the top-left.
/// </summary>
public static class InputOverlays
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly List<Func<Vector2, bool>> taps = new();
        internal readonly List<Func<HostKey, bool>> keys = new();
        internal bool fullScreenShowing;
    }

    static State S => World.current.overlays;

    static List<Func<Vector2, bool>> taps => S.taps;
    static List<Func<HostKey, bool>> keys => S.keys;

    /// <summary>
    /// A full-screen overlay (an ad) covers the window: it takes every tap and key, and the game
    /// behaves as if it were in the background (its clock stops). Set by whatever shows the overlay.
    /// </summary>
    public static bool fullScreenShowing { get => S.fullScreenShowing; internal set => S.fullScreenShowing = value; }

    public static void Add(Func<Vector2, bool> tryTap)
    {
        lock (taps) taps.Add(tryTap);
    }

    public static void Remove(Func<Vector2, bool> tryTap)
    {
        lock (taps) taps.Remove(tryTap);
    }

    public static void AddKey(Func<HostKey, bool> tryKey)
    {
        lock (keys) keys.Add(tryKey);
    }

    public static void RemoveKey(Func<HostKey, bool> tryKey)
    {
        lock (keys) keys.Remove(tryKey);
    }

    internal static bool TryTap(Vector2 windowPoint)
    {
        for (int i = taps.Count - 1; i >= 0; i--)
        {
            if (Ask(taps[i], windowPoint)) return true;
        }
        return false;
    }

    internal static bool TryKey(HostKey key)
    {
        for (int i = keys.Count - 1; i >= 0; i--)
        {
            if (Ask(keys[i], key)) return true;
        }
        return false;
    }

    static bool Ask<T>(Func<T, bool> handler, T arg)
    {
        try
        {
            return handler(arg);
        }
        catch (Exception e)
        {
            Engine.LogException(e, null, "an input overlay");
            return false;
        }
    }
}
