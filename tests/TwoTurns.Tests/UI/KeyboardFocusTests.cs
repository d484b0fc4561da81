using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>
/// Keyboard focus on every popup and panel: Tab, Shift+Tab and the arrows walk the buttons a tap could
/// reach, Enter and Space press the focused one, a ring shows it; F1 lists the keys; right-click peeks.
/// </summary>
public class KeyboardFocusTests
{
    static string[] TabOrder(HeadlessHost host)
    {
        var names = new List<string>();
        host.PressKey(HostKey.Tab); // the first key shows focus on the default button
        var first = FocusNavigator.focused;
        Assert.NotNull(first);
        // Walk from the first in reading order, wherever the default button stands.
        var all = FocusNavigator.Reachable(new DrawList());
        FocusNavigator.Focus(all[0]);
        for (int i = 0; i < all.Length; i++)
        {
            names.Add(FocusNavigator.focused!.sceneObject.name);
            host.PressKey(HostKey.Tab);
        }
        Assert.Same(all[0], FocusNavigator.focused); // round again
        return names.ToArray();
    }

    static void Show(string popup)
    {
        var ui = UIManager.Instance!;
        switch (popup)
        {
            case "setting": ui.ShowPopup<SettingPopup>(); break;
            case "rate": ui.ShowPopup<RatePopup>(); break;
            case "like": ui.ShowPopup<LikePopup>(); break;
            case "video": ui.ShowPopup<VideoRewardPopup>(); break;
            case "rules": RulesPopup.Open(RulesSection.Keys); break;
            case "confirm": ui.ShowConfirm("Sure?", null, null); break;
            case "notify": ui.ShowNotify("Hello", null); break;
        }
    }

