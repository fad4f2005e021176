using System.Globalization;

namespace PolymorphRally.Platform.Services.Analytics;

/// <summary>
/// One active remote value, read as the type the caller wants. A key with neither a remote nor a
/// default value reads as the type's empty value ("", 0, false).
/// </summary>
public readonly record struct RemoteConfigValue(string StringValue, RemoteValueSource Source)
{
    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v
        : double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? (long)d : 0;

    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public bool BooleanValue => StringValue is "1" or "true" or "True" or "t" or "yes" or "y" or "on";
}
