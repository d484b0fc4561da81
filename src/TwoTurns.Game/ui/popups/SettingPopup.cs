using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The pause menu: resume, home or replay.</summary>
public class SettingPopup : UIPopup
{
    /// <summary>RESUME, which takes the keyboard's focus when a saved board comes back paused.</summary>
    public Button? resumeButton;

    protected override void OnBeforeShow(Dictionary<string, object?>? param) => GameManager.Instance?.Pause(true);

    public void OnClickResume()
    {
        Hide();
        GameManager.Instance?.Pause(false);
    }

    public void OnClickHome()
    {
        Hide();
        GameManager.Instance?.ToHome();
    }

    public void OnClickReplay()
    {
        Hide();
        GameManager.Instance?.Reload();
        AdManager.Instance?.ShowInterstitial();
    }
}
