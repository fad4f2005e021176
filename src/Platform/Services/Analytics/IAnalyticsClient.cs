namespace PolymorphRally.Platform.Services.Analytics;

/// <summary>The first analytics service: its dependency check and its events.</summary>
public interface IAnalyticsClient
{
    /// <summary>
    /// Checks and fixes the client's platform dependencies. <paramref name="completed"/> runs on a
    /// worker thread of the client, never on the main thread: hand the result over with the dispatcher.
    /// </summary>
    void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed);

    /// <summary>Logs one event with its parameters in order. Main thread.</summary>
    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);
}
