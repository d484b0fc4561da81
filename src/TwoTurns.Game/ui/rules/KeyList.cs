namespace TwoTurns.Game;

/// <summary>
/// Every key of the game and what it does, in the order the rules card's keys page lists them; the
/// keys are the player's own (<see cref="KeyBindings"/>), so the list is made afresh when read.
/// </summary>
public static class KeyList
{
    public const int ROWS = 15;

    public static (string keys, string action)[] entries
    {
        get
        {
            static string N(KeyAction a) => KeyBindings.Name(a);
            bool arrows = KeyBindings.Key(KeyAction.CursorUp) == Host.HostKey.Up && KeyBindings.Key(KeyAction.CursorDown) == Host.HostKey.Down &&
                KeyBindings.Key(KeyAction.CursorLeft) == Host.HostKey.Left && KeyBindings.Key(KeyAction.CursorRight) == Host.HostKey.Right;
            string pause = KeyBindings.Key(KeyAction.Pause) == Host.HostKey.Escape ? "Esc" : "Esc / " + N(KeyAction.Pause);
            string replay = KeyBindings.Key(KeyAction.Replay) == KeyBindings.Key(KeyAction.Random) ? "; replay" : "; replay " + N(KeyAction.Replay);
            return new[]
            {
                ("Click", "select a card, press a button"),
                ("Right-click", "show the cards of the same picture"),
                ("Wheel / PgUp, PgDn", "scroll the level grid; rules tabs"),
                (arrows ? "Arrows" : $"{N(KeyAction.CursorUp)} {N(KeyAction.CursorDown)} {N(KeyAction.CursorLeft)} {N(KeyAction.CursorRight)}", "move the card cursor or the focus"),
                (N(KeyAction.Tap) + " / Space", "tap the card or focused button"),
                ("Tab / Shift+Tab", "move between the buttons"),
                ($"{N(KeyAction.Hint)} / {N(KeyAction.Shuffle)} / {N(KeyAction.Undo)}", "hint / shuffle (50 stars each) / undo"),
                ("Ctrl+Z / " + N(KeyAction.Redo), "undo / redo a match"),
                (N(KeyAction.Settings), "settings (title, pause)"),
                (pause, "pause; close a popup or ad; quit (title)"),
                ($"{N(KeyAction.Tap)} / {N(KeyAction.Continue)}", "play; next level / continue (title)"),
                ($"{N(KeyAction.Random)} / {N(KeyAction.Shift)} / {N(KeyAction.Daily)} / {N(KeyAction.Levels)}", "random, shift, daily, levels (title)" + replay),
                (N(KeyAction.Home), "home from the end or pause screen"),
                (N(KeyAction.Rules), "this list"),
                (N(KeyAction.FullScreen), "full screen on and off"),
            };
        }
    }
}
