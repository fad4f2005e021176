namespace PolymorphRally.Platform.Services.Analytics;

/// <summary>The kinds of progression event the second analytics service knows.</summary>
public enum ByteBrewProgressionType
{
    Started,
    Completed,
    Failed,
}
