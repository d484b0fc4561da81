using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>
/// The gamepad through the scripted window's pad events: a held direction repeats, unplugging pauses
/// a game, the badges name pad buttons after a pad button, the shoulders page, and the player's
/// mapping file lets through only mappings.
/// </summary>
public class GamepadTests
{
    // One row of eight cards, four pairs: the cursor can walk right without wrapping for seven steps.
    static readonly string Row = GameHarness.Levels(new[,] { { 1, 2, 3, 4, 4, 3, 2, 1 } });

    [Fact]
    public void A_held_direction_moves_once_then_repeats_in_game_time_until_released()
    {
        using var g = new GameHarness(Row, window: (540, 960));
        g.StartLevel();
        g.host.RunFor(1f);
        var keys = g.game.sceneObject.GetComponent<KeyboardCursor>()!;
        g.host.PressPad(PadButton.Left); // shows the cursor
        Assert.True(keys.cursor!.activeSelf);
        int start = keys.col;

        g.host.window.PadPress(PadButton.Right);
        g.host.Step();
        Assert.Equal(start + 1, keys.col);
        g.host.RunFor(Gamepad.REPEAT_DELAY - 0.05f);
        Assert.Equal(start + 1, keys.col); // no repeat before the delay
        // Past the delay, then two more repeat steps.
        g.host.RunFor(0.05f + 2 * Gamepad.REPEAT_EVERY + 0.03f);
        Assert.Equal(start + 4, keys.col);

        g.host.window.PadRelease(PadButton.Right);
        g.host.Step();
        g.host.RunFor(1f);
        Assert.Equal(start + 4, keys.col);
    }

    [Fact]
    public void A_paced_loop_looks_at_a_plugged_in_pad_often_and_repeats_a_held_direction_on_time()
    {
        using var g = new GameHarness(Row, window: (540, 960));
        g.StartLevel();
        g.host.RunPaced(1f);
        var keys = g.game.sceneObject.GetComponent<KeyboardCursor>()!;
        g.host.window.PadConnect(true);
        g.host.PressPad(PadButton.Left);
        int start = keys.col;
        g.host.window.PadPress(PadButton.Right);
        g.host.StepPaced();
        g.host.RunPaced(Gamepad.REPEAT_DELAY + 2 * Gamepad.REPEAT_EVERY + 0.03f);
        Assert.Equal(start + 4, keys.col);
        g.host.window.PadRelease(PadButton.Right);
        g.host.StepPaced();

        // Under the pause menu nothing moves, yet a pad's buttons, which wake no wait, are looked at often.
        g.game.gamePanel.OnClickSetting();
        g.host.RunPaced(3f);
        Assert.InRange(g.host.loop.lastWait, 1e-6, FrameLoop.PadPoll + 1e-9);
        g.host.window.PadConnect(false);
        g.host.StepPaced();
        g.host.RunPaced(3f);
        Assert.True(g.host.loop.lastWait > FrameLoop.PadPoll, $"waits {g.host.loop.lastWait} s with no pad");
    }

