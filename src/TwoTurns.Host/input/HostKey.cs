namespace TwoTurns.Host;

/// <summary>
/// Keys the game can bind (the backend maps its own key codes onto these). A key pressed with Ctrl or
/// Shift held carries the <see cref="Ctrl"/> or <see cref="Shift"/> bit (Shift+Tab is
/// <see cref="BackTab"/> of its own).
/// </summary>
public enum HostKey
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Up,
    Down,
    Left,
    Right,
    Tab,

    /// <summary>Shift+Tab.</summary>
    BackTab,
    F1,

    /// <summary>Page Up: the previous tab of the rules card, the level grid a page back (the gamepad's left shoulder).</summary>
    PageUp,

    /// <summary>Page Down: the next tab, the level grid a page on (the right shoulder).</summary>
    PageDown,

    /// <summary>Ctrl+Z, and Ctrl+Y (Ctrl+Shift+Z too): take back and make again.</summary>
    CtrlZ = Ctrl | Z,
    CtrlY = Ctrl | Y,
    F11 = PageDown + 1,

    /// <summary>Held with the key (a bit on top of it).</summary>
    Shift = 0x1000,

    /// <summary>Held with the key (a bit on top of it).</summary>
    Ctrl = 0x2000,
}
