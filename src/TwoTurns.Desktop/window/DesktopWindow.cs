using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// Opens the game's window and what lives with it (audio device, demo-ad drawing), runs the host's
/// frame loop over the raylib backend, and closes everything cleanly. Every raylib call happens on
/// this thread.
/// </summary>
internal static unsafe class DesktopWindow
{
    public static int Run(WindowOptions options)
    {
        Log.sink = line => Console.Error.WriteLine(line.level == LogLevel.Info ? line.text : $"{line.level}: {line.text}");

        if (!DisplayCheck.HasDisplay(out var why))
        {
            Console.Error.WriteLine($"Two Turns needs a graphical display: {why}");
            Console.Error.WriteLine("Start it from a desktop session, or under a virtual display (xvfb-run -a dotnet run --project src/TwoTurns.Desktop).");
            return 2;
        }

        if (options.dataDir != null) Application.SetDataPath(options.dataDir);
        Engine.Initialize(options.seed);
        // A normal exit that skipped the quit below still gets the last changes to disk.
        using var saveAtExit = Engine.SaveAtProcessExit();
        TwoTurns.Game.GameProduct.Supply();
        // A second window on the same folder runs without saving rather than overwrite the first one's progress.
        DataFolderLock.Claim();
        // A frame never waits for the disk: preference snapshots go to the writer thread.
        Preferences.writeInBackground = true;
        // The pictures are drawn (or read from their cache) while the window opens.
        _ = TwoTurns.Game.GameArt.PrepareInBackground();
        FontAtlas.PrepareInBackground();
        _ = TwoTurns.Game.GameSounds.PrepareInBackground();

        RaylibLog.Install();
        // No multisampling: shapes carry their own smoothed edges and pictures their own soft outlines,
        // so 4 samples a pixel would only multiply the cost of every pixel drawn.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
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
        var audio = RaylibAudioBackend.Open();
        DemoAdRenderer.Load();
        var window = new RaylibWindow(renderer, options.screenshot, audio == null ? null : audio.Update);

        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            window.stopRequested = true;
        };
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            window.stopRequested = true;
        });

        int exit = 0;
        try
        {
            Screen.SetSize(window.width, window.height);
            OpenFirstScene(options.scene);
            var loop = new FrameLoop(window) { frameLimit = options.frames, taps = options.taps };
            loop.Run();
            if (options.frames == null && options.screenshot != null) Log.Info("--screenshot is taken on the last of --frames; no frame count was given.");
        }
        catch (Exception e)
        {
            Log.Error($"The window loop stopped: {e}");
            exit = 1;
        }
        finally
        {
            Engine.Quit();
            DataFolderLock.Release();
            DemoAdRenderer.Unload();
            audio?.Close();
            window.Dispose();
            // Textures and fonts go while their GL context lives; the device and the window last.
            renderer.Unload();
            Raylib.CloseWindow();
            RaylibLog.Uninstall();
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
}
