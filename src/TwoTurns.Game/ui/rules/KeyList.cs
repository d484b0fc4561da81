/*
 * Display text only: no key is bound here, so a changed shortcut needs its row edited by hand as
 * well.
 */
namespace TwoTurns.Game;

/// <summary>Every key of the game and what it does, in the order the rules card's keys page lists them.</summary>
public static class KeyList
{
    /// <summary>
    /// A key may stand in two rows when its action depends on the screen: S shuffles in one, and
    /// opens settings on title or pause in another. In "H / S / U" the actions follow the keys'
    /// order.
    /// </summary>
    public static readonly (string keys, string action)[] entries =
    {
        ("Click", "select a card, press a button"),
        ("Right-click", "show the cards of the same picture"),
        ("Mouse wheel", "scroll the level grid"),
        ("Arrows", "move the card cursor or the focus"),
        ("Enter / Space", "tap the card or focused button"),
        ("Tab / Shift+Tab", "move between the buttons"),
        ("H / S / U", "hint / shuffle (50 stars each) / undo"),
        ("Ctrl+Z / Ctrl+Y", "undo / redo a match"),
        ("S", "settings (title, pause)"),
        ("Esc", "pause; close a popup or ad; quit (title)"),
        ("Enter / C", "play; next level / continue (title)"),
        ("R / H / D / L", "random, shift, daily, levels (title); replay"),
        ("Backspace", "home from the end or pause screen"),
        ("F1", "this list"),
        ("F11", "full screen on and off"),
    };
}
