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

        // The game's own files first: without them no display would help.
        if (StartupProblem.MissingFiles(AppContext.BaseDirectory, Resources.contentRoot) is string missing)
            return StartupProblem.Report(missing, 4);
        if (!DisplayCheck.HasDisplay(out var why))
            return StartupProblem.Report($"it needs a graphical desktop, and {why} Start it from your desktop's menu, or from a terminal in a desktop session.", 2, displayOpen: false);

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
        // Opened hidden: its size and place are known only once the monitors can be asked.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        RaylibLog.onWindowFailure = WindowFailed;
        Raylib.InitWindow(options.width ?? 540, options.height ?? 960, Application.productName);
        RaylibLog.onWindowFailure = null;
        if (!Raylib.IsWindowReady())
        {
            Engine.Quit();
            return StartupProblem.Report(WindowFailure, 1);
        }
        WindowsConsole.WindowOpened();
        Raylib.SetWindowMinSize(WindowPlacement.MIN_WIDTH, WindowPlacement.MIN_HEIGHT);
        var placement = WindowState.Place(options.width, options.height);
        Raylib.SetExitKey(KeyboardKey.Null);
        GamepadReader.LoadMappings();
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh >= 30 && refresh <= 360 ? refresh : 60);

        var renderer = new Renderer();
        renderer.Load();
        var audio = RaylibAudioBackend.Open();
        DemoAdRenderer.Load();
        var window = new RaylibWindow(renderer, options.screenshot, placement, audio == null ? null : audio.Update);

        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            window.stopRequested = true;
        };
        // A terminal closed under the game (SIGHUP) ends it as SIGTERM does: after the frame, saved.
        void Stop(System.Runtime.InteropServices.PosixSignalContext context)
        {
            context.Cancel = true;
            window.stopRequested = true;
        }
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Stop);
        using var hangUp = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGHUP, Stop);

        int exit = 0;
        try
        {
            Screen.SetSize(window.width, window.height);
            OpenFirstScene(options.scene);
            var loop = new FrameLoop(window) { frameLimit = options.frames, taps = options.taps, pads = options.pads };
            loop.Run();
            if (options.frames == null && options.screenshot != null) Log.Info("--screenshot is taken on the last of --frames; no frame count was given.");
        }
        catch (Exception e)
        {
            Log.Write(LogLevel.Error, $"The window loop stopped: {e.GetType().Name}: {e.Message}", e.StackTrace);
            exit = 1;
        }
        finally
        {
            placement.Save();
            Engine.Quit();
            // The board in play, saved by the quit above on the writer thread, is on disk before the lock goes.
            TwoTurns.Game.SavedBoard.WaitIdle();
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

    const string WindowFailure = "its window could not be opened (the log above says why: the display refused it, or the graphics driver lacks OpenGL 3.3). Try again, or start it from a desktop session.";

    /// <summary>
    /// raylib is about to crash after GLFW gave up inside InitWindow: say so plainly, keep what the
    /// player has (nothing was played yet), and end with the error code before it can.
    /// </summary>
    static void WindowFailed(string why)
    {
        RaylibLog.onWindowFailure = null;
        Engine.Quit();
        // The display just refused a connection: no dialog on it, a notification at most.
        StartupProblem.Report(WindowFailure, 1, displayOpen: false);
        Console.Error.Flush();
        Preferences.Save();
        DataFolderLock.Release();
        Environment.Exit(1);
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
