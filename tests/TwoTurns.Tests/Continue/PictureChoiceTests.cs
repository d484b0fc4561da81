/*
 * Runs whole games in a headless harness and checks which picture set their cards come from. Each
 * test steps or stores the choice, then starts a board or reads the title's fan, and SetOf turns
 * the sprites found there back into set names. The choice is kept in the preferences, so a test
 * that needs it from the start writes it in beforeLaunch.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The "Pictures" setting: Mixed as before, or the one set the player likes, on the boards and the title's fan.</summary>
public class PictureChoiceTests
{
    static SettingsPopup Popup => (SettingsPopup)UIManager.Instance!.popups.First(p => p is SettingsPopup);

    /// <summary>
    /// Single throws unless exactly one set holds the sprite, so a picture that is in no set, or
    /// shared by two, fails the test here.
    /// </summary>
    static string SetOf(Sprite? sprite) =>
        GameManager.SpriteListNames.Single(set => GameArt.PicturesOf(set).Contains(sprite!));

    static IEnumerable<string> FanSets(GameHarness h) =>
        Enumerable.Range(0, 5).Select(i => SetOf(h.game.startPanel.transform.Find("TitleCard" + i)!.Find("Picture")!.sceneObject.GetComponent<UIImage>()!.sprite));

    [Fact]
    public void The_setting_steps_through_the_choices_by_mouse_and_keys_and_is_remembered()
    {
        using var h = new GameHarness();
        h.host.Step();
        Assert.Equal(PictureChoice.MIXED, PictureChoice.Get());
        Assert.All(FanSets(h), s => Assert.Equal("Candy3SpriteList", s));
        PopupScene.ShowSettings();
        h.host.RunFor(0.6f);
        var row = Popup.transform.Find("Card")!.Find(PictureChoice.SETTING + "Row")!;
        var button = row.sceneObject.GetComponentInChildren<Button>()!;
        var label = row.Find("Choice")!.sceneObject.GetComponentInChildren<TextLabel>()!;
        Assert.Equal("Mixed", label.text);

        Assert.True(h.host.Click(button));
        Assert.Equal("Candy", label.text);
        Assert.True(h.host.Click(button));
        Assert.Equal("Animals", label.text);
        // From Mixed, two clicks pass Candy (0) and reach Animals (1). The default of -9 would
        // show that nothing was stored.
        Assert.Equal(1, Preferences.GetInt(UserData.PICTURE_SET, -9));
        h.host.RunFor(0.1f);
        Assert.All(FanSets(h), s => Assert.Equal("AnimalSpriteList", s));

        // The keys step both ways, round the list.
        FocusNavigator.Focus(button);
        // From Animals, three steps left give Candy, Mixed and Faces, so the last one wraps round
        // the start of the list.
        h.host.PressKey(HostKey.Left);
        h.host.PressKey(HostKey.Left);
        h.host.PressKey(HostKey.Left);
        Assert.Equal("Faces", label.text);
        Assert.Equal(3, PictureChoice.Get());
        h.host.PressKey(HostKey.Right);
        Assert.Equal("Mixed", label.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_chosen_set_deals_every_board_in_its_pictures(int set)
    {
        using var h = new GameHarness(beforeLaunch: () => PictureChoice.Set(set));
        h.StartLevel(random: true);
        Assert.All(h.game.GetRemainItems(), c => Assert.Equal(GameManager.SpriteListNames[set], SetOf(c.image.sprite)));
        h.game.ToHome();
        h.AfterReload();
        h.StartLevel();
        Assert.All(h.game.GetRemainItems(), c => Assert.Equal(GameManager.SpriteListNames[set], SetOf(c.image.sprite)));
    }

    [Fact]
    public void Mixed_still_draws_a_set_for_each_game_and_the_tutorial_keeps_its_candy()
    {
        var seen = new HashSet<string>();
        // Stops at the first seed that brings a second set. One card stands for its board, and
        // twelve boards from a single set fail the test.
        for (int seed = 1; seed <= 12 && seen.Count < 2; seed++)
        {
            using var h = new GameHarness(seed: seed);
            h.StartLevel(random: true);
            seen.Add(SetOf(h.game.GetRemainItems()[0].image.sprite));
        }
        Assert.True(seen.Count >= 2);

        // Set 1 is Animals, yet the tutorial must still deal candy.
        using var t = new GameHarness(tutorialDone: false, beforeLaunch: () => PictureChoice.Set(1));
        Assert.True(t.host.RunUntil(() => t.game.GetGameState() == GameState.Playing, 4f));
        Assert.All(t.game.GetRemainItems(), c => Assert.Equal("Candy3SpriteList", SetOf(c.image.sprite)));
    }
}
