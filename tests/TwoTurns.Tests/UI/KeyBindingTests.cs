using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>
/// The player's own keys: rebinding by pressing the new key in the keys popup, clashes swapped or
/// refused, Ctrl and Shift, reset, kept across launches, and shown on the badges and the keys page.
/// </summary>
public class KeyBindingTests
{
    static void SetMoney(int money) => Preferences.SetInt("money", money);

    static KeysPopup OpenKeys(GameHarness g)
    {
        UIManager.Instance!.ShowPopup<SettingsPopup>();
        g.host.RunFor(0.6f);
        var settings = UIManager.Instance.popups.OfType<SettingsPopup>().Single();
        var change = settings.sceneObject.GetComponentsInChildren<Button>().Single(b => b.transform.parent!.sceneObject.name == "KeysRow");
        Assert.True(g.host.Click(change));
        g.host.RunFor(0.6f);
        var keys = UIManager.Instance.popups.OfType<KeysPopup>().Single();
        Assert.True(keys.sceneObject.activeSelf);
        return keys;
    }

    // Taps the key button of an action (turning pages as a player would) and presses the new key.
    static void Rebind(GameHarness g, KeysPopup keys, KeyAction action, HostKey key)
    {
        for (int turns = 0; turns < KeysPopup.pageCount && Enumerable.Range(0, KeysPopup.ROWS_PER_PAGE).All(r => keys.ActionOn(r) != action); turns++)
            g.host.Click(keys.sceneObject.GetComponentsInChildren<Button>().Single(b => b.name == "NextPage"));
        int row = Enumerable.Range(0, KeysPopup.ROWS_PER_PAGE).Single(r => keys.ActionOn(r) == action);
        Assert.True(g.host.Click(keys.keyButtons[row]));
        Assert.Equal(action, keys.waiting);
        Assert.Equal(KeysPopup.WAITING, keys.keyTexts[row].text);
        g.host.PressKey(key);
        Assert.Null(keys.waiting);
    }

    [Fact]
    public void A_key_pressed_in_the_keys_popup_is_the_actions_key_everywhere_and_after_a_relaunch()
    {
        using var g = new GameHarness(beforeLaunch: () => SetMoney(500));
        g.StartLevel();
        g.host.RunFor(1f);
        var keys = OpenKeys(g);
        Rebind(g, keys, KeyAction.Hint, HostKey.J);
        Assert.Equal("Hint: J", keys.status!.text);
        // F1 and F11 while waiting are keys like any other: nothing opens, the screen stays as it is.
        Rebind(g, keys, KeyAction.Shuffle, HostKey.F11);
        Assert.False(Screen.fullScreen);
        Assert.Equal(HostKey.F11, KeyBindings.Key(KeyAction.Shuffle));
        // Full screen works in a game too: it took shuffle's S, and gets F11 back when shuffle does.
        Assert.Equal(HostKey.S, KeyBindings.Key(KeyAction.FullScreen));
        Rebind(g, keys, KeyAction.Shuffle, HostKey.S);
        Assert.Equal(HostKey.F11, KeyBindings.Key(KeyAction.FullScreen));
        g.host.PressKey(HostKey.Escape);
        g.host.RunFor(0.6f);
        Assert.False(keys.sceneObject.activeSelf);
        // Back out of whatever the keys popup was opened over (the settings, the pause menu).
        for (int i = 0; i < 4 && UIManager.Instance!.AnyPopupShown(); i++)
        {
            g.host.PressKey(HostKey.Escape);
            g.host.RunFor(0.6f);
        }
        Assert.False(UIManager.Instance!.AnyPopupShown());

        g.host.PressKey(HostKey.H);
        Assert.Equal(500, UserData.GetMoney());
        g.host.PressKey(HostKey.J);
        Assert.Equal(450, UserData.GetMoney());
        // The pad's X stands for the hint's key.
        g.host.RunFor(3f);
        g.host.PressPad(PadButton.X);
        Assert.Equal(400, UserData.GetMoney());
        g.host.PressKey(HostKey.Tab);
        g.host.Step();
        Assert.Contains(FocusRing.shownBadges, b => b.button.name == "HintButton" && FocusRing.badgeTexts.Contains("J"));

        RulesPopup.Open(RulesSection.Keys);
        g.host.RunFor(0.6f);
        var rules = UIManager.Instance!.popups.OfType<RulesPopup>().Single();
        Assert.Contains(rules.keyLabels, l => l.text == "J / S / U");

        g.host.Relaunch();
        g.host.RunFor(0.5f);
        Assert.Equal(HostKey.J, KeyBindings.Key(KeyAction.Hint));
    }

