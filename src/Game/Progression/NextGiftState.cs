namespace PolymorphRally.Game.Progression;

/// <summary>Where the daily calendar's next gift stands by the clock.</summary>
public enum NextGiftState
{
    /// <summary>A day can be claimed now.</summary>
    Ready,

    /// <summary>The last claim is under a day old.</summary>
    Waiting,

    /// <summary>The calendar's last day has been claimed; no gift follows.</summary>
    AllClaimed,

    /// <summary>The stored claim time cannot be read, so no day is offered.</summary>
    Unknown,
}
