using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>What the command line asked for; no size means the remembered or fitted window.</summary>
internal sealed record WindowOptions(string? dataDir, int? seed, int? frames, string? screenshot, string? scene, int? width = null, int? height = null,
    IReadOnlyList<ScriptedTap>? taps = null);
