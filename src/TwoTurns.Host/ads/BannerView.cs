namespace TwoTurns.Host;

/// <summary>
/// A banner strip. It is drawn while it is shown and its content has loaded; it starts hidden.
/// Load events arrive at the start of a frame, through the dispatcher.
/// </summary>
public sealed class BannerView
{
    bool loaded;
    bool visible;
    bool destroyed;

    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        this.unitId = unitId;
        this.size = size;
        this.position = position;
        DemoAdScreen.AddBanner(this);
    }

    public string unitId { get; }

    public AdSize size { get; }

    public AdPosition position { get; }

    public bool isLoaded => loaded;

    public bool isDestroyed => destroyed;

    /// <summary>True when the strip is actually on screen: shown, loaded and not destroyed.</summary>
    public bool isDrawn => loaded && visible && !destroyed;

    public event Action? LoadCompleted;

    public event Action<AdLoadError>? LoadFailed;

    public void Load(AdRequest request)
    {
        if (destroyed)
        {
            Log.Warning($"Demo ads: a destroyed banner for '{unitId}' cannot load.");
            return;
        }
        DemoAds.RequestLoad(AdKind.Banner, error =>
        {
            if (!destroyed) DemoAds.Answer(error, () => loaded = true, LoadCompleted, LoadFailed);
        });
    }

    public void Show() => visible = true;

    public void Hide() => visible = false;

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        DemoAdScreen.RemoveBanner(this);
    }
}
