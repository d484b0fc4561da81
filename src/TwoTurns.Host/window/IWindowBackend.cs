using System.Numerics;

namespace TwoTurns.Host;

// The window backend: what a platform supplies so that FrameLoop can run the game in it.
//
// Every frame FrameLoop asks the backend, in this order:
//   closeRequested   -> the loop ends before the frame
//   width, height    -> the drawable size in pixels; a change re-lays the screen (Screen.SetSize)
//   ReadEvents(list) -> the input events since the previous call, appended in arrival order
//   frameDelta       -> real seconds since the previous frame (the loop clamps it to its maxDelta)
// then steps the engine and calls
//   SetHandCursor(on) when the pointer starts or stops resting over a button, and
//   Present(report)   to draw the frame (report.last on the final frame of a frame-limited run),
//                     unless it would look the same as the last one presented (wantsRedraw forces it), and
//   Wait(seconds)     when nothing is due sooner: return at the first input event, or once that long
//                     has passed since the frame began (the wait is counted from the frame's own time).
//
// Events carry window pixels (origin top-left). A press and a release that arrive between two frames
// are both delivered, in order, in the next frame's input phase, so they still make one tap. A Move
// while the button is held drags; a Move without it hovers; a Move to a point outside the window
// (e.g. -1, -1) says the pointer left it. Focus reports the window's focus whenever it changes
// (the first report may be either value). Gamepad buttons come as presses and releases (the left
// stick as the D-pad), and a pad plugged in or unplugged as PadConnect. The desktop's raylib window and the headless host's
// ScriptedWindow are the two backends.

/// <summary>What one input event is.</summary>
public enum WindowEventKind : byte
{
    Press,
    Release,
    Move,
    Key,
    Focus,

    /// <summary>A secondary (right) click at a point.</summary>
    Secondary,

    /// <summary>The mouse wheel turned over a point; <see cref="WindowEvent.amount"/> notches, positive away from the player.</summary>
    Wheel,

    /// <summary>A gamepad button went down (<see cref="WindowEvent.pad"/>); the left stick reports as the D-pad.</summary>
    PadPress,

    /// <summary>A gamepad button came up.</summary>
    PadRelease,

    /// <summary>A gamepad was plugged in (<see cref="WindowEvent.focused"/> true) or unplugged (false).</summary>
    PadConnect,
}

/// <summary>One input event of the window, in window pixels (origin top-left).</summary>
public readonly record struct WindowEvent(WindowEventKind kind, Vector2 point, HostKey key, bool focused, float amount = 0f, PadButton pad = PadButton.A)
{
    public static WindowEvent Press(Vector2 point) => new(WindowEventKind.Press, point, HostKey.None, false);

    public static WindowEvent Release(Vector2 point) => new(WindowEventKind.Release, point, HostKey.None, false);

    public static WindowEvent Move(Vector2 point) => new(WindowEventKind.Move, point, HostKey.None, false);

    public static WindowEvent Key(HostKey key) => new(WindowEventKind.Key, default, key, false);

    public static WindowEvent Focus(bool focused) => new(WindowEventKind.Focus, default, HostKey.None, focused);

    public static WindowEvent Secondary(Vector2 point) => new(WindowEventKind.Secondary, point, HostKey.None, false);

    public static WindowEvent Wheel(Vector2 point, float notches) => new(WindowEventKind.Wheel, point, HostKey.None, false, notches);

    public static WindowEvent PadPress(PadButton button) => new(WindowEventKind.PadPress, default, HostKey.None, false, 0f, button);

    public static WindowEvent PadRelease(PadButton button) => new(WindowEventKind.PadRelease, default, HostKey.None, false, 0f, button);

    public static WindowEvent PadConnect(bool connected) => new(WindowEventKind.PadConnect, default, HostKey.None, connected);
}

/// <summary>What the loop tells the backend about the frame it is to draw.</summary>
/// <param name="frame">Frames completed, this one included (the first is 1).</param>
/// <param name="last">The final frame of a frame-limited run (take the screenshot now).</param>
/// <param name="stepTicks">Stopwatch ticks the engine step took.</param>
/// <param name="stepBytes">Managed bytes the engine step allocated on the frame thread.</param>
/// <param name="shown">What the frame shows, built once after the step.</param>
public readonly record struct FrameReport(int frame, bool last, long stepTicks, long stepBytes, DrawList? shown = null);

/// <summary>The platform side of the frame loop; see the top of this file.</summary>
public interface IWindowBackend
{
    /// <summary>The player closed the window, or the process was asked to stop.</summary>
    bool closeRequested { get; }

    /// <summary>Drawable width in pixels.</summary>
    int width { get; }

    /// <summary>Drawable height in pixels.</summary>
    int height { get; }

    /// <summary>Real seconds since the previous frame.</summary>
    float frameDelta { get; }

    /// <summary>Appends the input events that arrived since the previous call, oldest first.</summary>
    void ReadEvents(List<WindowEvent> into);

    /// <summary>Shows the pointing hand (true) or the arrow.</summary>
    void SetHandCursor(bool on);

    /// <summary>Draws the frame the engine has just stepped.</summary>
    void Present(in FrameReport report);

    /// <summary>The last frame drawn was not complete (a picture or the font still loading): present the next one anyway.</summary>
    bool wantsRedraw { get; }

    /// <summary>Waits until an input event arrives or <paramref name="seconds"/> have passed since the frame began.</summary>
    void Wait(double seconds);
}
