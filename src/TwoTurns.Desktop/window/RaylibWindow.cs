using System.Numerics;
using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// The raylib side of the frame loop: reads the mouse, keys, gamepads and focus as events, reports the window
/// size and the frame time, and draws each frame (the scene, then the demo ads, then the screenshot
/// of a frame-limited run). The full-screen key (F11 unless the player chose another) flips the
/// screen's full-screen flag in the input phase, and the window follows it as borderless full screen.
/// </summary>
internal sealed unsafe class RaylibWindow : IWindowBackend
{
    readonly Renderer renderer;
    readonly string? screenshot;
    readonly FrameStats stats = new();
    readonly ScreenSleep sleep = new();
    readonly Action? feedAudio;
    double lastFrameStart = -1;
    int presentedFrames;
    bool? lastFocus;
    bool borderless;
    bool wasDown;

    // Every click, even one shorter than a frame, when the X server can tell us; else the state per frame.
    readonly X11ButtonEvents? buttons = X11ButtonEvents.TryOpen();
    // ...and raylib's state for a press those events leave out (a touch screen, say).
    readonly ButtonStateFallback fallback = new();
    Vector2 lastMouse = new(-1, -1);
    readonly GamepadReader pads = new();

    // Set from a signal handler (Ctrl+C, SIGTERM): the loop ends after the frame, so the game pauses and saves as on a window close.
    public volatile bool stopRequested;

    readonly WindowState placement;

    public RaylibWindow(Renderer renderer, string? screenshot, WindowState placement, Action? feedAudio)
    {
        this.placement = placement;
        this.renderer = renderer;
        this.screenshot = screenshot;
        this.feedAudio = feedAudio;
    }

    public bool closeRequested => stopRequested || Raylib.WindowShouldClose();

    public int width => Raylib.GetScreenWidth();

    public int height => Raylib.GetScreenHeight();

    // Measured here rather than by raylib, whose frame time only counts frames that were drawn:
    // a frame after a wait covers the wait. Read once a frame, by the loop.
    public float frameDelta
    {
        get
        {
            double now = Raylib.GetTime();
            float dt = lastFrameStart < 0 ? Raylib.GetFrameTime() : (float)(now - lastFrameStart);
            lastFrameStart = now;
            return dt;
        }
    }

    // The first frames are presented whatever they show: pictures and the font arrive while they run.
    public bool wantsRedraw => presentedFrames < 30 || buttons is { damaged: true };

    public void Wait(double seconds)
    {
        // Counted from the frame's start, which the due times are reckoned from (a drawn frame has spent some of it).
        double end = (lastFrameStart < 0 ? Raylib.GetTime() : lastFrameStart) + seconds;
        if (buttons == null)
        {
            // Without our own X connection nothing tells of input: sleep no longer than a frame.
            double left = Math.Min(end - Raylib.GetTime(), 1.0 / 60);
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        else
        {
            while (!stopRequested)
            {
                double left = end - Raylib.GetTime();
                if (left <= 0) break;
                // In slices, so the music's stream buffers are refilled while nothing is drawn.
                bool woke = buttons.WaitForEvent((int)Math.Ceiling(Math.Min(left, 0.02) * 1000));
                feedAudio?.Invoke();
                if (woke) break;
            }
        }
        // What EndDrawing would have done: raylib's input state takes in the events that woke us.
        Raylib.PollInputEvents();
        // A still screen of a game asked to keep the display awake keeps it awake too.
        sleep.Update(Raylib.GetTime());
    }

    public void ReadEvents(List<WindowEvent> into)
    {
        // The full-screen key and the settings' switch both ask through the screen's flag; the window follows it here.
        if (Screen.fullScreen != borderless)
        {
            Raylib.ToggleBorderlessWindowed();
            borderless = Screen.fullScreen;
        }

        placement.Track();

        bool hasFocus = Raylib.IsWindowFocused();
        if (hasFocus != lastFocus)
        {
            lastFocus = hasFocus;
            into.Add(WindowEvent.Focus(hasFocus));
        }

        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var hostKey = KeyMap.ToHost(key, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
                Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl));
            if (hostKey != HostKey.None) into.Add(WindowEvent.Key(hostKey));
        }

        var mouse = Raylib.GetMousePosition();
        bool down = buttons != null ? fallback.LeftDown(buttons.leftButtonDown) : Raylib.IsMouseButtonDown(MouseButton.Left);
        if (mouse != lastMouse)
        {
            // A resting pointer that left the window hovers nothing.
            bool inside = down || Raylib.IsCursorOnScreen();
            into.Add(WindowEvent.Move(inside ? mouse : new Vector2(-1, -1)));
        }
        if (buttons != null)
        {
            int start = into.Count;
            buttons.Read(into, width, height);
            fallback.Merge(into, start, buttons.leftButtonDown, Raylib.IsMouseButtonDown(MouseButton.Left),
                Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Right), mouse);
            down = fallback.LeftDown(buttons.leftButtonDown);
        }
        else
        {
            if (down && !wasDown) into.Add(WindowEvent.Press(mouse));
            else if (!down && wasDown) into.Add(WindowEvent.Release(mouse));
            if (Raylib.IsMouseButtonPressed(MouseButton.Right)) into.Add(WindowEvent.Secondary(mouse));
        }
        pads.Read(into);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) into.Add(WindowEvent.Wheel(mouse, wheel));
        wasDown = down;
        lastMouse = mouse;
    }

    public void SetHandCursor(bool on) => Raylib.SetMouseCursor(on ? MouseCursor.PointingHand : MouseCursor.Default);

    public void Present(in FrameReport report)
    {
        presentedFrames++;
        buttons?.Redrawn();
        stats.AddStep(report.stepTicks, report.stepBytes);
        sleep.Update(Raylib.GetTime());
        Raylib.BeginDrawing();
        stats.BeginDraw();
        renderer.Draw(report.shown);
        DemoAdRenderer.Draw(Screen.width, Screen.height);
        Rlgl.DrawRenderBatchActive();
        stats.EndDraw(renderer);
        if (report.last && screenshot != null) SaveScreenshot(screenshot);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        sleep.Dispose();
        buttons?.Dispose();
    }

    /// <summary>Writes the frame drawn so far as a PNG (through a temporary file, so no torn file is left).</summary>
    static void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte[] ext = ".png\0"u8.ToArray();
            byte* data;
            fixed (byte* e = ext) data = Raylib.ExportImageToMemory(image, (sbyte*)e, &size);
            if (data == null || size <= 0)
            {
                Log.Error($"The screenshot could not be encoded: {path}");
                return;
            }
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            DataFiles.WriteAllBytes(full, bytes);
            Log.Info($"Screenshot saved: {full} ({image.Width} x {image.Height})");
        }
        catch (IOException e)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
