using System.Diagnostics;

namespace TwoTurns.Host;

/// <summary>
/// The one frame loop, for the window and the headless host alike: per frame it queues the window
/// size when it changed and turns the backend's input events into queued taps, keys and pause
/// messages (all handled inside the frame, in its input phase), adds the scripted taps, steps the
/// engine with the clamped frame delta, updates the cursor and presents.
/// </summary>
public sealed class FrameLoop
{
    readonly IWindowBackend window;
    readonly List<WindowEvent> events = new();
    bool? focused;
    bool pointerDown;
    bool handCursor;
    PadButton? heldDirection;
    float heldFor, nextRepeat;

    public FrameLoop(IWindowBackend window) => this.window = window;

    /// <summary>The longest frame let through; a longer stall counts as this much game time.</summary>
    public float maxDelta = Time.maximumDeltaTime;

    /// <summary>When set, the loop ends after this many frames.</summary>
    public int? frameLimit;

    /// <summary>Taps given on the command line: a press and a release at a point, in the frame of that index (0 = first).</summary>
    public IReadOnlyList<ScriptedTap>? taps;

    /// <summary>Gamepad buttons given on the command line, each pressed and released in the frame of its index.</summary>
    public IReadOnlyList<ScriptedPad>? pads;

    /// <summary>Frames run so far.</summary>
    public int frame { get; private set; }

    /// <summary>Whether the run is over: the engine quit, the game asked to quit, or the window is closing.</summary>
    public bool ended => !Engine.running || Application.quitRequested || window.closeRequested;

    /// <summary>Runs frames until the run ends or the frame limit is reached.</summary>
    public void Run()
    {
        while (!ended && RunFrame())
        {
        }
    }

    /// <summary>Runs one frame; false when it was the last of the frame limit.</summary>
    public bool RunFrame()
    {
        ApplySize();
        float dt = Math.Clamp(window.frameDelta, 0f, maxDelta);
        RepeatHeldDirection(dt);
        ReadInput();
        long ticks = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Engine.Step(dt);
        ticks = Stopwatch.GetTimestamp() - ticks;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        bool overButton = TapInput.hoveredButton != null;
        if (overButton != handCursor)
        {
            handCursor = overButton;
            window.SetHandCursor(overButton);
        }

        frame++;
        bool last = frameLimit is int n && frame >= n;
        window.Present(new FrameReport(frame, last, ticks, bytes));
        return !last;
    }

    void ApplySize()
    {
        int w = window.width, h = window.height;
        // Against the world's own size, so a new world on the same window takes it too. Applied
        // inside the frame, ahead of this frame's taps.
        if (w == Screen.width && h == Screen.height) return;
        TapInput.WindowResized(w, h);
    }

    void ReadInput()
    {
        events.Clear();
        window.ReadEvents(events);
        for (int i = 0; i < events.Count; i++) Handle(events[i]);
        events.Clear();
        if (taps is { } list)
        {
            // By index: a foreach over the interface would allocate an enumerator every frame.
            for (int i = 0; i < list.Count; i++)
            {
                var tap = list[i];
                if (tap.frame != frame) continue;
                TapInput.PointerDown(tap.point);
                TapInput.PointerUp(tap.point);
            }
        }
        if (pads is { } presses)
        {
            for (int i = 0; i < presses.Count; i++)
            {
                if (presses[i].frame == frame) TapInput.PadPressed(presses[i].button);
            }
        }
    }

    // A direction held on the pad goes on moving the cursor or the focus, as a held key would.
    void RepeatHeldDirection(float dt)
    {
        if (heldDirection is not PadButton held) return;
        heldFor += dt;
        while (heldFor >= nextRepeat)
        {
            TapInput.PadPressed(held);
            nextRepeat += Gamepad.REPEAT_EVERY;
        }
    }

    void Handle(in WindowEvent e)
    {
        switch (e.kind)
        {
            case WindowEventKind.PadPress:
                TapInput.PadPressed(e.pad);
                if (Gamepad.IsDirection(e.pad))
                {
                    heldDirection = e.pad;
                    heldFor = 0f;
                    nextRepeat = Gamepad.REPEAT_DELAY;
                }
                break;
            case WindowEventKind.PadRelease:
                if (heldDirection == e.pad) heldDirection = null;
                break;
            case WindowEventKind.PadConnect:
                if (!e.focused) heldDirection = null;
                TapInput.PadConnection(e.focused);
                break;
            case WindowEventKind.Press:
                pointerDown = true;
                TapInput.PointerDown(e.point);
                break;
            case WindowEventKind.Release:
                if (!pointerDown) break;
                pointerDown = false;
                TapInput.PointerUp(e.point);
                break;
            case WindowEventKind.Move:
                if (pointerDown) TapInput.PointerMove(e.point);
                else TapInput.PointerHover(e.point);
                break;
            case WindowEventKind.Key:
                TapInput.KeyPressed(e.key);
                break;
            case WindowEventKind.Secondary:
                TapInput.SecondaryClick(e.point);
                break;
            case WindowEventKind.Wheel:
                TapInput.Wheel(e.point, e.amount);
                break;
            case WindowEventKind.Focus:
                // The game pauses while the window is in the background. A window that never had
                // focus (a virtual display without a window manager) is not treated as paused.
                if (focused == null)
                {
                    if (e.focused) focused = true;
                    break;
                }
                if (e.focused == focused) break;
                focused = e.focused;
                if (!e.focused)
                {
                    pointerDown = false;
                    TapInput.PointerCancel();
                }
                TapInput.ApplicationPause(!e.focused);
                break;
        }
    }
}
