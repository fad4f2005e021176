namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// The player's ad revenue over every run since installation, and the paid impressions reported
/// since the last fold. Start-up reads the stored total into <see cref="PreviousTotal"/>.
/// </summary>
internal sealed class RevenueTotals
{
    /// <summary>The total before the pending impressions.</summary>
    public double PreviousTotal { get; set; }

    /// <summary>The total after the last fold.</summary>
    public double LifetimeTotal { get; set; }

    public double Pending { get; set; }

    /// <summary>The format of the latest pending impression.</summary>
    public string PendingFormat { get; set; } = "";

    public bool HasPending { get; set; }

    /// <summary>The milestone event the last fold crossed.</summary>
    public string LastMilestone { get; set; } = "";

    /// <summary>Reports that arrive before the next fold are added together, so no impression's revenue is lost.</summary>
    public void Record(double value, string format)
    {
        Pending = HasPending ? Pending + value : value;
        PendingFormat = format;
        HasPending = true;
    }
}
