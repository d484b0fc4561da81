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
        internal readonly Dictionary<string, (LogLevel level, int count)> repeats = new();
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

    public static void Write(LogLevel level, string text) => Add(new LogLine(level, LogText.Line(text)));

    /// <summary>A line with a stack trace under it (the trace keeps its lines, indented).</summary>
    public static void Write(LogLevel level, string text, string? trace) => Add(new LogLine(level, LogText.Line(text, trace)));

    /// <summary>
    /// A line that may come many times over (a failure per icon, per file): the first time it is
    /// written, later ones under the same <paramref name="kind"/> are only counted, and
    /// <see cref="FlushRepeats"/> writes one line with the count. The kind is a fixed text of ours.
    /// </summary>
    public static void Repeated(LogLevel level, string kind, string text)
    {
        lock (gate)
        {
            if (repeats.TryGetValue(kind, out var seen))
            {
                repeats[kind] = (seen.level, seen.count + 1);
                return;
            }
            repeats[kind] = (level, 0);
        }
        Write(level, text);
    }

    /// <summary>Writes one line for each kind of repeated line that came again since the last call.</summary>
    public static void FlushRepeats()
    {
        List<(string kind, LogLevel level, int count)> more;
        lock (gate)
        {
            more = repeats.Where(r => r.Value.count > 0).Select(r => (r.Key, r.Value.level, r.Value.count)).ToList();
            foreach (var (kind, level, _) in more) repeats[kind] = (level, 0);
        }
        foreach (var (kind, level, count) in more) Write(level, $"{kind}: {count} more time{(count == 1 ? "" : "s")} like the line above");
    }

    static Dictionary<string, (LogLevel level, int count)> repeats => S.repeats;

    static void Add(LogLine line)
    {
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
        lock (gate)
        {
            lines.Clear();
            repeats.Clear();
        }
    }
}
