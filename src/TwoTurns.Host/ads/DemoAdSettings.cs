namespace TwoTurns.Host;

/// <summary>How the demo ad server answers the loads of one kind of ad. Read when a load is requested.</summary>
public sealed class DemoAdSettings
{
    /// <summary>Share of loads that get an ad, 0 to 1; the rest fail with "No fill".</summary>
    public float fillRate = 1f;

    /// <summary>Seconds of game time between a load request and its outcome.</summary>
    public float latency = 0.5f;

    /// <summary>When not empty, every load fails with this message (after the latency).</summary>
    public string forcedError = "";

    /// <summary>Loads are accepted but never answered, as on a stalled connection.</summary>
    public bool neverCompletes;
}
