/*
 * Checks that a Show arriving while the same popup is hiding wins: the pause menu must end up
 * active and fully opaque, with the game still paused.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class PopupRaceTests
{
    [Fact]
    public void A_popup_shown_again_while_it_hides_stays_on_screen()
    {
        using var h = new GameHarness(GameHarness.Levels(new[,] { { 1, 2, 2, 1 } }));
        h.StartLevel();
        var menu = UIManager.Instance!.popups.OfType<SettingPopup>().Single();
        menu.Show();
        h.host.RunFor(1f);
        menu.OnClickResume();
        // A single frame, so the hide is under way but not finished.
        h.host.Step();
        // The pause key again while the menu is still fading out.
        menu.Show();
        h.host.RunFor(1f);
        Assert.True(menu.sceneObject.activeSelf);
        Assert.True(h.game.IsPaused());
        Assert.Equal(1f, menu.GetComponent<OpacityGroup>()!.opacity);
    }
}
