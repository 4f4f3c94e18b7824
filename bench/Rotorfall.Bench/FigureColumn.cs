using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Rotorfall.Bench;

/// <summary>A column of the summary showing a figure a benchmark recorded itself for each case, "-" for a case without one.</summary>
internal abstract class FigureColumn(string name, string legend, bool numeric = true) : IColumn
{
    public string Id => GetType().Name + name;

    public string ColumnName => name;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => numeric;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => legend;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        ArgumentNullException.ThrowIfNull(benchmarkCase);
        return Figure(benchmarkCase) ?? "-";
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    /// <summary>The figure recorded for <paramref name="benchmarkCase"/>, or null when none was.</summary>
    protected abstract string? Figure(BenchmarkCase benchmarkCase);
}
