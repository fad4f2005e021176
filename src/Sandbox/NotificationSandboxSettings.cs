namespace PolymorphRally.Sandbox;

/// <summary>
/// The device's local notifications: how far the device's clock runs ahead of the game's (so a
/// tester can make a reminder due without waiting a day), how long a delivered notification stays
/// on screen, and a failure of the scheduling calls.
/// </summary>
public sealed class NotificationSandboxSettings : ISandboxSettingsGroup
{
    /// <summary>Hours the device's clock is ahead of the game's; 23.99 makes a 24-hour reminder due about half a minute after a launch.</summary>
    [SettingRange(-8784, 8784)]
    public double ClockOffsetHours { get; set; }

    /// <summary>Seconds a delivered notification stays on screen.</summary>
    [SettingRange(0.5, 120)]
    public double ShowSeconds { get; set; } = 6;

    /// <summary>When set, cancelling and scheduling fail with this message.</summary>
    public string? ScheduleError { get; set; }
}
