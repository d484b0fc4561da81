using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The actions of the key list that the player can put on another key.</summary>
public enum KeyAction
{
    CursorUp,
    CursorDown,
    CursorLeft,
    CursorRight,
    Tap,
    Hint,
    Shuffle,
    Undo,
    Redo,
    Pause,
    Settings,
    Levels,
    Random,
    Shift,
    Daily,
    Continue,
    Records,
    Replay,
    Home,
    Rules,
    FullScreen,
}

/// <summary>Where an action's key works; two actions that share a screen cannot share a key.</summary>
[Flags]
public enum KeyScreens
{
    Game = 1,
    Title = 2,
    Pause = 4,
    End = 8,
    Everywhere = Game | Title | Pause | End,
}

/// <summary>What came of pressing a new key for an action.</summary>
public enum RebindOutcome
{
    /// <summary>The action has the key now.</summary>
    Bound,

    /// <summary>Another action on a screen they share had the key: it took the action's old key.</summary>
    Swapped,

    /// <summary>
    /// Nothing changed: the key is kept for the game (Tab moves the focus, Space taps, Esc goes back),
    /// or the action that has it could not take the old key in exchange (it names that action).
    /// </summary>
    Refused,
}

/// <summary>
/// The player's keys: each action's key, saved as its own preference (<c>key_</c> and the action's
/// name, the key's number; a value that names no key reads as the default). The defaults share S and R
/// across screens on purpose. Every change goes at once to the buttons (<see cref="BoundKey"/>), the
/// card cursor, the focus, the gamepad's buttons and the full-screen key.
/// </summary>
public static class KeyBindings
{
    public readonly record struct Entry(KeyAction action, string caption, HostKey defaultKey, KeyScreens screens);

    public static readonly Entry[] entries =
    {
        new(KeyAction.CursorUp, "Up", HostKey.Up, KeyScreens.Everywhere),
        new(KeyAction.CursorDown, "Down", HostKey.Down, KeyScreens.Everywhere),
        new(KeyAction.CursorLeft, "Left", HostKey.Left, KeyScreens.Everywhere),
        new(KeyAction.CursorRight, "Right", HostKey.Right, KeyScreens.Everywhere),
        new(KeyAction.Tap, "Tap / press", HostKey.Enter, KeyScreens.Everywhere),
        new(KeyAction.Hint, "Hint", HostKey.H, KeyScreens.Game),
        new(KeyAction.Shuffle, "Shuffle", HostKey.S, KeyScreens.Game),
        new(KeyAction.Undo, "Undo", HostKey.U, KeyScreens.Game),
        new(KeyAction.Redo, "Redo", HostKey.CtrlY, KeyScreens.Game),
        new(KeyAction.Pause, "Pause", HostKey.Escape, KeyScreens.Game),
        new(KeyAction.Settings, "Settings", HostKey.S, KeyScreens.Title | KeyScreens.Pause),
        new(KeyAction.Levels, "Levels", HostKey.L, KeyScreens.Title),
        new(KeyAction.Random, "Random", HostKey.R, KeyScreens.Title),
        new(KeyAction.Shift, "Shift", HostKey.H, KeyScreens.Title),
        new(KeyAction.Daily, "Daily", HostKey.D, KeyScreens.Title),
        new(KeyAction.Continue, "Continue", HostKey.C, KeyScreens.Title),
        new(KeyAction.Records, "Records", HostKey.K, KeyScreens.Title),
        new(KeyAction.Replay, "Replay", HostKey.R, KeyScreens.Pause),
        new(KeyAction.Home, "Home", HostKey.Backspace, KeyScreens.Pause | KeyScreens.End),
        new(KeyAction.Rules, "Keys list", HostKey.F1, KeyScreens.Everywhere),
        new(KeyAction.FullScreen, "Full screen", HostKey.F11, KeyScreens.Everywhere),
    };

    public const string PREFIX = UserData.KEY_BINDING_PREFIX;

    public static string PreferenceKey(KeyAction action) => PREFIX + action.ToString().ToLowerInvariant();

    public static Entry EntryOf(KeyAction action) => entries[(int)action];

    /// <summary>The action's key now.</summary>
    public static HostKey Key(KeyAction action)
    {
        var entry = EntryOf(action);
        int stored = Preferences.GetInt(PreferenceKey(action), (int)entry.defaultKey);
        return IsKey((HostKey)stored) ? (HostKey)stored : entry.defaultKey;
    }

