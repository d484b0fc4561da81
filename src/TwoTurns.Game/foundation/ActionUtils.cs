/*
 * Runs optional callbacks; the once-forms take the caller's variable by ref, so a repeated call
 * finds null and does nothing.
 */
namespace TwoTurns.Game;

/// <summary>Null-safe callback calls; the once-forms clear the variable before calling.</summary>
public static class ActionUtils
{
    public static void Execute(Action? action) => action?.Invoke();

    public static void Execute<T>(Action<T>? action, T data) => action?.Invoke(data);

    public static void ExecuteOnce(ref Action? action)
    {
        var held = action;
        if (held == null) return;
        // Clearing after the call would wipe out a callback that held() itself stores here.
        action = null;
        held();
    }

    public static void ExecuteOnce<T>(ref Action<T>? action, T data)
    {
        var held = action;
        if (held == null) return;
        // Cleared even if the callback throws, so a retry cannot run it again.
        action = null;
        held(data);
    }
}
