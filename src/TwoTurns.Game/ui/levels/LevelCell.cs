using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>One square of the level grid: the level's number and, below it, its best time, "PLAY" or a lock.</summary>
public sealed class LevelCell : Component
{
    public UIImage? face;
    public TextLabel? number;
    public TextLabel? detail;
    public SceneObject? lockIcon;
    public Button? button;

    public static readonly Color CompletedColor = Color.FromHex("#3DC46B");
    public static readonly Color CurrentColor = Color.FromHex("#FF9433");
    public static readonly Color LockedColor = Color.FromHex("#C3C9D6");

    /// <summary>The level shown, 0 while the cell is unused.</summary>
    public int level { get; private set; }

    public LevelState state { get; private set; }

    public void Bind(int levelNumber, LevelState levelState, float? bestTime)
    {
        level = levelNumber;
        state = levelState;
        sceneObject.SetActive(levelNumber > 0);
        if (levelNumber <= 0) return;
        if (number != null) number.text = levelNumber.ToString();
        if (face != null) face.color = levelState switch
        {
            LevelState.Completed => CompletedColor,
            LevelState.Current => CurrentColor,
            _ => LockedColor,
        };
        if (detail != null)
        {
            detail.text = levelState switch
            {
                LevelState.Completed => bestTime is float t ? GameManager.FormatTime(t) : "DONE",
                LevelState.Current => "PLAY",
                _ => "",
            };
        }
        lockIcon?.SetActive(levelState == LevelState.Locked);
        if (button != null)
        {
            button.interactable = levelState != LevelState.Locked;
            // Enter on the grid plays on from where the player is.
            button.shortcut = levelState == LevelState.Current ? KeyBindings.Key(KeyAction.Tap) : HostKey.None;
        }
    }
}
