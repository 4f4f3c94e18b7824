namespace Rotorfall.Engine.Analytics;

/// <summary>The analytics service of the host running on this thread: named events with integer parameters.</summary>
public static class Analytics
{
    private static AnalyticsEventLog Events => GameHost.Current.GetSystem<AnalyticsEventLog>();

    public static void LogEvent(string name) => Events.Log(name, []);

    public static void LogEvent(string name, string parameterName, long value) => Events.Log(name, [new AnalyticsParameter(parameterName, value)]);

    public static void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Log(name, parameters);

    /// <summary>The service's start-up check; it may complete on a worker thread.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Events.CheckDependenciesAsync();

    public static void SetAnalyticsCollectionEnabled(bool enabled) => Events.SetCollectionEnabled(enabled);
}
