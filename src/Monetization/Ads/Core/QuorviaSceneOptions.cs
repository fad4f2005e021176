namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>The facade's scene-set choices that are not in the settings file.</summary>
public sealed record QuorviaSceneOptions(string SplashSceneName, string MainMenuSceneName)
{
    public bool EnableByteBrew { get; init; } = true;

    public bool EnableBannerOnInit { get; init; }

    public bool isChildDirected { get; init; }

    /// <summary>Hours from a launch to the daily reminder, and between reminders.</summary>
    public int NotificationHours { get; init; } = 24;

    public string NotificationMessage { get; init; } = "Your racers are waiting. Come back for today's race!";

    /// <summary>
    /// False when the layer is built beside a scene that a run opened directly: the launch then neither
    /// loads nor releases the main menu, and the opened scene stays.
    /// </summary>
    public bool HoldsLaunch { get; init; } = true;
}
