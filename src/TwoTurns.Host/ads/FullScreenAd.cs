namespace TwoTurns.Host;

/// <summary>
/// An ad that covers the window while shown. Made for one unit id; a completed load sets
/// <see cref="isLoaded"/>, showing clears it again, so a shown ad has to be loaded anew (normally as a
/// new object). Every event arrives at the start of a frame, through the dispatcher.
/// </summary>
public abstract class FullScreenAd
{
    bool loaded;
    bool destroyed;

    protected FullScreenAd(string unitId) => this.unitId = unitId;

    public string unitId { get; }

    public abstract AdKind kind { get; }

    /// <summary>Set when a load completes; cleared when the ad is shown.</summary>
    public bool isLoaded => loaded && !destroyed;

    public bool isDestroyed => destroyed;

    /// <summary>True while the ad is on screen.</summary>
    public bool isShowing => DemoAdScreen.shownAd == this;

    public event Action? LoadCompleted;

    public event Action<AdLoadError>? LoadFailed;

    public event Action? Closed;

    public void Load(AdRequest request)
    {
        if (destroyed)
        {
            Log.Warning($"Demo ads: a destroyed {Describe()} cannot load.");
            return;
        }
        DemoAds.RequestLoad(kind, FinishLoad);
    }

    void FinishLoad(AdLoadError? error)
    {
        if (!destroyed) DemoAds.Answer(error, () => loaded = true, LoadCompleted, LoadFailed);
    }

    /// <summary>Puts the ad on screen; refused (with a warning) unless it is loaded and no other full-screen ad is showing.</summary>
    public void Show()
    {
        if (!isLoaded)
        {
            Log.Warning($"Demo ads: the {Describe()} is not loaded and cannot be shown.");
            return;
        }
        if (!DemoAdScreen.TryPresent(this))
        {
            Log.Warning($"Demo ads: the {Describe()} cannot be shown while another full-screen ad is on screen.");
            return;
        }
        loaded = false;
    }

    /// <summary>Releases the ad: pending answers are dropped and, if it is on screen, it goes without a close event.</summary>
    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        DemoAdScreen.Withdraw(this);
    }

    /// <summary>The player closed the ad; <paramref name="watched"/> tells whether a rewarded video ran to its end.</summary>
    internal virtual void OnDismissed(bool watched) => Dispatcher.Post(() => DemoAds.Raise(Closed, "ad closed handler"));

    /// <summary>A rewarded video's countdown ran out.</summary>
    internal virtual void OnWatched()
    {
    }

    string Describe() => $"{kind.ToString().ToLowerInvariant()} ad for '{unitId}'";
}
