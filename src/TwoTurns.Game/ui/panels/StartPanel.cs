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

    public void OnClickRandom()
    {
        sceneObject.SetActive(false);
        GameManager.Instance?.StartGame(true);
    }
}
