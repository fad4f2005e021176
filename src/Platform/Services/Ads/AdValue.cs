namespace PolymorphRally.Platform.Services.Ads;

/// <summary>The paid value of one "Admob" impression: micro-units of <see cref="CurrencyCode"/>.</summary>
public sealed record AdValue(long Value, string CurrencyCode, AdValuePrecision Precision = AdValuePrecision.Estimated);
