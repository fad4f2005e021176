/*
 * Holds one event value as a tagged union: each Of overload sets the kind, fills the one matching
 * field and leaves the others null or 0, and ValueText reads the field that Kind selects.
 */
using System.Globalization;

namespace PolymorphRally.Platform.Services.Analytics;

/// <summary>One named parameter of an analytics event: text, integer or floating point.</summary>
public readonly struct AnalyticsParameter
{
    private AnalyticsParameter(string name, AnalyticsParameterKind kind, string? text, long integer, double number)
    {
        Name = name;
        Kind = kind;
        Text = text;
        Integer = integer;
        Number = number;
    }

    public string Name { get; }

    public AnalyticsParameterKind Kind { get; }

    /// <summary>
    /// Null for the numeric kinds, and in a default struct, whose Kind is Text and whose ValueText
    /// is therefore empty.
    /// </summary>
    public string? Text { get; }

    public long Integer { get; }

    public double Number { get; }

    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsParameterKind.Text, value, 0, 0);

    /// <summary>
    /// An int argument binds here rather than to the double overload, so Of("laps", 3) prints as
    /// "laps=3".
    /// </summary>
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsParameterKind.Integer, null, value, 0);

    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsParameterKind.Number, null, 0, value);

    /// <summary>The value written the way the analytics files show it.</summary>
    public string ValueText => Kind switch
    {
        AnalyticsParameterKind.Text => Text ?? "",
        AnalyticsParameterKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        _ => Number.ToString("R", CultureInfo.InvariantCulture),
    };

    public override string ToString() => $"{Name}={ValueText}";
}
