namespace TwoTurns.Host;

/// <summary>The limits one request runs under.</summary>
internal readonly record struct WebLimits(long maxBodyBytes, int maxImageSize, TimeSpan timeout, int keepSize = 0);
