using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record WindowOptions(string? dataDir, int? seed, int? frames, string? screenshot, string? scene, int width = 540, int height = 960,
    IReadOnlyList<ScriptedTap>? taps = null);
