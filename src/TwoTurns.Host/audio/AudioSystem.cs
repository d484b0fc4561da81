namespace TwoTurns.Host;

/// <summary>
/// Keeps the playing sources and advances them in game time once a frame, so a source stops when
/// its clip ends on every backend, heard or not. Without an installed backend everything is silent.
/// </summary>
public static class AudioSystem
{
    static readonly List<AudioSource> active = new();
    static readonly List<AudioSource> stepping = new();

    /// <summary>The device in use, or null for silence (tests, machines without a sound card).</summary>
    public static IAudioBackend? backend { get; private set; }

    static AudioSystem()
    {
        StaticReset.Register(Reset);
        Engine.AddFrameHook(FramePhase.Audio, Advance);
        Engine.AddFrameHook(FramePhase.Quit, Shutdown);
    }

    /// <summary>Plays through <paramref name="device"/> from now on; null returns to silence.</summary>
    public static void Install(IAudioBackend? device)
    {
        StopAll();
        backend = device;
    }

    /// <summary>Closes the device at the very end of the program.</summary>
    public static void Shutdown()
    {
        StopAll();
        var device = backend;
        backend = null;
        if (device != null) Engine.Invoke(device.Shutdown, "audio shutdown");
    }

    /// <summary>Sources playing or paused, in the order they started.</summary>
    public static IReadOnlyList<AudioSource> activeSources => active;

    internal static void Track(AudioSource source)
    {
        if (!active.Contains(source)) active.Add(source);
    }

    internal static void Untrack(AudioSource source) => active.Remove(source);

    internal static void Tell(Action<IAudioBackend> call, string what)
    {
        var device = backend;
        if (device != null) Engine.Invoke(() => call(device), what);
    }

    static void Advance()
    {
        if (active.Count > 0)
        {
            stepping.Clear();
            stepping.AddRange(active);
            float dt = Time.deltaTime;
            foreach (var source in stepping) source.Advance(dt);
            stepping.Clear();
        }
        Tell(static d => d.Update(), "audio update");
    }

    static void StopAll()
    {
        foreach (var source in active.ToArray()) source.Stop();
        active.Clear();
    }

    static void Reset()
    {
        StopAll();
    }
}
