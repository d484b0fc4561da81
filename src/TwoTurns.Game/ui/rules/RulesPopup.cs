using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// How to play: the rule in one sentence with its animated examples, a line each on the helpers,
/// and the keys. Opened from the title screen, the pause menu or the keyboard, and once by itself
/// over the tutorial's end panel. Opened during a game it pauses the game until it closes.
/// </summary>
public sealed class RulesPopup : UIPopup
{
    public const string SECTION_PARAM = "section";

    public const string RULE_TEXT =
        "Tap two cards with the same picture. They match when a path with at most two turns joins them, " +
        "running only through empty cells or the empty ring around the board.";

    /// <summary>One page per section, and the tab that shows it; set by the scene data.</summary>
    public SceneObject[] pages = Array.Empty<SceneObject>();
    public UIImage[] tabs = Array.Empty<UIImage>();
    public Color tabColor = Color.FromHex("#C3C9D6");
    public Color activeTabColor = Color.FromHex("#4AA3DF");

    public RulesSection section { get; private set; }

    /// <summary>This card paused the game, so closing it resumes the game.</summary>
    bool pausedGame;

    public static void Open(RulesSection section = RulesSection.Rule)
    {
        var ui = UIManager.Instance;
        if (!ui.IsAlive()) return;
        ui!.ShowPopup<RulesPopup>(new Dictionary<string, object?> { [SECTION_PARAM] = section.ToString() });
    }

    /// <summary>
    /// The tutorial was finished and its rules card has not opened yet: a player who leaves the end
    /// panel before it does gets it in the next scene instead.
    /// </summary>
    public static bool owedAfterTutorial { get => owed.value.due; set => owed.value.due = value; }

    sealed class Owed
    {
        internal bool due;
    }

    static readonly WorldSlot<Owed> owed = new(static () => new Owed());

    /// <summary>The first look at the rules, after the tutorial: once per install, and never again by itself.</summary>
    public static bool OpenOnceAfterTutorial()
    {
        owedAfterTutorial = false;
        if (UserData.IsRulesSeen()) return false;
        Open(RulesSection.Rule);
        return true;
    }

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        UserData.SetRulesSeen();
        var wanted = RulesSection.Rule;
        if (param != null && param.TryGetValue(SECTION_PARAM, out var value) && value is string name) Enum.TryParse(name, out wanted);
        ShowSection(wanted);

        var game = GameManager.Instance;
        if (!pausedGame && game.IsAlive() && game!.GetGameState() == GameState.Playing && !game.IsPaused())
        {
            game.Pause(true);
            pausedGame = true;
        }
    }

    protected override void OnBeforeHide()
    {
        if (!pausedGame) return;
        pausedGame = false;
        var game = GameManager.Instance;
        if (game.IsAlive()) game!.Pause(false);
    }

    public bool isShowing => sceneObject.activeSelf;

    public void ShowSection(RulesSection wanted)
    {
        section = wanted;
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == (int)wanted);
        for (int i = 0; i < tabs.Length; i++) tabs[i].color = i == (int)wanted ? activeTabColor : tabColor;
    }

    /// <summary>F1 anywhere: opens the card at its keys, or closes it when the keys are showing.</summary>
    public bool OnKey(HostKey key)
    {
        if (key != HostKey.F1 || !this.IsAlive() || InputOverlays.fullScreenShowing) return false;
        if (!isShowing) Open(RulesSection.Keys);
        else if (section == RulesSection.Keys) Hide();
        else ShowSection(RulesSection.Keys);
        return true;
    }

    public void OnClickRule() => ShowSection(RulesSection.Rule);

    public void OnClickHelp() => ShowSection(RulesSection.Help);

    public void OnClickKeys() => ShowSection(RulesSection.Keys);

    public void OnClickClose() => Hide();
}
