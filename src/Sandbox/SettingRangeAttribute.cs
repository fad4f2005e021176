namespace PolymorphRally.Sandbox;

/// <summary>
/// The inclusive range a numeric sandbox setting must lie in. On a member that holds a group of
/// values (per format), the range applies to each value of the group.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SettingRangeAttribute : Attribute
{
    public SettingRangeAttribute(double minimum, double maximum)
    {
        Minimum = minimum;
        Maximum = maximum;
    }

    public double Minimum { get; }

    public double Maximum { get; }
}
