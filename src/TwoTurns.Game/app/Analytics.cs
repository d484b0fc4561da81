using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Analytics helpers; milestone markers are kept once per install in the preference store.</summary>
public static class Analytics
{
    /// <summary>
    /// Marks a milestone event as logged; a second call with the same name changes nothing. The first
    /// marking also sends the event, so the milestone reaches the analytics service once per install.
    /// </summary>
    public static void LogEventOnce(string eventName)
    {
        var key = UserData.EVENT_LOGGED_PREFIX + eventName;
        if (Preferences.GetInt(key, 0) == 1) return;
        Preferences.SetInt(key, 1);
        var firebase = FirebaseManager.Instance;
        if (firebase.IsAlive()) firebase!.LogEvent(eventName, null);
    }
}