    /// <summary>The name of the action's key as badges and lists show it.</summary>
    public static string Name(KeyAction action) => FocusRing.KeyName(Key(action));

    /// <summary>A key a preference may hold: a named key, with Ctrl and Shift bits only.</summary>
    static bool IsKey(HostKey key)
    {
        var bare = key & ~(HostKey.Ctrl | HostKey.Shift);
        return bare != HostKey.None && bare < HostKey.Shift && Enum.IsDefined(bare) && bare != HostKey.BackTab;
    }

    /// <summary>Whether a key is kept for the game itself for this action.</summary>
    public static bool IsReserved(KeyAction action, HostKey key) =>
        !IsKey(key) || key is HostKey.Tab or HostKey.Space || (key == HostKey.Escape && action != KeyAction.Pause);

    /// <summary>The action on a screen this one shares that has the key, if any.</summary>
    public static KeyAction? Conflict(KeyAction action, HostKey key)
    {
        var screens = EntryOf(action).screens;
        foreach (var e in entries)
        {
            if (e.action != action && (e.screens & screens) != 0 && Key(e.action) == key) return e.action;
        }
        return null;
    }

    /// <summary>Puts an action on a key; a clash on a shared screen swaps the two, a kept key is refused.</summary>
    public static RebindOutcome Rebind(KeyAction action, HostKey key, out KeyAction? other)
    {
        other = null;
        if (IsReserved(action, key)) return RebindOutcome.Refused;
        var old = Key(action);
        if (old == key) return RebindOutcome.Bound;
        other = Conflict(action, key);
        if (other is KeyAction taken)
        {
            // The other action must be able to take the old key where it works, clashing with nobody there.
            if (IsReserved(taken, old) || Conflict(taken, old) is KeyAction third && third != action) return RebindOutcome.Refused;
            Store(taken, old);
        }
        Store(action, key);
        Apply();
        return other == null ? RebindOutcome.Bound : RebindOutcome.Swapped;
    }

    /// <summary>Every action back on its default key.</summary>
    public static void Reset()
    {
        foreach (var e in entries) Preferences.SetInt(PreferenceKey(e.action), (int)e.defaultKey);
        Apply();
    }

    static void Store(KeyAction action, HostKey key)
    {
        Preferences.SetInt(PreferenceKey(action), (int)key);
    }

    /// <summary>Hands the keys to what reads them outside the buttons: the focus, the gamepad and the full-screen key.</summary>
    public static void Apply()
    {
        FocusNavigator.SetKeys(Key(KeyAction.CursorUp), Key(KeyAction.CursorDown), Key(KeyAction.CursorLeft), Key(KeyAction.CursorRight), Key(KeyAction.Tap));
        Gamepad.SetKey(PadButton.Up, Key(KeyAction.CursorUp));
        Gamepad.SetKey(PadButton.Down, Key(KeyAction.CursorDown));
        Gamepad.SetKey(PadButton.Left, Key(KeyAction.CursorLeft));
        Gamepad.SetKey(PadButton.Right, Key(KeyAction.CursorRight));
        Gamepad.SetKey(PadButton.A, Key(KeyAction.Tap));
        Gamepad.SetKey(PadButton.X, Key(KeyAction.Hint));
        Gamepad.SetKey(PadButton.Y, Key(KeyAction.Shuffle));
        Gamepad.SetKey(PadButton.Start, Key(KeyAction.Pause));
        Screen.fullScreenKey = Key(KeyAction.FullScreen);
    }
}

/// <summary>Keeps a button's shortcut on the player's key for its action.</summary>
public sealed class BoundKey : Component
{
    public KeyAction action;

    Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        Sync();
    }

    protected override void Update() => Sync();

    void Sync()
    {
        if (button == null) return;
        var key = KeyBindings.Key(action);
        if (button.shortcut != key) button.shortcut = key;
    }

    /// <summary>Gives a button the action's key, now and after every change.</summary>
    public static Button Bind(Button button, KeyAction action)
    {
        button.shortcut = KeyBindings.Key(action);
        button.sceneObject.AddComponent<BoundKey>().action = action;
        return button;
    }
}