    [Theory]
    [InlineData("setting", "RulesButton,RESUMEButton,REPLAYButton,HOMEButton,SETTINGSButton")]
    [InlineData("rate", "RATEButton,LATERButton")]
    [InlineData("like", "OKButton,LATERButton")]
    [InlineData("video", "CloseButton,WATCHButton")]
    [InlineData("confirm", "YESButton,NOButton")]
    [InlineData("notify", "OKButton")]
    [InlineData("rules", "CloseButton,RULETab,HELPTab,KEYSTab,GotItButton")]
    public void Tab_walks_a_popups_buttons_in_reading_order_and_nothing_behind_it(string popup, string expected)
    {
        using var g = new GameHarness();
        g.StartLevel();
        Show(popup);
        g.host.RunFor(0.6f);
        Assert.Equal(expected.Split(','), TabOrder(g.host));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_title_game_and_end_screens_take_focus_on_every_button(int w, int h)
    {
        using var g = new GameHarness(GameHarness.Levels(new[,] { { 1, 1 } }), window: (w, h));
        g.host.Step();
        Assert.Equal(new[] { "DailyCard", "LevelsButton", "QuitButton", "RandomButton", "RecordsButton", "RulesButton", "SettingsButton", "ShiftButton", "StartButton" }, TabOrder(g.host).Where(n => !n.StartsWith("Icon")).OrderBy(n => n));

        g.StartLevel();
        g.host.RunFor(1.2f);
        var inGame = TabOrder(g.host);
        Assert.Equal(new[] { "HintButton", "RedoButton", "SettingButton", "ShuffleButton", "SoundToggle", "UndoButton", "VideoButton" }, inGame.OrderBy(n => n));

        g.ClearBoard();
        g.host.RunFor(1.5f);
        if (DemoAdScreen.shownAd != null) DemoAdScreen.Close();
        g.host.Step();
        Assert.Equal(new[] { "NextButton", "HomeButton" }, TabOrder(g.host).Where(n => !n.StartsWith("Icon")));
    }

    [Fact]
    public void Keys_move_and_press_the_focus_and_a_pointer_press_ends_keyboard_mode()
    {
        using var g = new GameHarness();
        g.host.Step();
        var start = g.game.startPanel;

        // The first key lands on the button Enter answers; Down and Up move between the rows.
        g.host.PressKey(HostKey.Down);
        Assert.Equal("StartButton", FocusNavigator.focused!.sceneObject.name);
        Assert.NotNull(FocusRing.ringRect);
        g.host.PressKey(HostKey.Down);
        Assert.Equal("RandomButton", FocusNavigator.focused!.sceneObject.name);
        g.host.PressKey(HostKey.BackTab);
        Assert.Equal("StartButton", FocusNavigator.focused!.sceneObject.name);
        g.host.PressKey(HostKey.Tab);
        var ring = FocusRing.ringRect!.Value;
        Assert.True(ring.Contains(TapInput.ScreenPointOf(start.randomButton!)!.Value), "the ring surrounds the focused button");

        // The buttons show their keys while the keyboard is in use.
        Assert.Contains("Enter", FocusRing.badgeTexts);
        Assert.Contains("R", FocusRing.badgeTexts);

        // Enter presses the focused button, not the one Enter is the shortcut of.
        g.host.PressKey(HostKey.Enter);
        Assert.True(g.game.randomChooser!.isShowing, "random opens the size chooser");
        // In the chooser the focus starts on the size Enter answers: the one played last.
        g.host.PressKey(HostKey.Enter);
        Assert.True(g.game.IsRandomMode());

        // A press of the pointer hides the ring and the badges.
        g.host.window.Press(new Vector2(5, 5));
        g.host.window.Release(new Vector2(5, 5));
        g.host.Step();
        Assert.False(FocusNavigator.keyboardMode);
        Assert.Null(FocusRing.ringRect);
        Assert.Empty(FocusRing.badgeTexts);
    }

    [Fact]
    public void With_a_button_focused_in_a_game_Enter_presses_it_and_an_arrow_gives_the_keys_back_to_the_cursor()
    {
        using var g = new GameHarness(GameHarness.Levels(new[,] { { 1, 1, 2, 2 } }));
        g.StartLevel();
        g.host.RunFor(1.2f);
        var keys = g.game.sceneObject.GetComponent<KeyboardCursor>()!;

        g.host.PressKey(HostKey.Right); // shows the card cursor
        while (FocusNavigator.focused?.sceneObject.name != "SettingButton") g.host.PressKey(HostKey.Tab);
        g.host.PressKey(HostKey.Space);
        Assert.True(g.game.IsPaused());
        g.host.PressKey(HostKey.Escape);
        g.host.RunFor(0.5f);
        Assert.False(g.game.IsPaused());

        g.host.PressKey(HostKey.Right);
        Assert.Null(FocusNavigator.focused);
        Assert.Equal((1, 2), (keys.row, keys.col));
        g.host.PressKey(HostKey.Enter);
        Assert.Same(g.Card(1, 2), g.game.GetSelectedCardItem());
    }

    // Cards with holes between them (the pairs do not matter here).
    static readonly int[,] holes =
    {
        { 1, 2, 2, 1 },
        { 3, 0, 0, 3 },
        { 0, 4, 0, 0 },
        { 4, 0, 0, 0 },
    };

    [Theory]
    [InlineData(1, 1, 0, 1, 1, 2)]   // the next card on the row
    [InlineData(2, 1, 0, 1, 2, 4)]   // over the empty cells to the end of the row
    [InlineData(2, 4, 0, 1, 2, 1)]   // round from the row's last card to its first
    [InlineData(1, 2, 1, 0, 3, 2)]   // down the column, over the hole
    [InlineData(1, 3, 1, 0, 2, 4)]   // no card below: the nearest ahead, a step across counting two
    [InlineData(4, 1, 1, 0, 1, 1)]   // round from the bottom to the top of the column
    [InlineData(4, 1, 0, -1, 4, 1)]  // nothing to the left, nothing to wrap to on the row: it stays
    public void The_cursor_goes_to_the_nearest_card_in_the_direction_and_wraps_round(int row, int col, int dRow, int dCol, int toRow, int toCol)
    {
        using var g = new GameHarness(GameHarness.Levels(holes));
        g.StartLevel();
        var next = KeyboardCursor.NextCard(g.game, row, col, dRow, dCol) ?? (row, col);
        Assert.Equal((toRow, toCol), next);
    }

    [Fact]
    public void F1_opens_the_rules_card_at_its_keys_and_closes_it_over_any_screen()
    {
        using var g = new GameHarness();
        g.host.Step();
        var rules = (RulesPopup)UIManager.Instance!.popups.First(p => p is RulesPopup);
        g.host.PressKey(HostKey.F1);
        g.host.RunFor(0.5f);
        Assert.True(rules.isShowing);
        Assert.Equal(RulesSection.Keys, rules.section);
        var listed = rules.pages[(int)RulesSection.Keys].GetComponentsInChildren<TextLabel>().Select(l => l.text);
        Assert.Contains("F1", listed);
        g.host.PressKey(HostKey.F1);
        g.host.RunFor(0.5f);
        Assert.False(rules.isShowing);

        // Over the rule page F1 turns to the keys; during a game the card holds the clock.
        g.game.startPanel.OnClickStartGame();
        Assert.True(g.host.RunUntil(() => g.game.GetGameState() == GameState.Playing, 3f));
        RulesPopup.Open();
        g.host.PressKey(HostKey.F1);
        Assert.True(rules.isShowing);
        Assert.Equal(RulesSection.Keys, rules.section);
        Assert.True(g.game.IsPaused());
        g.host.RunFor(0.5f);
        g.host.PressKey(HostKey.F1);
        g.host.RunFor(0.5f);
        Assert.False(rules.isShowing);
        Assert.False(g.game.IsPaused());
    }

    [Fact]
    public void A_resting_pointer_lifts_the_card_under_it_and_shows_the_hand()
    {
        using var g = new GameHarness(GameHarness.Levels(new[,] { { 1, 2, 1, 2 } }));
        g.StartLevel();
        g.host.RunFor(1f);
        var card = g.Card(1, 1);
        var face = card.transform.Find("Face")!.sceneObject.GetComponent<SpriteDisplay>()!;
        var list = new DrawList();
        float Y()
        {
            list.Build();
            foreach (var item in list.worldSpan.ToArray()) if (item.component == face) return item.matrix.M42;
            return float.NaN;
        }
        float rest = Y();
        g.host.window.Move(TapInput.ScreenToWindow(TapInput.ScreenPointOf(card.sceneObject)!.Value));
        g.host.Step();
        Assert.True(g.host.window.handCursor);
        Assert.True(Y() > rest + 0.03f, "the hovered card rises");
    }

    [Fact]
    public void A_right_click_shows_the_cards_of_the_same_picture_for_a_second_and_changes_nothing()
    {
        using var g = new GameHarness(GameHarness.Levels(new[,] { { 1, 2, 1, 2 } }));
        g.StartLevel();
        g.host.RunFor(1f);
        g.Tap(1, 2);
        var selected = g.game.GetSelectedCardItem();
        int money = UserData.GetMoney();

        var at = TapInput.ScreenToWindow(TapInput.ScreenPointOf(g.Card(1, 1).sceneObject)!.Value);
        g.host.window.Send(WindowEvent.Secondary(at));
        g.host.Step();
        Assert.True(g.Card(1, 1).isPeeking && g.Card(1, 3).isPeeking);
        Assert.False(g.Card(1, 2).isPeeking || g.Card(1, 4).isPeeking);
        Assert.Same(selected, g.game.GetSelectedCardItem());
        Assert.Equal(money, UserData.GetMoney());
        Assert.Equal(4, g.CardCount());

        g.host.RunFor(CardItem.PEEK_SECONDS + 0.1f);
        Assert.False(g.Card(1, 1).isPeeking || g.Card(1, 3).isPeeking);
        Assert.Same(selected, g.game.GetSelectedCardItem());
    }
}
