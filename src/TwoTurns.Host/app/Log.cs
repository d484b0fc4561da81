namespace TwoTurns.Host;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel level, string text);

/// <summary>
/// The host's log. Every line is kept (tests read them back) and echoed to the console sink.
/// </summary>
public static class Log
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly List<LogLine> lines = new();
        internal readonly object gate = new();
        internal Action<LogLine>? sink;
    }

    static State S => World.current.log;

    const int MaxKept = 20000;
    static List<LogLine> lines => S.lines;
    static object gate => S.gate;

    /// <summary>Where lines go besides the kept list; the desktop shell sets it to the console.</summary>
    public static Action<LogLine>? sink { get => S.sink; set => S.sink = value; }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, LogText.Line(text));
        lock (gate)
        {
            if (lines.Count >= MaxKept) lines.RemoveRange(0, MaxKept / 2);
            lines.Add(line);
        }
        sink?.Invoke(line);
    }

    public static LogLine[] Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public static IEnumerable<string> Texts(LogLevel level) =>
        Lines.Where(l => l.level == level).Select(l => l.text);

    public static IEnumerable<string> Errors => Texts(LogLevel.Error);

    public static bool Contains(string text) => Lines.Any(l => l.text == text);

    public static void Clear()
    {
        lock (gate) lines.Clear();
    }
}
