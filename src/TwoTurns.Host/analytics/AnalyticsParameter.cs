namespace TwoTurns.Host;

/// <summary>One text parameter of an analytics event.</summary>
public readonly record struct AnalyticsParameter(string name, string value);
