using System.Text.Json.Serialization;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>One record of the placement document's root: a name and its seven format records.</summary>
public sealed class Placeholder : IJsonOnDeserialized
{
    /// <summary>Carried with the record; nothing reads it.</summary>
    public string? Name { get; set; }

    public AdType? Inter { get; set; } = new();

    public AdType? RV { get; set; } = new();

    public AdType? SimpleBanner { get; set; } = new();

    public AdType? MedRect { get; set; } = new();

    public AdType? OpenAd { get; set; } = new();

    public AdType? RVInter { get; set; } = new();

    public AdType? Config { get; set; } = new();

    /// <summary>A format record written as JSON null reads as a default record.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        Inter ??= new AdType();
        RV ??= new AdType();
        SimpleBanner ??= new AdType();
        MedRect ??= new AdType();
        OpenAd ??= new AdType();
        RVInter ??= new AdType();
        Config ??= new AdType();
    }
}
