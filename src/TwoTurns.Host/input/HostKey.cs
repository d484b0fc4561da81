namespace TwoTurns.Host;

/// <summary>Keys the game can bind (the backend maps its own key codes onto these).</summary>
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

    /// <summary>Ctrl+Z, and Ctrl+Y (Ctrl+Shift+Z too): take back and make again.</summary>
    CtrlZ,
    CtrlY,
}
