namespace TwoTurns.Host;

/// <summary>
/// Limits of the web layer. Every request copies them when it is created, so a test can shorten the
/// timeout without touching requests already running. Reset to the defaults with every new engine.
/// </summary>
public static class WebSettings
{
    public const float DefaultTimeoutSeconds = 10f;
    public const long DefaultMaxTextBytes = 1024 * 1024;
    public const long DefaultMaxImageBytes = 4 * 1024 * 1024;
    public const int DefaultMaxImageSize = 2048;

    /// <summary>Seconds a request may take from sending to its last byte.</summary>
    public static float timeoutSeconds = DefaultTimeoutSeconds;

    /// <summary>The largest text body accepted (a catalogue is a few kilobytes).</summary>
    public static long maxTextBytes = DefaultMaxTextBytes;

    /// <summary>The largest image body accepted, before decoding.</summary>
    public static long maxImageBytes = DefaultMaxImageBytes;

    /// <summary>The largest width and height of an image; larger ones are refused before decoding.</summary>
    public static int maxImageSize = DefaultMaxImageSize;

    static WebSettings() => StaticReset.Register(Reset);

    public static void Reset()
    {
        timeoutSeconds = DefaultTimeoutSeconds;
        maxTextBytes = DefaultMaxTextBytes;
        maxImageBytes = DefaultMaxImageBytes;
        maxImageSize = DefaultMaxImageSize;
    }
}
