namespace PolymorphRally.Monetization.Ads.Formats;

/// <summary>
/// One show of a rewarded ad, with the game's callbacks given for it. Its reward and its close may
/// come in either order and arbitrarily late (after other ads have been shown); it pays once, by
/// its own success callback, as soon as both have come. A show closed without its reward pays
/// nothing unless the reward still comes.
/// </summary>
internal sealed class RewardedShow(Action? completed, Action? failed = null)
{
    public Action? Completed => completed;

    public Action? Failed => failed;

    public bool IsEarned { get; private set; }

    public bool IsClosed { get; private set; }

    public bool IsPaid { get; private set; }

    /// <summary>The ad failed to present: the show is over and can pay nothing, whatever comes later.</summary>
    public bool IsFailed { get; private set; }

    public void Earn() => IsEarned = true;

    public void Close() => IsClosed = true;

    /// <summary>Marks an ad that failed to present, unless the show was already over; true when it was marked.</summary>
    public bool TryFail()
    {
        if (IsClosed || IsPaid || IsFailed)
            return false;
        IsFailed = true;
        IsClosed = true;
        return true;
    }

    /// <summary>Runs the success callback when the show is earned, closed and not yet paid; true when it ran.</summary>
    public bool TryPay()
    {
        if (IsPaid || IsFailed || !IsEarned || !IsClosed || completed is null)
            return false;
        IsPaid = true;
        completed();
        return true;
    }
}
