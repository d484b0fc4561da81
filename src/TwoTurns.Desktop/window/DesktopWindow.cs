using System.Numerics;
using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// The game's window: opens it, runs the engine one frame per display refresh with the measured
/// delta (clamped to a third of a second), feeds it pointer and key input, draws, and closes
/// cleanly. Every raylib call happens on this thread.
/// </summary>
internal static unsafe class DesktopWindow
{
    const float MaxDelta = 1f / 3f;

    // Set from a signal handler (Ctrl+C, SIGTERM): the loop ends after the frame, so the game pauses and saves as on a window close.
    static volatile bool stopRequested;

    public static int Run(WindowOptions options)
    {
        Log.sink = line => Console.Error.WriteLine(line.level == LogLevel.Info ? line.text : $"{line.level}: {line.text}");

        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.Error.WriteLine($"Two Turns needs a graphical display: {why}");
            Console.Error.WriteLine("Start it from a desktop session, or under a virtual display (xvfb-run -a dotnet run --project src/TwoTurns.Desktop).");
            return 2;
        }

        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stopRequested = true;
        };
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stopRequested = true;
        });

        if (options.dataDir != null) Application.SetDataPath(options.dataDir);
        Engine.Initialize(options.seed);
        // The pictures are drawn (or read from their cache) while the window opens.
        _ = TwoTurns.Game.GameArt.PrepareInBackground();

        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.width, options.height, Application.productName);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Two Turns could not open its window (see the log above).");
            return 3;
        }
        Raylib.SetWindowMinSize(240, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh >= 30 && refresh <= 360 ? refresh : 60);

        var renderer = new Renderer();
        renderer.Load();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        WindowHooks.RunOpened();

        int exit = 0;
        try
        {
            OpenFirstScene(options.scene);
            Loop(renderer, options);
        }
        catch (Exception e)
        {
            Log.Error($"The window loop stopped: {e}");
            exit = 1;
        }
        finally
        {
            Engine.Quit();
            WindowHooks.RunClosing();
            renderer.Unload();
            Raylib.CloseWindow();
        }
        return exit;
    }

    /// <summary>The game's scenes ("Startup" first), or the scene asked for on the command line.</summary>
    static void OpenFirstScene(string? requested)
    {
        bool gameRegistered = RegisterGameScenes();
        if (!Engine.sceneNames.Contains(DemoScene.Name)) Engine.RegisterScene(DemoScene.Name, DemoScene.Build);
        string first = requested ?? (gameRegistered ? "Startup" : DemoScene.Name);
        if (!Engine.sceneNames.Contains(first))
        {
            Log.Error($"There is no scene '{first}'; scenes: {string.Join(", ", Engine.sceneNames)}. Opening the widget demo.");
            first = DemoScene.Name;
        }
        Engine.LoadSceneNow(first);
    }

    static bool RegisterGameScenes()
    {
        TwoTurns.Game.GameScenes.Register();
        if (!Engine.sceneNames.Contains("Startup")) return false;
        SetWindowIcon(TwoTurns.Game.GameArt.windowIcon);
        return true;
    }

    static void SetWindowIcon(Host.Texture? icon)
    {
        if (icon == null || icon.destroyed) return;
        fixed (byte* p = icon.pixels)
        {
            // GLFW copies the pixels; the image only has to live for this call.
            var image = new Image { Data = p, Width = icon.width, Height = icon.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    static void Loop(Renderer renderer, WindowOptions options)
    {
        int frame = 0;
        bool? focused = null;
        bool wasDown = false;
        Vector2 lastMouse = new(-1, -1);
        bool handCursor = false;
        var stats = new FrameStats();
        using var sleep = new ScreenSleep();

        while (Engine.running && !Application.quitRequested && !stopRequested)
        {
            if (Raylib.WindowShouldClose()) break;
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            // Focus: the game pauses while the window is in the background. A window that never had
            // focus (a virtual display without a window manager) is not treated as paused.
            bool hasFocus = Raylib.IsWindowFocused();
            if (focused == null)
            {
                if (hasFocus) focused = true;
            }
            else if (hasFocus != focused)
            {
                focused = hasFocus;
                if (!hasFocus) TapInput.PointerCancel();
                Engine.SendApplicationPause(!hasFocus);
            }

            ReadKeys();
            if (options.taps is { } taps)
            {
                // By index: a foreach over the interface would allocate an enumerator every frame.
                for (int i = 0; i < taps.Count; i++)
                {
                    var tap = taps[i];
                    if (tap.frame != frame) continue;
                    TapInput.PointerDown(tap.point);
                    TapInput.PointerUp(tap.point);
                }
            }
            var mouse = Raylib.GetMousePosition();
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (down && !wasDown) TapInput.PointerDown(mouse);
            else if (!down && wasDown) TapInput.PointerUp(mouse);
            else if (down && mouse != lastMouse) TapInput.PointerMove(mouse);
            if (mouse != lastMouse && !down) TapInput.PointerHover(Raylib.IsCursorOnScreen() ? mouse : new Vector2(-1, -1));
            wasDown = down;
            lastMouse = mouse;

            float dt = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxDelta);
            stats.BeginStep();
            Engine.Step(dt);
            WindowHooks.RunFrame();
            stats.EndStep();
            sleep.Update(Raylib.GetTime());
            bool overButton = TapInput.hoveredButton != null;
            if (overButton != handCursor)
            {
                handCursor = overButton;
                Raylib.SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
            }

            frame++;
            bool last = options.frames is int n && frame >= n;
            Raylib.BeginDrawing();
            stats.BeginDraw();
            renderer.Draw();
            WindowHooks.RunOverlays();
            Rlgl.DrawRenderBatchActive();
            stats.EndDraw(renderer);
            if (last && options.screenshot != null) SaveScreenshot(options.screenshot);
            Raylib.EndDrawing();
            if (last) break;
        }
        if (options.frames == null && options.screenshot != null) Log.Info("--screenshot is taken on the last of --frames; no frame count was given.");
    }

    static void ReadKeys()
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.F11)
            {
                Raylib.ToggleBorderlessWindowed();
                Screen.fullScreen = !Screen.fullScreen;
                continue;
            }
            var hostKey = KeyMap.ToHost(key);
            if (hostKey != HostKey.None) TapInput.KeyPressed(hostKey);
        }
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