    [Theory]
    // A key no action on a shared screen has: taken.
    [InlineData(KeyAction.Hint, HostKey.J, RebindOutcome.Bound, null)]
    // Shuffle's S in a game: the two change places; the title's settings keep their S.
    [InlineData(KeyAction.Hint, HostKey.S, RebindOutcome.Swapped, KeyAction.Shuffle)]
    // H is the hint's in a game and SHIFT's on the title: shared on purpose, no clash.
    [InlineData(KeyAction.Shift, HostKey.R, RebindOutcome.Swapped, KeyAction.Random)]
    [InlineData(KeyAction.Replay, HostKey.H, RebindOutcome.Bound, null)]
    [InlineData(KeyAction.Hint, HostKey.Tab, RebindOutcome.Refused, null)]
    [InlineData(KeyAction.Hint, HostKey.Space, RebindOutcome.Refused, null)]
    [InlineData(KeyAction.Hint, HostKey.Escape, RebindOutcome.Refused, null)]
    [InlineData(KeyAction.Pause, HostKey.P, RebindOutcome.Bound, null)]
    // The arrows are the cursor's everywhere: Up could only take the settings' S, which shuffle has in a game.
    [InlineData(KeyAction.Settings, HostKey.Up, RebindOutcome.Refused, KeyAction.CursorUp)]
    [InlineData(KeyAction.Levels, HostKey.Up, RebindOutcome.Swapped, KeyAction.CursorUp)]
    [InlineData(KeyAction.Hint, HostKey.K | HostKey.Ctrl, RebindOutcome.Bound, null)]
    public void A_clash_on_a_shared_screen_swaps_and_a_kept_key_is_refused(KeyAction action, HostKey key, RebindOutcome expected, KeyAction? swapped)
    {
        using var g = new GameHarness();
        var before = KeyBindings.entries.ToDictionary(e => e.action, e => KeyBindings.Key(e.action));
        var outcome = KeyBindings.Rebind(action, key, out var other);
        Assert.Equal(expected, outcome);
        Assert.Equal(swapped, other);
        if (outcome == RebindOutcome.Refused)
        {
            Assert.All(KeyBindings.entries, e => Assert.Equal(before[e.action], KeyBindings.Key(e.action)));
            return;
        }
        Assert.Equal(key, KeyBindings.Key(action));
        if (swapped is KeyAction s) Assert.Equal(before[action], KeyBindings.Key(s));
        // Whatever happened, no two actions of a shared screen have one key.
        foreach (var a in KeyBindings.entries)
            Assert.Null(KeyBindings.Conflict(a.action, KeyBindings.Key(a.action)));
    }

    [Fact]
    public void Esc_still_closes_a_popup_when_pause_is_on_another_key_and_reset_brings_back_the_defaults()
    {
        using var g = new GameHarness(beforeLaunch: () => SetMoney(500));
        g.StartLevel();
        g.host.RunFor(1f);
        Assert.Equal(RebindOutcome.Bound, KeyBindings.Rebind(KeyAction.Pause, HostKey.P | HostKey.Shift, out _));
        Assert.Equal("Shift+P", KeyBindings.Name(KeyAction.Pause));
        g.host.PressKey(HostKey.P);
        Assert.False(g.game.IsPaused());
        g.host.PressKey(HostKey.P | HostKey.Shift);
        Assert.True(g.game.IsPaused());
        g.host.RunFor(0.6f);
        g.host.PressKey(HostKey.Escape);
        Assert.False(g.game.IsPaused());
        g.host.RunFor(0.6f);
        // Shift with a key nothing has acts as the key: Shift+H still hints.
        g.host.PressKey(HostKey.H | HostKey.Shift);
        Assert.Equal(450, UserData.GetMoney());

        var keys = OpenKeys(g);
        Assert.True(g.host.Click(keys.sceneObject.GetComponentsInChildren<Button>().Single(b => b.name == "ResetButton")));
        Assert.Equal(HostKey.Escape, KeyBindings.Key(KeyAction.Pause));
        // Waiting stops on Esc and the key stays.
        Assert.True(g.host.Click(keys.keyButtons[0]));
        g.host.PressKey(HostKey.Escape);
        Assert.Null(keys.waiting);
        Assert.True(keys.sceneObject.activeSelf);
        Assert.Equal(HostKey.Up, KeyBindings.Key(KeyAction.CursorUp));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_stored_value_that_names_no_key_reads_as_the_default()
    {
        using var g = new GameHarness();
        Preferences.SetInt(KeyBindings.PreferenceKey(KeyAction.Hint), 987654);
        Preferences.SetInt(KeyBindings.PreferenceKey(KeyAction.Shuffle), (int)HostKey.BackTab);
        Assert.Equal(HostKey.H, KeyBindings.Key(KeyAction.Hint));
        Assert.Equal(HostKey.S, KeyBindings.Key(KeyAction.Shuffle));
    }
}
