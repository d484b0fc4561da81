using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The title screen: the game's name, the start and random buttons and the level caption.</summary>
public class StartPanel : Component
{
    public TextLabel? title;
    public SceneObject? randomButton;

    /// <summary>Opens the level grid; it stays once every level is done.</summary>
    public SceneObject? levelsButton;

    public void Show()
    {
        sceneObject.SetActive(true);
        if (title.IsAlive()) title!.text = Application.productName;
        MusicPlayer.Instance?.Play(GameMusic.TITLE);
    }

    public void Hide() => sceneObject.SetActive(false);

    public void HideRandomButton() => randomButton?.SetActive(false);

    public void OnClickStartGame()
    {
        sceneObject.SetActive(false);
        GameManager.Instance?.StartGame(false);
    }

    public void OnClickLevels()
    {
        var game = GameManager.Instance;
        if (!game.IsAlive() || !game!.levelSelectPanel.IsAlive()) return;
        sceneObject.SetActive(false);
        game.levelSelectPanel!.Show();
    }

    public void OnClickRules() => RulesPopup.Open();

    /// <summary>The question before the window closes.</summary>
    public static string QuitQuestion => $"Quit {Application.productName}?";

    /// <summary>A desktop game can be left from its title screen; a phone's own controls do that there.</summary>
    public static bool HasQuitButton => !OperatingSystem.IsAndroid() && !OperatingSystem.IsIOS();

    /// <summary>QUIT (or Esc) on the title screen: asks, then closes the window, saving as a pause does.</summary>
    public void OnClickQuit()
    {
        var ui = UIManager.Instance;
        if (!ui.IsAlive()) return;
        ui!.ShowConfirm(QuitQuestion, Application.Quit, null);
    }

    public void OnClickRandom()
    {
        sceneObject.SetActive(false);
        GameManager.Instance?.StartGame(true);
    }
}
