namespace PolymorphRally.Sandbox;

/// <summary>Where the store's update prompt is.</summary>
public enum SandboxUpdateStage
{
    /// <summary>The store offers the update; the player accepts or declines.</summary>
    Offered,

    Downloading,

    /// <summary>Downloaded; waits for the app to ask for the install.</summary>
    Downloaded,

    Installing,

    /// <summary>Installed; the app restarts to run the new version.</summary>
    Installed,

    /// <summary>The download or the install failed; the card says why.</summary>
    Failed,
}
