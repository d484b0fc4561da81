/*
 * Adds a summary column with one percentile of a benchmark's measured times. The constructor's
 * number selects the percentile and also shapes the Id, heading, position and legend, so several
 * instances can stand in one table.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace TwoTurns.Bench;

/// <summary>A percentile of the measured operation times, for jobs that time one operation per iteration.</summary>
public sealed class PercentileColumn(int percentile) : IColumn
{
    public string Id => "P" + percentile;

    public string ColumnName => "P" + percentile;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => percentile;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => $"{percentile}th percentile of the operation times";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // A case without a report or statistics, such as a failed run, shows NA instead of
        // throwing.
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats == null) return "NA";
        double ns = stats.Percentiles.Percentile(percentile);
        // The unit is chosen per value and the style is not consulted: 1,500,000 ns prints as
        // 1.500 ms, 250,000 ns as 250.0 us.
        return ns >= 1e6 ? $"{ns / 1e6:0.000} ms" : $"{ns / 1e3:0.0} us";
    }
}
