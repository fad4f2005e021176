using System.Text.Json;

namespace PolymorphRally.Monetization.Analytics;

/// <summary>The lifetime-value document: one member "ltvjson" with the five day-one thresholds.</summary>
public sealed class RootObject
{
    public LTVData? ltvjson { get; set; }

    /// <summary>The document in <paramref name="json"/>, or null when the text is not one.</summary>
    public static RootObject? TryParse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return null;
        try
        {
            return JsonSerializer.Deserialize(json, AnalyticsJson.Default.RootObject);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}

/// <summary>Day-one ad-revenue thresholds of the top 10 … 50 percent of users, in US dollars.</summary>
public sealed class LTVData
{
    public float AdLTV_OneDay_Top10Percent { get; set; }
    public float AdLTV_OneDay_Top20Percent { get; set; }
    public float AdLTV_OneDay_Top30Percent { get; set; }
    public float AdLTV_OneDay_Top40Percent { get; set; }
    public float AdLTV_OneDay_Top50Percent { get; set; }
}
