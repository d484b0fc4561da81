namespace TwoTurns.Game;

/// <summary>An ad network as the ad policy sees it. Load failures stay inside the network: the
/// policy learns of an ad only through the two availability queries.</summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; calls the stored init callback once loads are accepted.</summary>
    void Init();

    void OnInitCompleted(Action? callback);

    /// <summary>Creates the banner and asks for its content.</summary>
    void LoadBanner();

    /// <summary>Makes the banner visible if there is one.</summary>
    void ShowBanner();

    /// <summary>An interstitial has finished loading and has not been shown yet.</summary>
    bool IsInterstitialAvailable();

    bool IsRewardedAvailable();

    /// <summary>Asks for a new interstitial unless one is loaded and not yet shown.</summary>
    void LoadInterstitial();

    void LoadRewarded();

    /// <summary>Shows the loaded interstitial; its close calls the stored close callback. Only while one is available.</summary>
    void ShowInterstitial();

    void OnInterstitialClosed(Action? callback);

    /// <summary>
    /// Shows the loaded rewarded video. The reward calls the stored reward callback; the close calls
    /// the stored close callback late enough that a reward granted at the close came first.
    /// Only while one is available.
    /// </summary>
    void ShowRewarded();

    void OnUserEarnedReward(Action? callback);

    void OnRewardedClosed(Action? callback);
}
