using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Analytics helpers; milestone markers are kept once per install in the preference store.</summary>
public static class Analytics
{
    /// <summary>Marks a milestone event as logged; a second call with the same name changes nothing.</summary>
    public static void LogEventOnce(string eventName)
    {
        var key = UserData.EVENT_LOGGED_PREFIX + eventName;
        if (Preferences.GetInt(key, 0) != 1) Preferences.SetInt(key, 1);
    }
}
