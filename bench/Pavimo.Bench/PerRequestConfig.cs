using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;

namespace Pavimo.Bench;

/// <summary>
/// One request per measured iteration, so the percentiles are those of single requests, and no slow one
/// dropped as an outlier: the slow requests are what a player waits for.
/// </summary>
public abstract class PerRequestConfig : ManualConfig
{
    protected PerRequestConfig(int requests)
    {
        AddColumn(StatisticColumn.P50, StatisticColumn.P95, new P99Column(), StatisticColumn.Max);
        AddJob(Job.Default.WithIterationCount(requests).WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(20)
            .WithOutlierMode(OutlierMode.DontRemove));
    }
}
