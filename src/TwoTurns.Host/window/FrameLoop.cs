using System.Diagnostics;

namespace TwoTurns.Host;

/// <summary>
/// The one frame loop, for the window and the headless host alike: per frame it queues the window
/// size when it changed and turns the backend's input events into queued taps, keys and pause
/// messages (all handled inside the frame, in its input phase), adds the scripted taps, steps the
/// engine with the clamped frame delta, updates the cursor and presents.
/// A frame that would look the same as the last one presented is not presented, and when nothing is
/// wanted soon (<see cref="FramePacing"/>) the loop asks the window to wait for an event or the next
/// due time; the next frame's delta covers the wait, so game time stays exact.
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
    readonly DrawList shown = new();
    ulong shownPrint;
    bool anyPresented;
    int tapsGivenAt = -1;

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

    /// <summary>Frames presented so far (a still screen presents none).</summary>
    public int presented { get; private set; }

    /// <summary>The wait the last frame asked the window for, in seconds (0: none).</summary>
    public double lastWait { get; private set; }

    /// <summary>
    /// Whether still frames are skipped and the loop waits when nothing is due. Off for a run with
    /// a frame limit (a measured or screenshot run draws every frame) and until the last scripted
    /// tap is delivered (taps are counted in frames).
    /// </summary>
    public bool paced => frameLimit == null && !TapsAhead();

    /// <summary>A frame's length at the full rate, for a frame that asks for the next one but shows nothing new.</summary>
    public float frameInterval = 1f / 60f;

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
        var scene = Engine.activeScene;
        Engine.Step(dt);
        ticks = Stopwatch.GetTimestamp() - ticks;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        bool overButton = TapInput.hoveredButton != null;
        if (overButton != handCursor)
        {
            handCursor = overButton;
            window.SetHandCursor(overButton);
        }

        // A scene loaded at the end of this step has not started yet (its objects stand as the scene
        // data built them, before their Start lays them out): the next step shows it. Such a frame
        // is not presented and not counted, so the first frame presented is the scene's own.
        if (Engine.activeScene != scene && Engine.running && !ended)
        {
            FramePacing.Plan(out _);
            return true;
        }

        frame++;
        bool last = frameLimit is int n && frame >= n;
        shown.Build();
        // What moves under a popup's dimmer alone is not worth a frame: it shows when the popup goes.
        ulong print = ScreenFingerprint.Of(shown);
        double wait = FramePacing.Plan(out _, shown);
        bool paced = this.paced;
        bool present = !paced || !anyPresented || print != shownPrint || window.wantsRedraw;
        if (present)
        {
            anyPresented = true;
            shownPrint = print;
            presented++;
            window.Present(new FrameReport(frame, last, ticks, bytes, shown));
        }
        lastWait = 0;
        if (paced && !last)
        {
            // A frame that wants the next one at once but showed nothing still waits a frame's length.
            if (!present && wait == 0) wait = frameInterval;
            if (wait > 0) wait = PadPollCap(wait);
            if (wait > 0)
            {
                lastWait = wait;
                window.Wait(wait);
            }
        }
        return !last;
    }

    /// <summary>How often a still loop looks at a plugged-in pad: its buttons wake no wait, so they are polled.</summary>
    public const double PadPoll = 1.0 / 30;

    // A held direction repeats on time, and a pad's press is seen within PadPoll.
    double PadPollCap(double wait)
    {
        if (heldDirection != null) return Math.Min(wait, Math.Max(frameInterval, nextRepeat - heldFor));
        return Gamepad.connected > 0 ? Math.Min(wait, PadPoll) : wait;
    }

    bool TapsAhead()
    {
        if (taps is not { } list) return false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].frame >= frame) return true;
        }
        return false;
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
        // A frame that was not counted (a scene settling) runs again under the same index: its taps go once.
        if (taps is { } list && tapsGivenAt != frame)
        {
            tapsGivenAt = frame;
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
