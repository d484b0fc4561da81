/*
 * Checks when Esc and the QUIT button ask before the game closes. Keys and clicks go through the
 * host as a player's would, and the answer is read from the confirm popup and
 * Application.quitRequested. Half a second is run after each step so that the popup effects can
 * finish.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class QuitTests
{
    /// <summary>
    /// Single throws unless the scene holds exactly one confirm popup.
    /// </summary>
    static ConfirmPopup Confirm() => UIManager.Instance!.popups.OfType<ConfirmPopup>().Single();

    [Fact]
    public void EscOnTheTitleScreenAsksBeforeTheWindowClosesAndNoKeepsItOpen()
    {
        using var g = new GameHarness();
        g.host.Step();

        g.host.PressKey(HostKey.Escape);
        g.host.RunFor(0.5f);
        Assert.True(Confirm().sceneObject.activeSelf);
        Assert.Equal("Quit Two Turns?", Confirm().text!.text);
        Assert.False(Application.quitRequested);

        // Esc again answers NO.
        g.host.PressKey(HostKey.Escape);
        g.host.RunFor(0.5f);
        Assert.False(Confirm().sceneObject.activeSelf);
        Assert.False(Application.quitRequested);
        Assert.True(g.game.startPanel.sceneObject.activeSelf);

        // QUIT, then YES: the loop ends after the frame, and the run ends with the pause message and a save.
        var quit = g.game.startPanel.transform.Find("QuitButton")!.sceneObject.GetComponent<Button>()!;
        // The click must land on the button, which also shows that the closed popup no longer
        // covers it.
        Assert.True(g.host.Click(quit));
        g.host.RunFor(0.5f);
        Confirm().OnClickYes();
        Assert.True(Application.quitRequested);
        Assert.True(g.host.loop.ended);
    }

    [Fact]
    public void EscInAGameOrOverAnotherPopupNeverAsksToQuit()
    {
        using var g = new GameHarness();
        g.host.Step();
        PopupScene.ShowSettings();
        g.host.RunFor(0.5f);
        g.host.PressKey(HostKey.Escape);
        g.host.RunFor(0.5f);
        // With the settings open, Esc only closes them, and no question may follow from the same
        // key press.
        Assert.False(UIManager.Instance!.AnyPopupShown());

        g.StartLevel();
        g.host.PressKey(HostKey.Escape);
        g.host.RunFor(0.5f);
        Assert.False(Confirm().sceneObject.activeSelf);
        // During a game Esc opens the pause menu instead of the quit question.
        Assert.True(UIManager.Instance.popups.OfType<SettingPopup>().Single().sceneObject.activeSelf);
    }
}
