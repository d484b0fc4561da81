namespace TwoTurns.Host;

/// <summary>
/// The backend that tests drive frame by frame: a fresh engine, its own temporary data folder, no
/// window and no sound. Frames advance only when the test says so, in game time, through the same
/// <see cref="FrameLoop"/> the desktop runs, over a <see cref="ScriptedWindow"/>. Unlike the
/// desktop, a frame's delta is taken as given (no clamp).
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    /// <summary>The frame length <see cref="RunFor"/> and <see cref="RunUntil"/> use: 60 frames a second.</summary>
    public const float defaultFrame = 1f / 60f;

    bool disposed;

    /// <summary>The temporary data folder of this host; removed again on dispose.</summary>
    public string dataPath { get; }

    public HeadlessHost(int? seed = 0, string? dataPath = null)
    {
        this.dataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "twoturns-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.dataPath);
        // The data folder is the new world's: set on the current one while nothing started it, else on a fresh one.
        world = World.ForStart();
        Application.SetDataPath(this.dataPath);
        Engine.Initialize(seed);
        window = new ScriptedWindow(Screen.width, Screen.height);
        loop = new FrameLoop(window) { maxDelta = float.MaxValue };
    }

    /// <summary>The engine this host made (current for the code that made the host).</summary>
    public World world { get; private set; }

    /// <summary>
    /// A second launch on the same data folder and window: this host's world quits (its pending
    /// changes saved, as at a normal exit) and a new world starts and becomes current.
    /// </summary>
    public void Relaunch(int? seed = 0)
    {
        World.Enter(world);
        if (Engine.running) Engine.Quit();
        world = new World();
        World.Enter(world);
        Application.SetDataPath(dataPath);
        Engine.Initialize(seed);
    }

    /// <summary>The scripted window: queue input events, resize it, move its focus, close it.</summary>
    public ScriptedWindow window { get; }

    /// <summary>The frame loop every frame of this host goes through.</summary>
    public FrameLoop loop { get; }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt = defaultFrame)
    {
        window.frameDelta = dt;
        loop.RunFrame();
    }

    /// <summary>Runs the loop as the window does, until it ends (quit, close) or reaches <see cref="FrameLoop.frameLimit"/>.</summary>
    public void RunLoop() => loop.Run();

    /// <summary>Runs frames of <paramref name="frame"/> seconds until at least <paramref name="seconds"/> of game time passed.</summary>
    public void RunFor(float seconds, float frame = defaultFrame)
    {
        double end = Time.timeAsDouble + seconds - 1e-6;
        while (Time.timeAsDouble < end) Step(frame);
    }

    /// <summary>
    /// Runs one frame as the window paces it: after a frame that asked to wait, this frame's delta is
    /// that wait (cut short to a frame by a queued event, as a real wait ends at the first input);
    /// otherwise <see cref="defaultFrame"/>. Returns the delta run.
    /// </summary>
    public float StepPaced(double atMost = double.PositiveInfinity)
    {
        double next = loop.lastWait > 0 && !window.hasPendingEvents ? loop.lastWait : defaultFrame;
        // A due time is reached, never fallen short of by a rounding.
        float dt = MathF.BitIncrement((float)Math.Min(next, atMost));
        Step(dt);
        return dt;
    }

    /// <summary>Runs paced frames (<see cref="StepPaced"/>) for <paramref name="seconds"/> of game time.</summary>
    public void RunPaced(float seconds)
    {
        double end = Time.timeAsDouble + seconds - 1e-6;
        while (Time.timeAsDouble < end) StepPaced(end - Time.timeAsDouble + 1e-6);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when it still fails after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds = 30f, float frame = defaultFrame)
    {
        double end = Time.timeAsDouble + maxSeconds;
        while (!done())
        {
            if (Time.timeAsDouble >= end) return false;
            Step(frame);
        }
        return true;
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count, float frame = defaultFrame)
    {
        for (int i = 0; i < count; i++) Step(frame);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // This host's own world quits, whichever is current now (a later host may have replaced it).
        var outer = World.currentOrNull;
        World.Enter(world);
        try
        {
            if (Engine.running) Engine.Quit();
        }
        finally
        {
            World.Enter(outer);
        }
        try
        {
            if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a background task; the temp folder is cleaned by the system.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
