namespace PolymorphRally.Platform.Services.Consent;

/// <summary>A failure of the consent library: its code and message.</summary>
public sealed record FormError(int ErrorCode, string Message);
