namespace PolymorphRally.Platform.Services.Attribution;

/// <summary>The attribution service's names for the mediation that served an impression.</summary>
public enum MediationNetwork
{
    GoogleAdMob,
    ApplovinMax,
    Custom,
}
