using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// The headless host's window backend: tests queue input events, resize it, move its focus or close
/// it, and choose each frame's delta; nothing is drawn. It runs under the same <see cref="FrameLoop"/>
/// as the desktop window.
/// </summary>
public sealed class ScriptedWindow : IWindowBackend
{
    readonly List<WindowEvent> pending = new();

    public ScriptedWindow(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public bool closeRequested { get; set; }

    public int width { get; private set; }

    public int height { get; private set; }

    /// <summary>The delta the next frame reports.</summary>
    public float frameDelta { get; set; } = HeadlessHost.defaultFrame;

    /// <summary>Whether the loop last asked for the pointing-hand cursor.</summary>
    public bool handCursor { get; private set; }

    /// <summary>Frames presented so far, and the report of the latest.</summary>
    public int presented { get; private set; }

    public FrameReport lastReport { get; private set; }

    /// <summary>The waits the loop asked for, and the latest (nothing is waited: the test chooses each delta).</summary>
    public int waits { get; private set; }

    public double lastWait { get; private set; }

    /// <summary>Set to make the loop present the next frame whatever it shows.</summary>
    public bool wantsRedraw { get; set; }

    /// <summary>Queues an event for the next frame.</summary>
    public void Send(WindowEvent e) => pending.Add(e);

    public void Press(Vector2 windowPoint) => Send(WindowEvent.Press(windowPoint));

    public void Release(Vector2 windowPoint) => Send(WindowEvent.Release(windowPoint));

    public void Move(Vector2 windowPoint) => Send(WindowEvent.Move(windowPoint));

    public void Key(HostKey key) => Send(WindowEvent.Key(key));

    public void Focus(bool focused) => Send(WindowEvent.Focus(focused));

    public void PadPress(PadButton button) => Send(WindowEvent.PadPress(button));

    public void PadRelease(PadButton button) => Send(WindowEvent.PadRelease(button));

    /// <summary>A gamepad plugged in (true) or unplugged (false).</summary>
    public void PadConnect(bool connected) => Send(WindowEvent.PadConnect(connected));

    /// <summary>The drawable size the next frame applies.</summary>
    public void Resize(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    void IWindowBackend.ReadEvents(List<WindowEvent> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }

    void IWindowBackend.SetHandCursor(bool on) => handCursor = on;

    void IWindowBackend.Present(in FrameReport report)
    {
        presented++;
        lastReport = report;
        wantsRedraw = false;
    }

    void IWindowBackend.Wait(double seconds)
    {
        waits++;
        lastWait = seconds;
    }

    /// <summary>Whether an event is queued for the next frame (a wait would end at once).</summary>
    public bool hasPendingEvents => pending.Count > 0;
}
