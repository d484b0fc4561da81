namespace TwoTurns.Host;

/// <summary>What a fetch produced off the frame thread, handed over whole to the frame thread.</summary>
internal sealed record WebOutcome(WebResult result, string error, long responseCode = 0, string? text = null, Texture? texture = null);