    [Fact]
    public void Unplugging_a_pad_pauses_a_game_but_not_the_title_screen_and_a_pad_plugged_in_later_is_used()
    {
        using var g = new GameHarness();
        g.host.Step();
        g.host.window.PadConnect(true);
        g.host.Step();
        Assert.Equal(1, Gamepad.connected);
        g.host.window.PadConnect(false);
        g.host.Step();
        Assert.Equal(0, Gamepad.connected);
        Assert.False(UIManager.Instance!.AnyPopupShown());

        g.StartLevel();
        g.host.RunFor(1f);
        // Plugged in mid-game: its buttons work at once.
        g.host.window.PadConnect(true);
        g.host.PressPad(PadButton.Start);
        Assert.True(g.game.IsPaused());
        g.host.RunFor(0.4f);
        g.host.PressPad(PadButton.Start);
        Assert.False(g.game.IsPaused());
        g.host.RunFor(0.4f);

        // A direction held as it goes leaves nothing repeating behind.
        var keys = g.game.sceneObject.GetComponent<KeyboardCursor>()!;
        g.host.window.PadPress(PadButton.Down);
        g.host.window.PadConnect(false);
        g.host.Step();
        Assert.True(g.game.IsPaused());
        Assert.True(UIManager.Instance!.popups.OfType<SettingPopup>().Single().sceneObject.activeSelf);
        int row = keys.row;
        g.host.RunFor(1f);
        Assert.Equal(row, keys.row);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Badges_name_keys_after_a_key_pad_buttons_after_a_pad_button_and_nothing_after_the_mouse()
    {
        using var g = new GameHarness(window: (1280, 800));
        g.host.Step();
        g.host.RunFor(0.5f);

        g.host.PressKey(HostKey.Tab);
        g.host.Step();
        Assert.Contains("Enter", FocusRing.badgeTexts);
        Assert.Contains("R", FocusRing.badgeTexts);
        Assert.False(FocusNavigator.padMode);

        g.host.PressPad(PadButton.Right);
        g.host.Step();
        var pad = FocusRing.badgeTexts.ToArray();
        Assert.Contains("A", pad); // PLAY
        Assert.Contains("B", pad); // QUIT
        Assert.Contains("Y", pad); // settings (S)
        Assert.Contains("X", pad); // SHIFT (H)
        // RANDOM, DAILY and LEVELS have no pad button of their own: reached by the focus, no badge.
        Assert.DoesNotContain("R", pad);
        Assert.DoesNotContain("Enter", pad);
        Assert.NotNull(FocusRing.ringRect);

        g.host.window.Press(new(5, 5));
        g.host.window.Release(new(5, 5));
        g.host.Step();
        g.host.Step();
        Assert.Empty(FocusRing.badgeTexts);
        Assert.Null(FocusRing.ringRect);

        // A rebound key is followed by the glyph of the button that stands for it.
        Gamepad.SetKey(PadButton.X, HostKey.R);
        g.host.PressPad(PadButton.Down);
        g.host.Step();
        // RANDOM (R) now wears X, and SHIFT (H), which no button stands for now, nothing.
        Assert.Single(FocusRing.badgeTexts, t => t == "X");
        Assert.Contains(FocusRing.shownBadges, b => b.button.name == "RandomButton");
        Assert.DoesNotContain(FocusRing.shownBadges, b => b.button.name == "ShiftButton");
    }

    [Fact]
    public void The_shoulders_go_round_the_rules_cards_tabs_and_page_the_level_grid()
    {
        using var g = new GameHarness();
        g.host.Step();
        RulesPopup.Open(RulesSection.Rule);
        g.host.RunFor(0.6f);
        var rules = UIManager.Instance!.popups.OfType<RulesPopup>().Single();
        g.host.PressPad(PadButton.RightShoulder);
        Assert.Equal(RulesSection.Help, rules.section);
        g.host.PressPad(PadButton.RightShoulder);
        g.host.PressPad(PadButton.RightShoulder);
        Assert.Equal(RulesSection.Rule, rules.section); // round again
        g.host.PressPad(PadButton.LeftShoulder);
        Assert.Equal(RulesSection.Keys, rules.section);
        g.host.PressPad(PadButton.B);
        g.host.RunFor(0.6f);
        Assert.False(rules.isShowing);

        var grid = g.game.levelSelectPanel!;
        g.game.startPanel.OnClickLevels();
        g.host.RunFor(0.6f);
        Assert.True(grid.isShowing);
        Assert.True(grid.rowCount > grid.rows, "the level file has more than a page of levels");
        int first = grid.firstRow;
        g.host.PressPad(PadButton.RightShoulder);
        Assert.True(grid.firstRow > first);
        g.host.PressPad(PadButton.LeftShoulder);
        Assert.Equal(first, grid.firstRow);
    }

    [Theory]
    [InlineData("03000000de280000ff11000001000000,Steam Virtual Gamepad,a:b0,b:b1,platform:Linux,", true)]
    [InlineData("# a comment", false)]
    [InlineData("03000000de280000ff1100000100000,Short GUID,a:b0,", false)]
    [InlineData("0300000zde280000ff11000001000000,Not hex,a:b0,", false)]
    [InlineData("03000000de280000ff11000001000000,,a:b0,", false)]
    [InlineData("03000000de280000ff11000001000000,No colon,a-b0,", false)]
    [InlineData("03000000de280000ff11000001000000,Tab\tinside,a:b0,", false)]
    public void The_mapping_file_passes_only_lines_of_the_mapping_format(string line, bool kept)
    {
        var text = GamepadMappings.Clean("\n" + line + "\r\n\n", out int dropped);
        Assert.Equal(kept ? line + "\n" : "", text);
        Assert.Equal(kept || line.StartsWith('#') ? 0 : 1, dropped);
    }
}
