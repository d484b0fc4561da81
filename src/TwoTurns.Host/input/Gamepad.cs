namespace TwoTurns.Host;

/// <summary>The gamepad buttons the game uses, by their place on an Xbox-style pad.</summary>
public enum PadButton : byte
{
    /// <summary>The bottom face button: tap, press.</summary>
    A,

    /// <summary>The right face button: back.</summary>
    B,

    /// <summary>The left face button: hint.</summary>
    X,

    /// <summary>The top face button: shuffle.</summary>
    Y,

    Start,
    LeftShoulder,
    RightShoulder,
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// The gamepad as the game sees it: each button stands for a key and goes down the same path as that
/// key (the overlays, the focus, the shortcuts), so every screen and popup works with the pad alone.
/// The D-pad (and the left stick) are the arrows, A is Enter, B and Start are Escape (back; pause in a
/// game), X and Y the keys of hint and shuffle, the shoulders Page Up and Page Down. The game may point
/// a button at another key (when the player rebinds one). A held direction repeats: first after
/// <see cref="REPEAT_DELAY"/>, then every <see cref="REPEAT_EVERY"/> seconds of game time.
/// </summary>
public static class Gamepad
{
    public const float REPEAT_DELAY = 0.4f;
    public const float REPEAT_EVERY = 0.12f;

    static readonly HostKey[] DefaultKeys =
    {
        HostKey.Enter, HostKey.Escape, HostKey.H, HostKey.S, HostKey.Escape, HostKey.PageUp, HostKey.PageDown,
        HostKey.Up, HostKey.Down, HostKey.Left, HostKey.Right,
    };

    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly HostKey[] keys = (HostKey[])DefaultKeys.Clone();
        internal Action? unplugged;
        internal int connected;
    }

    static State S => World.current.gamepad;

    /// <summary>Called in the frame's input phase when a pad is unplugged (the game pauses a game then).</summary>
    public static Action? unplugged { get => S.unplugged; set => S.unplugged = value; }

    /// <summary>Pads plugged in now, as far as the window has reported.</summary>
    public static int connected => S.connected;

    /// <summary>The key a button stands for.</summary>
    public static HostKey KeyOf(PadButton button) => S.keys[(int)button];

    /// <summary>Points a button at another key (the player rebound the action it stands for).</summary>
    public static void SetKey(PadButton button, HostKey key) => S.keys[(int)button] = key;

    /// <summary>Whether a button moves the cursor or the focus (and so repeats while held).</summary>
    public static bool IsDirection(PadButton button) => button is PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right;

    /// <summary>
    /// The glyph a badge shows for a key while the pad was used last: the first button that stands
    /// for it (B before Start for Escape), "D-pad" for an arrow; null when no button does.
    /// </summary>
    public static string? GlyphOf(HostKey key)
    {
        if (key == HostKey.None) return null;
        var keys = S.keys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] != key) continue;
            var b = (PadButton)i;
            return IsDirection(b) ? "D-pad" : GlyphName(b);
        }
        return null;
    }

    public static string GlyphName(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right => "D-pad",
        _ => button.ToString(),
    };

    internal static void Connected(bool on)
    {
        var s = S;
        s.connected = Math.Max(0, s.connected + (on ? 1 : -1));
        if (on)
        {
            Log.Info("A gamepad was plugged in.");
            return;
        }
        Log.Info("A gamepad was unplugged.");
        if (s.unplugged is { } hook) Engine.Invoke(hook, "the gamepad's unplugging");
    }
}
