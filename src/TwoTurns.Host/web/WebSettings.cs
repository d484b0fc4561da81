namespace TwoTurns.Host;

/// <summary>
/// Limits of the web layer. Every request copies them when it is created, so a test can shorten the
/// timeout without touching requests already running. Reset to the defaults with every new engine.
/// </summary>
public static class WebSettings
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal float timeoutSeconds = DefaultTimeoutSeconds;
        internal long maxTextBytes = DefaultMaxTextBytes;
        internal long maxImageBytes = DefaultMaxImageBytes;
        internal int maxImageSize = DefaultMaxImageSize;
    }

    static State S => World.current.web;

    public const float DefaultTimeoutSeconds = 10f;
    public const long DefaultMaxTextBytes = 1024 * 1024;
    public const long DefaultMaxImageBytes = 4 * 1024 * 1024;
    public const int DefaultMaxImageSize = 2048;

    /// <summary>Seconds a request may take from sending to its last byte.</summary>
    public static float timeoutSeconds { get => S.timeoutSeconds; set => S.timeoutSeconds = value; }

    /// <summary>The largest text body accepted (a catalogue is a few kilobytes).</summary>
    public static long maxTextBytes { get => S.maxTextBytes; set => S.maxTextBytes = value; }

    /// <summary>The largest image body accepted, before decoding.</summary>
    public static long maxImageBytes { get => S.maxImageBytes; set => S.maxImageBytes = value; }

    /// <summary>The largest width and height of an image; larger ones are refused before decoding.</summary>
    public static int maxImageSize { get => S.maxImageSize; set => S.maxImageSize = value; }

    public static void Reset()
    {
        timeoutSeconds = DefaultTimeoutSeconds;
        maxTextBytes = DefaultMaxTextBytes;
        maxImageBytes = DefaultMaxImageBytes;
        maxImageSize = DefaultMaxImageSize;
    }
}
