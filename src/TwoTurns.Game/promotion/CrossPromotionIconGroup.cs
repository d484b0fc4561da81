using System.Collections;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// A promotion panel: a row of icons of our other games, chosen at random. It stays fully
/// transparent until every chosen icon has its image or has failed to get one (a failed icon is
/// hidden, and the panel shows the ones that arrived), takes a random background colour, and picks
/// new games every 20 seconds while it is active. The icons are the <see cref="CrossPromotionIcon"/>
/// components beneath it.
/// </summary>
public sealed class CrossPromotionIconGroup : Component
{
    public const float REFRESH_SECONDS = 20f;

    /// <summary>Background of the panel, tinted on each check.</summary>
    public UIImage? bg;

    /// <summary>The background colours to choose from.</summary>
    public Color[] bgColors = Array.Empty<Color>();

    /// <summary>Found when the panel is created.</summary>
    public CrossPromotionIcon[] icons = Array.Empty<CrossPromotionIcon>();

    /// <summary>The panel's opacity group (added when the object has none).</summary>
    public OpacityGroup? opacityGroup;

    RoutineHandle? refresh;

    // Each check gets a number; load-done callbacks of an older check change nothing.
    int checkNumber;

    protected override void Awake()
    {
        icons = GetComponentsInChildren<CrossPromotionIcon>(includeInactive: true);
        opacityGroup = GetComponent<OpacityGroup>() ?? sceneObject.AddComponent<OpacityGroup>();
    }

    protected override void OnEnable() => CheckToShow();

    protected override void OnDisable() => refresh = null;

    void CheckToShow()
    {
        var manager = CrossPromotionManager.Instance;
        if (!manager.IsAlive()) return;
        SetOpacity(0f);
        if (refresh != null)
        {
            StopRoutine(refresh);
            refresh = null;
        }
        int check = ++checkNumber;
        var games = manager!.RandomGames(icons.Length);
        int loadDoneCount = 0, loadFailedCount = 0;
        void Settled()
        {
            if (loadDoneCount > 0 && loadDoneCount + loadFailedCount == games.Count) SetOpacity(1f);
        }
        void LoadDone()
        {
            if (check != checkNumber) return;
            loadDoneCount++;
            Settled();
        }
        void LoadFailed()
        {
            if (check != checkNumber) return;
            loadFailedCount++;
            Settled();
        }
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = icons[i];
            if (!icon.IsAlive()) continue;
            bool show = i < games.Count;
            icon.sceneObject.SetActive(show);
            if (show) icon.Show(games[i], LoadDone, LoadFailed);
        }
        if (games.Count > 0 && bg.IsAlive() && bgColors.Length > 0) bg!.color = bgColors[HostRandom.Range(0, bgColors.Length)];
        refresh = StartRoutine(AutoRefresh());
    }

    IEnumerator AutoRefresh()
    {
        yield return new WaitForSeconds(REFRESH_SECONDS);
        refresh = null;
        CheckToShow();
    }

    void SetOpacity(float value)
    {
        if (!opacityGroup.IsAlive()) return;
        opacityGroup!.opacity = value;
        // An invisible panel must not swallow taps meant for what lies behind it.
        opacityGroup.blocksRaycasts = value > 0f;
        opacityGroup.interactable = value > 0f;
    }
}
