using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The level-end screen: celebration, the time count-up or the level label, next and home.</summary>
public class EndPanel : Component
{
    public ParticleEffect? winEffect;
    public ParticleEffect[] emojiEffects = Array.Empty<ParticleEffect>();
    public TextLabel? timeText;
    public TextLabel? bestTimeText;
    public RunInfo? updateTimeRunInfo;

    public void Show()
    {
        sceneObject.SetActive(true);

        var group = GetComponent<OpacityGroup>();
        if (group != null)
        {
            group.opacity = 0f;
            group.DOFade(1f, 0.2f).SetEase(Ease.OutQuad);
        }

        if (!GameSettings.ReducedMotion)
        {
            emojiEffects[HostRandom.Range(0, emojiEffects.Length)].Play();
            winEffect?.Play();
        }

        // Written in C, the stinger is played in the key of the music under it.
        var stinger = AudioManager.Instance?.PlaySound("finish", 0.8f);
        if (stinger != null) stinger.pitch = ControlSounds.StingerPitch();

        var game = GameManager.Instance!;
        float playTime = game.GetPlayTime();
        if (game.IsRandomMode())
        {
            // The panel's own count: it ends with the panel (hidden, or its scene unloaded).
            updateTimeRunInfo = Runner.LerpFor(this, 1.5f, (t, _) =>
            {
                if (timeText.IsAlive()) timeText!.text = "TIME: " + game.FormatPlayTime(playTime * t);
            });
            bestTimeText!.sceneObject.SetActive(true);
            // The plain 6 × 8 board shows the stored best as always; the other boards their own record.
            var result = game.GetResult();
            float best = result.randomGame == RandomGame.Plain ? UserData.GetBestTime() : result.bestTime ?? playTime;
            bestTimeText.text = "BEST TIME: " + game.FormatPlayTime(best);
            // A game played with undo sets no record, and says so in place of the best time.
            if (game.GetResult().undoUsed) bestTimeText.text = GameResult.NO_RECORD;
        }
        else
        {
            timeText!.sceneObject.SetActive(false);
            bestTimeText!.sceneObject.SetActive(true);
            bestTimeText.text = game.playTimeText!.text;
        }

        var view = GetComponent<GameResultView>();
        view?.Show(game.GetResult());

        int plays = UserData.GetPlayCount();
        if (!UserData.IsRated() && (plays == 5 || plays == 10))
        {
            // A new best time has its moment first: the prompt would cover the badge and its burst.
            if (view != null && game.GetResult().isNewBest) Runner.DelayFor(this, view.newBestMomentLength, ShowRatePrompt);
            else ShowRatePrompt();
        }

        if (!game.IsTutorial()) AdManager.Instance?.ShowInterstitial();
    }

    static void ShowRatePrompt() => UIManager.Instance?.ShowPopup<RatePopup>(null);

    public void Hide()
    {
        updateTimeRunInfo?.Stop();
        sceneObject.SetActive(false);
    }

    public void OnClickNextLevel() => GameManager.Instance?.NextLevel();

    public void OnClickHome() => GameManager.Instance?.ToHome();
}
