namespace TwoTurns.Game;

/// <summary>The elements that the wide arrangement moves, each tagged in the scene data with a <see cref="LayoutSlot"/>.</summary>
public enum LayoutRole
{
    TopBar,
    StarCounter,
    PlayBar,
    PlayTime,
    SoundToggle,
    SettingButton,
    BottomButtons,
    HintButton,
    ShuffleButton,
    VideoButton,
    TutorialText,
    LevelTextEffect,
    StartCard,
    StartTitle,
    StartLevel,
    StartButton,
    RandomButton,
    LevelsButton,
    TitleCard,
    EndCard,
    EndTitle,
    EndTime,
    EndBest,
    EndRecord,
    EndStars,
    NextButton,
    HomeButton,
    WinEffect,
    EmojiEffect,

    /// <summary>A popup or a panel over the screen, shrunk when its card is taller than the room above the banner.</summary>
    Dialog,
}
