namespace TwoTurns.Host;

/// <summary>An event the analytics service accepted, with its parameters in the order they were given.</summary>
public sealed record AnalyticsEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
{
    public override string ToString() =>
        parameters.Count == 0 ? name : $"{name} {{{string.Join(", ", parameters.Select(p => $"{p.name}={p.value}"))}}}";
}
