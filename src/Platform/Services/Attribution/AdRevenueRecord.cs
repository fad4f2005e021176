namespace PolymorphRally.Platform.Services.Attribution;

/// <summary>One impression's revenue as the attribution service records it.</summary>
public sealed record AdRevenueRecord(string MonetizationNetwork, MediationNetwork MediationNetwork, double Revenue, string Currency);
