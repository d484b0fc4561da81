using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>A score popup; kept for completeness, no flow of the game opens it.</summary>
public class EndPopup : UIPopup
{
    public TextLabel? scoreText;
    public TextLabel? highScoreText;

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        base.OnBeforeShow(param);
        scoreText!.text = "1";
        highScoreText!.text = "1";
        int plays = UserData.GetPlayCount();
        if (!UserData.IsRated() && (plays == 5 || plays == 10 || plays == 15))
            UIManager.Instance?.ShowPopup<RatePopup>(null);
    }

    public void OnClickReplay() => Hide();
}
