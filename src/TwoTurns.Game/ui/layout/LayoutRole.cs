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
    TitleCard,
    EndCard,
    EndTitle,
    EndTime,
    EndBest,
    NextButton,
    HomeButton,
    WinEffect,
    EmojiEffect,
}
