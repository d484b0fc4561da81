namespace TwoTurns.Host;

/// <summary>
/// Static state of the game lives in statics (singletons, the task registry, shared generators).
/// A class that keeps such state registers how to clear it, normally from its static constructor;
/// every new engine runs the whole list, so each test and each host starts from a clean slate.
/// </summary>
public static class StaticReset
{
    static readonly List<Action> actions = new();

    public static void Register(Action reset)
    {
        lock (actions) actions.Add(reset);
    }

    internal static void RunAll()
    {
        Action[] copy;
        lock (actions) copy = actions.ToArray();
        foreach (var a in copy) a();
    }
}
