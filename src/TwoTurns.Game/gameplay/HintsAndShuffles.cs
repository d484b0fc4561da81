using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Everything of <see cref="GameManager"/> that helps the player find a move: the paid hint and
/// shuffle, the free shuffle when no pair is left, the free suggestion after 8 idle seconds, and the
/// pulses of the hint and shuffle buttons.
/// </summary>
sealed class HintsAndShuffles
{
    /// <summary>Shuffles tried in a row for a pair before giving up with an error line (never reached on real boards).</summary>
    public const int MAX_SHUFFLE_ATTEMPTS = 1000;

    /// <summary>Free suggestions an install gets in all.</summary>
    public const int MAX_AUTO_SUGGESTIONS = 30;

    /// <summary>Seconds without a removal before the free suggestion.</summary>
    public const float AUTO_SUGGEST_DELAY = 8f;

    readonly GameManager game;
    readonly BoardState board;

    public RunInfo? autoSuggestTimer;
    public Sequence? suggestHintButtonSequence;
    public Sequence? suggestShuffleButtonSequence;

    public HintsAndShuffles(GameManager game, BoardState board)
    {
        this.game = game;
        this.board = board;
    }

    public void OnClickHint()
    {
        // While a pair vanishes or the cards shuffle, the board is about to change: a paid hint would
        // point at cards that are going away.
        if (board.disallowUserInteractive) return;
        GameManager.PlaySound("click");
        SuggestPair(true);
    }

    public void SuggestPair(bool isUsingStar)
    {
        autoSuggestTimer?.Stop();
        StopSuggestHintButton();
        var pairs = board.GetAvailablePairs();
        if (pairs.Count == 0) return;
        if (isUsingStar)
        {
            if (UserData.GetMoney() < GameConstants.HINT_PRICE)
            {
                ShowVideoReward();
                return;
            }
            game.UpdateStarTotalNumber(UserData.ChangeMoney(-GameConstants.HINT_PRICE));
            game.SpendStars(GameConstants.HINT_PRICE);
        }
        var pair = pairs[0];
        board.GetItemAt(pair.position1)?.StartHintEffect();
        board.GetItemAt(pair.position2)?.StartHintEffect();
    }

    public void OnClickShuffle()
    {
        if (board.disallowUserInteractive) return;
        StopSuggestShuffleButton();
        GameManager.PlaySound("click");
        if (UserData.GetMoney() < GameConstants.SHUFFLE_PRICE)
        {
            ShowVideoReward();
            return;
        }
        game.UpdateStarTotalNumber(UserData.ChangeMoney(-GameConstants.SHUFFLE_PRICE));
        game.SpendStars(GameConstants.SHUFFLE_PRICE);
        ShuffleEffect();
    }

    public static void ShowVideoReward()
    {
        var ui = UIManager.Instance;
        if (ui.IsAlive()) ui!.ShowPopup<VideoRewardPopup>(null);
    }

    /// <summary>The animated shuffle: every card hides, the cards trade places, and they show again under a new theme colour.</summary>
    public void ShuffleEffect()
    {
        autoSuggestTimer?.Stop();
        GameManager.PlaySound("random");
        board.disallowUserInteractive = true;
        var items = board.GetRemainItems();
        int hidden = 0;
        foreach (var item in items)
        {
            item.HideEffect(() =>
            {
                hidden++;
                if (hidden == items.Count) Reveal(items);
            });
        }
    }

    void Reveal(List<CardItem> items)
    {
        ShuffleUntilConnectablePair();
        foreach (var item in items) item.ShowEffect();
        board.disallowUserInteractive = false;
        game.RandomThemeColor(true);
        game.OnBoardShuffled();
        CheckAutoSuggestPair();
    }

    public void ShuffleUntilConnectablePair()
    {
        if (board.IsCleared()) return;
        for (int attempt = 0; ; attempt++)
        {
            Shuffle();
            if (board.HasAvailablePair()) return;
            if (attempt >= MAX_SHUFFLE_ATTEMPTS)
            {
                Log.Error($"No arrangement of the remaining cards gave a pair after {MAX_SHUFFLE_ATTEMPTS} shuffles.");
                return;
            }
        }
    }

    /// <summary>The remaining cards trade places among the occupied cells, two at a time.</summary>
    public void Shuffle()
    {
        var s = board.GetRemainItems();
        var d = new List<CardItem>(s);
        RandomUtils.Shuffle(d);
        for (int i = 0; i < s.Count; i++)
        {
            var a = s[i];
            var b = d[i];
            int r = a.row, c = a.col;
            board.SetItemToRowCol(a, b.row, b.col);
            board.SetItemToRowCol(b, r, c);
        }
    }

    public void CheckAutoShuffle()
    {
        if (!board.IsCleared() && !board.HasAvailablePair()) ShuffleEffect();
    }

    /// <summary>(Re)starts the idle timer of the free suggestion, unless this is the tutorial or the install has had them all.</summary>
    public void CheckAutoSuggestPair()
    {
        // The player may turn the free suggestion off ("Free hints when idle"); it is on by default.
        if (game.IsTutorial() || UserData.GetAutoSuggestCount() >= MAX_AUTO_SUGGESTIONS || !UserData.IsIdleHintsOn()) return;
        autoSuggestTimer?.Stop();
        autoSuggestTimer = Runner.DelayFor(game, AUTO_SUGGEST_DELAY, () =>
        {
            // Turned off while it was pending: no suggestion.
            if (!UserData.IsIdleHintsOn()) return;
            UserData.IncreaseAutoSuggestCount();
            SuggestPair(false);
        });
    }

    public void SuggestHintButton()
    {
        suggestHintButtonSequence?.Kill();
        suggestHintButtonSequence = PunchScale(game.hintButton);
        game.hintText.SetActive(true);
    }

    public void SuggestShuffleButton()
    {
        suggestShuffleButtonSequence?.Kill();
        suggestShuffleButtonSequence = PunchScale(game.shuffleButton);
        game.shuffleText.SetActive(true);
    }

    public void StopSuggestHintButton() => StopButtonPulse(suggestHintButtonSequence, game.hintButton, game.hintText);

    public void StopSuggestShuffleButton() => StopButtonPulse(suggestShuffleButtonSequence, game.shuffleButton, game.shuffleText);

    static void StopButtonPulse(Sequence? sequence, Transform? button, SceneObject? caption)
    {
        sequence?.Kill();
        if (button.IsAlive()) button!.localScale = Vector3.One;
        if (caption.IsAlive()) caption!.SetActive(false);
    }

    // With reduced motion the button stays still; its caption alone makes the suggestion.
    public static Sequence? PunchScale(Transform target) => GameSettings.ReducedMotion ? null :
        Tweens.Sequence()
            .Append(target.DOPunchScale(target.localScale * 0.2f, 0.4f, 10, 1f))
            .AppendInterval(0.4f)
            .SetLoops(-1);
}
