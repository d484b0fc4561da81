using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// One card on the board: its picture, its type and its cell, the selection frame, the pop-in and
/// shrink effects and the endless hint pulse. The rules live in <see cref="GameManager"/>.
/// </summary>
public sealed class CardItem : Component
{
    public SpriteDisplay image = null!;
    public int type;
    public SceneObject border = null!;
    public int row;
    public int col;

    /// <summary>A soft glow behind the card while it pulses as a hint; may be unset.</summary>
    public SceneObject? glow;

    /// <summary>The frame a right-click shows on every card of the same picture; may be unset.</summary>
    public SceneObject? peek;

    /// <summary>How long a right-click shows the cards of the same picture, seconds.</summary>
    public const float PEEK_SECONDS = 1f;

    Sequence? peekSequence;

    Sequence? hintEffectSequence;
    /// <summary>The card is marked as a hint; its glow shows only while nothing covers the board.</summary>
    bool hinting;
    Sequence? showSequence;
    Sequence? hideSequence;
    Tween? positionShake;
    Tween? glide;
    bool appeared;

    // The pop-in starts the moment the clone first becomes active, so no frame draws it at full size
    // first, and no later start of it can cut short a shrink begun meanwhile.
    protected override void OnEnable()
    {
        if (appeared) return;
        appeared = true;
        ShowEffect();
    }

    protected override void OnDisable()
    {
        // A hidden card (matched, or the board hidden by the pause) stops pulsing for good.
        hintEffectSequence?.Kill();
        hinting = false;
        SetGlow(false);
        peekSequence?.Kill();
        peekSequence = null;
        if (peek.IsAlive()) peek!.SetActive(false);
    }

    /// <summary>
    /// A right-click: every card of this picture shows its frame for a moment. It looks only: nothing
    /// is selected, no state of the game changes, and it works whatever the lock or the tutorial says.
    /// </summary>
    public void OnSecondaryClick()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive() || manager!.GetGameState() != GameState.Playing || manager.IsPaused()) return;
        foreach (var item in manager.GetRemainItems())
        {
            if (item.IsAlive() && item!.sceneObject.activeInHierarchy && item.type == type) item.Peek(PEEK_SECONDS);
        }
    }

    internal void Peek(float seconds)
    {
        if (!peek.IsAlive()) return;
        peekSequence?.Kill();
        peek!.SetActive(true);
        peekSequence = Tweens.Sequence()
            .AppendInterval(seconds)
            .OnComplete(() =>
            {
                if (peek.IsAlive()) peek.SetActive(false);
            });
    }

    public bool isPeeking => peek.IsAlive() && peek!.activeSelf;

    public void ShowEffect()
    {
        showSequence?.Kill();
        // A shrink still under way ends at once, but with its callback: whoever waits for it (the
        // shuffle, which holds the board locked until every card is hidden) always hears back.
        var hide = hideSequence;
        hideSequence = null;
        transform.localScale = Vector3.Zero;
        if (GameSettings.ReducedMotion)
        {
            // A short, plain grow: no wave across the board and no overshoot.
            showSequence = Tweens.Sequence().Append(transform.DOScale(Vector3.One, 0.12f).SetEase(Ease.OutQuad));
            return;
        }
        showSequence = Tweens.Sequence()
            .AppendInterval(HostRandom.Range(0.1f, 0.4f))
            .Append(transform.DOScale(Vector3.One, 0.3f).SetEase(Ease.OutBack));
        hide?.Kill(complete: true);
    }

    public void HideEffect(Action? onComplete)
    {
        StopHintEffect();
        // A pop-in still under way gives way; an earlier shrink keeps running, so its caller still hears back.
        showSequence?.Kill();
        hideSequence = Tweens.Sequence()
            .AppendInterval(HostRandom.Range(0f, 0.1f))
            .Append(transform.DOScale(Vector3.Zero, 0.2f).SetEase(Ease.InBack))
            .OnComplete(() => ActionUtils.Execute(onComplete));
    }

    public void SetSprite(Sprite sprite, int type)
    {
        image.sprite = sprite;
        this.type = type;
    }

    public void SetPosition(int row, int col)
    {
        this.row = row;
        this.col = col;
        // A wrong-pair shake still running would keep drawing the card around its old cell.
        positionShake?.Kill();
        positionShake = null;
        glide?.Kill();
        glide = null;
        transform.localPosition = BoardGeometry.CellPosition(row, col);
    }

    /// <summary>The slide of a shifting board: the card takes its new cell at once and glides there.</summary>
    public void GlideTo(int row, int col, float duration)
    {
        this.row = row;
        this.col = col;
        positionShake?.Kill();
        positionShake = null;
        glide?.Kill();
        glide = transform.DOLocalMove(BoardGeometry.CellPosition(row, col), duration).SetEase(Ease.OutQuad);
    }

    /// <summary>A glide still under way ends at its cell now.</summary>
    public void FinishGlide()
    {
        glide?.Kill(complete: true);
        glide = null;
    }

    public void OnClick()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        bool madeNow = manager!.TapCard(this);
        if (TapLog.logging && madeNow && manager.IsAlive()) TapLog.Tapped(this, manager.GetSelectedCardItem() == this);
    }

    public void Select() => border.SetActive(true);

    public void Deselect() => border.SetActive(false);

    public void StartHintEffect()
    {
        hintEffectSequence?.Kill();
        // The pulse takes over from a pop-in still under way, which would fight it over the scale.
        showSequence?.Kill();
        hinting = true;
        SetGlow(!BoardCovered());
        transform.localScale = Vector3.One;
        // With reduced motion the glow alone marks the pair, steady.
        if (GameSettings.ReducedMotion) return;
        hintEffectSequence = Tweens.Sequence()
            .Append(transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.4f, 10, 1f))
            .AppendInterval(0.4f)
            .SetLoops(-1);
    }

    public void StopHintEffect()
    {
        hintEffectSequence?.Kill();
        hinting = false;
        SetGlow(false);
        transform.localScale = Vector3.One;
    }

    public Position GetPosition() => new(row, col);

    protected override void Update()
    {
        // A popup or a full-screen ad over the board hides the glow, which would otherwise shine through its dimmer.
        if (hinting) SetGlow(!BoardCovered());
    }

    static bool BoardCovered()
    {
        var ui = UIManager.Instance;
        return InputOverlays.fullScreenShowing || (ui.IsAlive() && ui!.AnyPopupShown());
    }

    void SetGlow(bool on)
    {
        if (glow.IsAlive() && glow!.activeSelf != on) glow.SetActive(on);
    }

    /// <summary>The wrong-pair shake; kept so that a move to another cell can end it.</summary>
    internal void ShakePosition(float duration, float strength, int vibrato, float randomness)
    {
        positionShake?.Kill();
        positionShake = null;
        if (GameSettings.ReducedMotion) return;
        positionShake = transform.DOShakePosition(duration, strength, vibrato, randomness, snapping: false, fadeOut: true);
    }
}
