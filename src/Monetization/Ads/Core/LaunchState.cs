using PolymorphRally.Platform.Engine.Scenes;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// The facade's launch: the session, the held main-menu load, the requests client completions leave
/// for the next frame and the game's callbacks waiting to be handed on. The start-up step fills the
/// session, start time and scene name; everything else starts empty.
/// </summary>
internal sealed class LaunchState
{
    public int SessionNumber { get; set; }

    public DateTime StartTime { get; set; }

    public string CurrentActiveSceneName { get; set; } = "";

    public AsyncOperation? MainMenuLoad { get; set; }

    /// <summary>Start analytics on the next frame.</summary>
    public bool StartFirebaseInitialization { get; set; }

    /// <summary>Open the store review on the next frame.</summary>
    public bool StoreReviewRequested { get; set; }

    public Action? InitSuccessCallback { get; set; }

    /// <summary>The game's ByteBrew remote-values callback, kept until the helper exists.</summary>
    public Action? ByteBrewRemoteFunction { get; set; }

    public bool ByteBrewRemoteHandedOver { get; set; }

    /// <summary>The notice that logs are off has not been printed yet.</summary>
    public bool LogOffNoticeDue { get; set; } = true;

    public bool Started { get; set; }

    public bool SubscribedToSceneLoads { get; set; }
}
