namespace TwoTurns.Host;

/// <summary>Game time: seconds of the frame clock, which the game never speeds up or slows down.</summary>
public static class Time
{
    public const float fixedDeltaTime = 0.02f;

    /// <summary>The longest frame the desktop lets through; longer stalls are cut to this.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    static float frameDelta;
    internal static bool inFixedStep;

    static Time() => StaticReset.Register(Reset);

    /// <summary>Game time that passed between the previous frame and this one (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;

    /// <summary>Game time at the start of this frame, in seconds.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; private set; }

    /// <summary>Game time at the current fixed step.</summary>
    public static double fixedTime { get; internal set; }

    /// <summary>Frames begun so far (the first frame is 1).</summary>
    public static int frameCount { get; private set; }

    internal static void BeginFrame(float dt)
    {
        frameDelta = dt;
        timeAsDouble += dt;
        frameCount++;
    }

    internal static void Reset()
    {
        frameDelta = 0;
        timeAsDouble = 0;
        fixedTime = 0;
        frameCount = 0;
        inFixedStep = false;
    }
}
