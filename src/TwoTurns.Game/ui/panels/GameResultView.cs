using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The end panel's record lines, beside its own time and level labels: in level mode this game's
/// time and the level's best, in every mode the stars the game earned, and for a beaten best time
/// the "NEW BEST!" moment (a badge that pops in, a burst of stars and a sound cue).
/// </summary>
public sealed class GameResultView : Component
{
    public const string NEW_BEST = "NEW BEST!";
    public const string RECORD_SOUND = "record";

    public TextLabel? recordText;
    public TextLabel? starsText;
    public SceneObject? newBestBadge;
    public ParticleEffect? newBestEffect;

    /// <summary>Seconds after the panel shows before the moment, so it follows the panel's own fanfare.</summary>
    public float newBestDelay = 0.6f;

    Sequence? badgeSequence;

    /// <summary>Seconds from the panel's showing until the NEW BEST moment has played: its delay, and its bursts of stars falling.</summary>
    public float newBestMomentLength =>
        newBestDelay + (newBestEffect != null ? (newBestEffect.bursts - 1) * newBestEffect.burstInterval + newBestEffect.lifetimeMax : 0.35f);

    public bool isNewBestShown => newBestBadge.IsAlive() && newBestBadge!.activeSelf;

    public void Show(GameResult result)
    {
        if (recordText != null)
        {
            bool levelGame = !result.isRandom && !result.isTutorial;
            recordText.sceneObject.SetActive(levelGame);
            if (levelGame)
            {
                var best = result.bestTime is float b ? GameManager.FormatTime(b) : "--:--";
                // The same form as the random game's "TIME: 00:50" and "BEST TIME: 00:50".
                recordText.text = result.undoUsed
                    ? "TIME: " + GameManager.FormatTime(result.time) + "    " + GameResult.NO_RECORD
                    : "TIME: " + GameManager.FormatTime(result.time) + "    BEST TIME: " + best;
            }
        }
        if (starsText != null) starsText.text = "+" + result.starsEarned + " \u2605";

        badgeSequence?.Kill();
        newBestBadge?.SetActive(false);
        if (!result.isNewBest || !newBestBadge.IsAlive()) return;
        var badge = newBestBadge!;
        badge.transform.localScale = Vector3.Zero;
        badge.SetActive(true);
        bool calm = GameSettings.ReducedMotion;
        badgeSequence = Tweens.Sequence()
            .AppendInterval(newBestDelay)
            .AppendCallback(() =>
            {
                if (!this.IsAlive()) return;
                var call = AudioManager.Instance?.PlaySound(RECORD_SOUND, 0.9f);
                if (call != null) call.pitch = ControlSounds.StingerPitch();
                if (!calm) newBestEffect?.Play();
            })
            .Append(calm
                ? badge.transform.DOScale(Vector3.One, 0.01f)
                : badge.transform.DOScale(Vector3.One, 0.35f).SetEase(Ease.OutBack));
    }

    protected override void OnDisable()
    {
        badgeSequence?.Kill();
        badgeSequence = null;
    }
}
