namespace PolymorphRally.Platform.Services.Attribution;

/// <summary>Consent given to the attribution service for a user under the GDPR (or not under it).</summary>
public sealed record AttributionConsent(bool IsUserSubjectToGdpr, bool HasConsentForDataUsage, bool HasConsentForAdsPersonalization);
