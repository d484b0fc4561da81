namespace TwoTurns.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record WindowOptions(string? dataDir, int? seed, int? frames, string? screenshot, string? scene);
