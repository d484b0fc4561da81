/*
 * Ties one switch to sound and music together, and picks the music each time the overlay is shown.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The in-game overlay: the sound switch and the settings button.</summary>
public class GamePanel : Component
{
    public ImageToggle? soundToggle;

    protected override void Start()
    {
        var audio = AudioManager.Instance;
        if (!audio.IsAlive() || soundToggle == null) return;
        // Set before the handler is attached, so loading this value cannot run it and copy SoundOn
        // over MusicOn.
        soundToggle.IsOn = audio!.SoundOn;
        soundToggle.onToggle = on =>
        {
            var manager = AudioManager.Instance;
            if (!manager.IsAlive()) return;
            manager!.SoundOn = on;
            manager.MusicOn = on;
        };
    }

    public void Show()
    {
        sceneObject.SetActive(true);
        var game = GameManager.Instance;
        if (!game.IsAlive()) return;
        // Random mode is tested first; otherwise the tutorial asks for level 0's music.
        MusicPlayer.Instance?.Play(game!.IsRandomMode() ? GameMusic.TIMED : GameMusic.ForLevel(game.IsTutorial() ? 0 : game.PlayedLevelNumber()));
    }

    public void Hide() => sceneObject.SetActive(false);

    public void OnClickSetting() => UIManager.Instance?.ShowPopup<SettingPopup>(null);
}
