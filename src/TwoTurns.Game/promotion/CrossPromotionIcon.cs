using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// One icon of a promotion panel. Hidden until its game's image has arrived; a tap then opens the
/// game's store page. The scene data binds the icon's tap to <see cref="ClickIcon"/>.
/// </summary>
public sealed class CrossPromotionIcon : Component
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly HashSet<CrossPromotionIcon> live = new();
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    public const string STORE_LINK = "market://details?id={0}";

    /// <summary>Shows the icon; its enabled flag also marks that the image has arrived.</summary>
    public UIImage? icon;

    /// <summary>The game the icon stands for; unset until the first <see cref="Show"/>.</summary>
    public CrossPromotionGame? game;

    // Every icon alive, so the manager can tell which sprites are on screen before it drops one.
    static HashSet<CrossPromotionIcon> live => S.live;

    protected override void Awake() => live.Add(this);

    protected override void OnDestroy() => live.Remove(this);

    /// <summary>True when an icon on screen (active, its image enabled) shows <paramref name="sprite"/>.</summary>
    internal static bool IsShowing(Sprite sprite)
    {
        foreach (var i in live)
        {
            if (i.icon.IsAlive() && i.icon!.enabled && ReferenceEquals(i.icon.sprite, sprite) && i.sceneObject.activeInHierarchy) return true;
        }
        return false;
    }

    /// <summary>
    /// Shows <paramref name="game"/>; <paramref name="loadDoneCallback"/> runs once its image is in
    /// place. When the image cannot be had the icon hides itself and <paramref name="loadFailedCallback"/>
    /// runs instead, so the panel can show the icons that did arrive.
    /// </summary>
    public void Show(CrossPromotionGame game, Action? loadDoneCallback, Action? loadFailedCallback = null)
    {
        if (icon.IsAlive()) icon!.enabled = false;
        this.game = game;
        var manager = CrossPromotionManager.Instance;
        if (!manager.IsAlive()) return;
        manager!.LoadSprite(game.icon, sprite =>
        {
            // A late image for a destroyed icon, or for a game it no longer shows, is dropped.
            if (!icon.IsAlive() || !ReferenceEquals(this.game, game)) return;
            icon!.sprite = sprite;
            icon.enabled = true;
            loadDoneCallback?.Invoke();
        }, loadFailedCallback == null ? null : _ =>
        {
            if (!icon.IsAlive() || !ReferenceEquals(this.game, game)) return;
            sceneObject.SetActive(false);
            loadFailedCallback();
        });
    }

    public void ClickIcon()
    {
        if (!icon.IsAlive() || !icon!.enabled || game == null) return;
        var link = StoreLink(game.storeId);
        if (link == null)
        {
            Log.Warning($"Cross promotion: {game.name} has no store id to open");
            return;
        }
        Application.OpenURL(link);
    }

    /// <summary>The store link of a store id, the id escaped so it stays one query value; null for an empty id.</summary>
    public static string? StoreLink(string? storeId) =>
        string.IsNullOrWhiteSpace(storeId) ? null : string.Format(STORE_LINK, Uri.EscapeDataString(storeId));
}
