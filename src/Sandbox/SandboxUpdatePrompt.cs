namespace PolymorphRally.Sandbox;

/// <summary>
/// The store's flexible-update card while it is up: the offer, the download's progress, the
/// install and its outcome. The player accepts or declines the offer and closes the final card.
/// </summary>
public sealed class SandboxUpdatePrompt
{
    private readonly SandboxScheduler scheduler;
    private readonly double downloadSeconds;
    private double downloadStartedAt;
    private double progressAtStop;

    internal SandboxUpdatePrompt(SandboxScheduler scheduler, int versionCode, double downloadSeconds)
    {
        this.scheduler = scheduler;
        VersionCode = versionCode;
        this.downloadSeconds = downloadSeconds;
    }

    public int VersionCode { get; }

    public SandboxUpdateStage Stage { get; private set; } = SandboxUpdateStage.Offered;

    /// <summary>Why the update failed, for the card.</summary>
    public string FailureText { get; private set; } = "";

    /// <summary>The download's share done, 0 to 1.</summary>
    public double Progress => Stage switch
    {
        SandboxUpdateStage.Offered => 0,
        SandboxUpdateStage.Downloading => Math.Clamp((scheduler.Now - downloadStartedAt) / downloadSeconds, 0, 1),
        SandboxUpdateStage.Failed => progressAtStop,
        _ => 1,
    };

    /// <summary>The card wants the player's answer and holds the input while it is up.</summary>
    public bool IsModal => Stage is SandboxUpdateStage.Offered or SandboxUpdateStage.Installed or SandboxUpdateStage.Failed;

    internal Action? Accepted { get; set; }

    internal Action? Declined { get; set; }

    internal Action? Closed { get; set; }

    public void Accept()
    {
        if (Stage != SandboxUpdateStage.Offered)
            return;
        Stage = SandboxUpdateStage.Downloading;
        downloadStartedAt = scheduler.Now;
        Accepted?.Invoke();
    }

    public void Decline()
    {
        if (Stage != SandboxUpdateStage.Offered)
            return;
        Declined?.Invoke();
    }

    /// <summary>Closes the installed or failed card.</summary>
    public void Close()
    {
        if (Stage is SandboxUpdateStage.Installed or SandboxUpdateStage.Failed)
            Closed?.Invoke();
    }

    internal void MoveTo(SandboxUpdateStage stage, string failure = "")
    {
        if (stage == SandboxUpdateStage.Failed)
            progressAtStop = Progress;
        Stage = stage;
        FailureText = failure;
    }
}
