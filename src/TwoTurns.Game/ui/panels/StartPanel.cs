using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The title screen: the game's name, the start and random buttons and the level caption.</summary>
public class StartPanel : Component
{
    public TextLabel? title;
    public SceneObject? randomButton;

    /// <summary>Opens the level grid; it stays once every level is done.</summary>
    public SceneObject? levelsButton;

    /// <summary>The shifting boards' button beside random, and the card of today's daily board.</summary>
    public SceneObject? shiftButton;
    public DailyCard? dailyCard;

    /// <summary>CONTINUE beside PLAY, shown while a board is saved; it has the keyboard's focus then.</summary>
    public Button? continueButton;

    public void Show()
    {
        sceneObject.SetActive(true);
        if (title.IsAlive()) title!.text = Application.productName;
        ShowContinue();
        MusicPlayer.Instance?.Play(GameMusic.TITLE);
    }

    public void Hide() => sceneObject.SetActive(false);

    public void HideRandomButton() => randomButton?.SetActive(false);

    public void OnClickStartGame() => GameManager.DiscardSavedBoardThen(() =>
    {
        sceneObject.SetActive(false);
        GameManager.Instance?.StartGame(false);
    });

    /// <summary>CONTINUE: the saved board, as it was left.</summary>
    public void OnClickContinue()
    {
        var game = GameManager.Instance;
        if (!game.IsAlive()) return;
        if (!game!.ContinueGame()) ShowContinue();
    }

    // CONTINUE shows exactly while there is a board to carry on, and then takes the focus.
    void ShowContinue()
    {
        if (!continueButton.IsAlive()) return;
        bool saved = SavedBoard.Exists();
        continueButton!.sceneObject.SetActive(saved);
        if (saved) FocusNavigator.Focus(continueButton);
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

    /// <summary>Random: the chooser of the board size on the way in (a game at once where the scene has none).</summary>
    public void OnClickRandom() => OpenChooser(false);

    public void OnClickShift() => OpenChooser(true);

    void OpenChooser(bool shifting) => GameManager.DiscardSavedBoardThen(() => OpenChooserNow(shifting));

    void OpenChooserNow(bool shifting)
    {
        var game = GameManager.Instance;
        if (!game.IsAlive()) return;
        sceneObject.SetActive(false);
        if (game!.randomChooser.IsAlive()) game.randomChooser!.Show(shifting);
        else game.StartRandom(new RandomGame(RandomBoards.DEFAULT_SIZE, shifting));
    }
}
