namespace PolymorphRally.Platform.Services.Analytics;

/// <summary>The type an analytics parameter is sent with.</summary>
public enum AnalyticsParameterKind
{
    Text,
    Integer,
    Number,
}
