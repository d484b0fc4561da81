using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>raylib key codes to the host's keys.</summary>
internal static class KeyMap
{
    public static HostKey ToHost(KeyboardKey key, bool shift = false, bool ctrl = false)
    {
        if (ctrl && key == KeyboardKey.Z) return shift ? HostKey.CtrlY : HostKey.CtrlZ;
        if (ctrl && key == KeyboardKey.Y) return HostKey.CtrlY;
        if (key == KeyboardKey.Tab) return shift ? HostKey.BackTab : HostKey.Tab;
        var bare = Bare(key);
        if (bare == HostKey.None) return HostKey.None;
        // Held modifiers ride along, so a player can bind Ctrl+K or Shift+H.
        if (ctrl) bare |= HostKey.Ctrl;
        if (shift) bare |= HostKey.Shift;
        return bare;
    }

    static HostKey Bare(KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.F1:
                return HostKey.F1;
            case KeyboardKey.F11:
                return HostKey.F11;
            case KeyboardKey.Escape:
                return HostKey.Escape;
            case KeyboardKey.Enter:
            case KeyboardKey.KpEnter:
                return HostKey.Enter;
            case KeyboardKey.Space:
                return HostKey.Space;
            case KeyboardKey.Backspace:
                return HostKey.Backspace;
            case KeyboardKey.Up:
                return HostKey.Up;
            case KeyboardKey.Down:
                return HostKey.Down;
            case KeyboardKey.Left:
                return HostKey.Left;
            case KeyboardKey.Right:
                return HostKey.Right;
            case KeyboardKey.PageUp:
                return HostKey.PageUp;
            case KeyboardKey.PageDown:
                return HostKey.PageDown;
        }
        if (key >= KeyboardKey.A && key <= KeyboardKey.Z) return HostKey.A + (key - KeyboardKey.A);
        return HostKey.None;
    }
}
