using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The removal of a matched pair, owned by <see cref="GameManager"/>: the path drawn with pooled
/// segments, the shake and shrink of the two cards, and the two stars that fly to the counter and
/// credit one star each when they land.
/// </summary>
sealed class PairRemoval
{
    /// <summary>The segments the pool starts with; a longer path clones more.</summary>
    public const int LINE_POOL_SIZE = 17;

    readonly GameManager game;
    readonly Action<CardItem, CardItem> finished;
    public readonly List<SceneObject> lines = new();

    /// <summary>Stars sent towards the counter that have not landed yet.</summary>
    int starsInFlight;

    /// <summary>Of those, the stars of a removal taken back: they land without crediting anything.</summary>
    int starsTakenBack;

    /// <param name="finished">The removal's continuation, called with the pair once both cards have shrunk.</param>
    public PairRemoval(GameManager game, Action<CardItem, CardItem> finished)
    {
        this.game = game;
        this.finished = finished;
    }

    public void CreateLinePool()
    {
        for (int i = 0; i < LINE_POOL_SIZE; i++) lines.Add(NewLine());
    }

    SceneObject NewLine()
    {
        var line = SceneObject.Clone(game.lineTemplate, game.cardParent);
        line.SetActive(false);
        return line;
    }

    /// <summary>Shakes and shrinks both cards (0.4 s), then runs the continuation.</summary>
    public void ShakeAndShrink(CardItem selected, CardItem tapped)
    {
        // Reduced motion keeps the pair still for the shake's 0.2 s, so the removal takes as long.
        var removal = Tweens.Sequence();
        if (GameSettings.ReducedMotion) removal.AppendInterval(0.2f);
        else
            removal.Append(selected.transform.DOShakeScale(0.2f, 1f, 10, 90f, fadeOut: true))
                .Join(tapped.transform.DOShakeScale(0.2f, 1f, 10, 90f, fadeOut: true));
        removal
            .Append(selected.transform.DOScale(Vector3.Zero, 0.2f).SetEase(Ease.InQuad))
            .Join(tapped.transform.DOScale(Vector3.Zero, 0.2f).SetEase(Ease.InQuad))
            .OnComplete(PendingRemoval.For(this, selected, tapped))
            .SetLink(game)
            .SetRecyclable(); // nothing keeps the removal: its tweens serve the next match
    }

    /// <summary>The pair a removal will finish with, reused so that a matching tap makes no closure.</summary>
    sealed class PendingRemoval
    {
        static readonly WorldSlot<Stack<PendingRemoval>> spares = new(static () => new());

        static Stack<PendingRemoval> spare => spares.value;

        PairRemoval? removal;
        CardItem? selected, tapped;
        readonly Action finish;

        PendingRemoval() => finish = Finish;

        public static Action For(PairRemoval removal, CardItem selected, CardItem tapped)
        {
            var p = spare.TryPop(out var kept) ? kept : new PendingRemoval();
            p.removal = removal;
            p.selected = selected;
            p.tapped = tapped;
            return p.finish;
        }

        void Finish()
        {
            var (r, s, t) = (removal!, selected!, tapped!);
            removal = null;
            selected = tapped = null;
            spare.Push(this);
            r.finished(s, t);
        }
    }

    public void ShowLine(List<Position> positions)
    {
        HideLine();
        for (int i = 0; i + 1 < positions.Count; i++)
        {
            var p = positions[i];
            var q = positions[i + 1];
            var line = GetFirstInactiveLine();
            if (line == null)
            {
                // A two-bend path around three sides of the board outgrows the pool: draw it whole.
                line = NewLine();
                lines.Add(line);
            }
            line.SetActive(true);
            line.transform.localPosition = BoardGeometry.CellPosition(p.row, p.col);
            float angle = q.row > p.row ? 90 : q.col < p.col ? 180 : q.row < p.row ? 270 : 0;
            line.transform.localEulerAngles = new Vector3(angle, 90, 0);
        }
    }

    public void HideLine()
    {
        foreach (var line in lines) line.SetActive(false);
    }

    public SceneObject? GetFirstInactiveLine()
    {
        foreach (var line in lines)
        {
            if (!line.activeSelf) return line;
        }
        return null;
    }

    public void CollectStarEffect(RectTransform moveStar, Vector3 worldPosition)
    {
        var viewport = Camera.main!.WorldToViewportPoint(worldPosition);
        var size = game.canvasRect.rect.size;
        moveStar.anchoredPosition = new Vector2(viewport.X * size.X - size.X * 0.5f, viewport.Y * size.Y - size.Y * 0.5f);
        var group = moveStar.sceneObject.GetComponent<OpacityGroup>()!;
        group.opacity = 0;
        moveStar.localScale = Vector3.Zero;
        starsInFlight++;
        Tweens.Sequence()
            .Append(GameManager.Fade(group, 1, 0.2f).SetEase(Ease.OutQuad))
            .Join(moveStar.DOScale(new Vector3(1.5f, 1.5f, 1.5f), 0.2f).SetEase(Ease.OutQuad))
            .Append(moveStar.DOMove(game.starPosition.position, 0.5f).SetEase(Ease.InQuad))
            .Join(moveStar.DOScale(Vector3.One, 0.5f).SetEase(Ease.InQuad))
            .OnComplete(() =>
            {
                group.opacity = 0;
                starsInFlight--;
                if (starsTakenBack > 0)
                {
                    starsTakenBack--;
                    return;
                }
                var total = UserData.ChangeMoney(1);
                game.UpdateStarTotalNumber(total);
            })
            .SetLink(game)
            .SetRecyclable(); // kept by nobody, so the next match's tweens come from it
    }

    /// <summary>
    /// Stars still flying when the scene goes (home or replay straight after a match) are the
    /// player's all the same.
    /// </summary>
    public void CreditStarsInFlight()
    {
        if (starsInFlight > starsTakenBack) UserData.ChangeMoney(starsInFlight - starsTakenBack);
        starsInFlight = 0;
        starsTakenBack = 0;
    }

    /// <summary>
    /// Takes back up to <paramref name="stars"/> stars still flying, so they credit nothing when they
    /// land; the number taken. The rest of an undone removal's stars come off the balance.
    /// </summary>
    public int TakeBackStars(int stars)
    {
        int taken = Math.Min(stars, starsInFlight - starsTakenBack);
        starsTakenBack += taken;
        return taken;
    }
}
