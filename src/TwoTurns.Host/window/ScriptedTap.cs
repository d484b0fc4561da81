using System.Globalization;
using System.Numerics;

namespace TwoTurns.Host;

/// <summary>A tap given on the command line: at a frame, on a window point (pixels, origin top-left).</summary>
public readonly record struct ScriptedTap(int frame, Vector2 point)
{
    public static bool TryParse(string text, out ScriptedTap tap)
    {
        tap = default;
        int colon = text.IndexOf(':');
        if (colon <= 0) return false;
        var xy = text[(colon + 1)..].Split(',');
        const NumberStyles num = NumberStyles.Float;
        if (xy.Length != 2 ||
            !int.TryParse(text[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) ||
            !float.TryParse(xy[0], num, CultureInfo.InvariantCulture, out float x) ||
            !float.TryParse(xy[1], num, CultureInfo.InvariantCulture, out float y)) return false;
        tap = new ScriptedTap(frame, new Vector2(x, y));
        return true;
    }
}

/// <summary>A gamepad button given on the command line: pressed and released at a frame, FRAME:BUTTON (A, B, X, Y, Start, Up...).</summary>
public readonly record struct ScriptedPad(int frame, PadButton button)
{
    public static bool TryParse(string text, out ScriptedPad pad)
    {
        pad = default;
        int colon = text.IndexOf(':');
        if (colon <= 0 ||
            !int.TryParse(text[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) ||
            !Enum.TryParse(text[(colon + 1)..], ignoreCase: true, out PadButton button) || !Enum.IsDefined(button) ||
            !char.IsLetter(text[colon + 1])) return false;
        pad = new ScriptedPad(frame, button);
        return true;
    }
}
