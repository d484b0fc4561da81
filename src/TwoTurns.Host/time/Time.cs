namespace TwoTurns.Host;

/// <summary>Game time: seconds of the frame clock, which the game never speeds up or slows down.</summary>
public static class Time
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal float frameDelta;
        internal bool inFixedStep;
        internal double timeAsDouble;
        internal double fixedTime;
        internal int frameCount;
    }

    static State S => World.current.time;

    public const float fixedDeltaTime = 0.02f;

    /// <summary>The longest frame the desktop lets through; longer stalls are cut to this.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    static float frameDelta { get => S.frameDelta; set => S.frameDelta = value; }
    internal static bool inFixedStep { get => S.inFixedStep; set => S.inFixedStep = value; }

    /// <summary>Game time that passed between the previous frame and this one (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;

    /// <summary>Game time at the start of this frame, in seconds.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get => S.timeAsDouble; private set => S.timeAsDouble = value; }

    /// <summary>Game time at the current fixed step.</summary>
    public static double fixedTime { get => S.fixedTime; internal set => S.fixedTime = value; }

    /// <summary>Frames begun so far (the first frame is 1).</summary>
    public static int frameCount { get => S.frameCount; private set => S.frameCount = value; }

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
