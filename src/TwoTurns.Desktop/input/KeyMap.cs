/*
 * Translates one raylib key code, with the shift and ctrl state passed in, into a single host key,
 * testing ctrl chords first, then named keys, then letters.
 */
using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>raylib key codes to the host's keys.</summary>
internal static class KeyMap
{
    public static HostKey ToHost(KeyboardKey key, bool shift = false, bool ctrl = false)
    {
        // Tested before the letter range below, which would otherwise return a plain Z; with shift
        // held it gives the same key as Ctrl+Y.
        if (ctrl && key == KeyboardKey.Z) return shift ? HostKey.CtrlY : HostKey.CtrlZ;
        if (ctrl && key == KeyboardKey.Y) return HostKey.CtrlY;
        switch (key)
        {
            case KeyboardKey.Tab:
                return shift ? HostKey.BackTab : HostKey.Tab;
            case KeyboardKey.F1:
                return HostKey.F1;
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
        }
        // Carries the offset from A across, so C gives HostKey.A + 2; HostKey must therefore keep
        // its letters consecutive and in alphabetical order.
        if (key >= KeyboardKey.A && key <= KeyboardKey.Z) return HostKey.A + (key - KeyboardKey.A);
        return HostKey.None;
    }
}
