namespace PolymorphRally.Sandbox;

/// <summary>
/// What the store and the notification service have on screen, for the desktop to draw and the
/// player to answer: the review dialog, the update card and the notifications delivered in the last
/// few seconds. Main thread.
/// </summary>
public sealed class SandboxStoreScreen
{
    private readonly SandboxScheduler scheduler;
    private readonly double notificationSeconds;
    private readonly List<SandboxDeliveredNotification> delivered = new();

    public SandboxStoreScreen(SandboxScheduler scheduler, double notificationSeconds)
    {
        this.scheduler = scheduler;
        this.notificationSeconds = notificationSeconds;
    }

    /// <summary>The review dialog now up, or null.</summary>
    public SandboxReviewDialog? Review { get; private set; }

    /// <summary>The update card now up, or null.</summary>
    public SandboxUpdatePrompt? Update { get; private set; }

    /// <summary>Every notification delivered in this run, in order.</summary>
    public IReadOnlyList<SandboxDeliveredNotification> Delivered => delivered.ToArray();

    /// <summary>The notifications still on screen, newest last.</summary>
    public IReadOnlyList<SandboxDeliveredNotification> VisibleNotifications
    {
        get
        {
            var now = scheduler.Now;
            return delivered.Where(n => now - n.DeliveredAt < notificationSeconds).ToArray();
        }
    }

    /// <summary>The newest notification still on screen, or null; without allocating, as the desktop asks every frame.</summary>
    public SandboxDeliveredNotification? LatestVisibleNotification
    {
        get
        {
            var now = scheduler.Now;
            for (var i = delivered.Count - 1; i >= 0; i--)
            {
                if (now - delivered[i].DeliveredAt < notificationSeconds)
                    return delivered[i];
            }

            return null;
        }
    }

    /// <summary>Seconds a delivered notification stays on screen.</summary>
    public double NotificationSeconds => notificationSeconds;

    internal double Now => scheduler.Now;

    internal void OpenReview(Action<SandboxReviewDialog> answered, string appName)
    {
        Review = new SandboxReviewDialog(appName, dialog =>
        {
            if (Review == dialog)
                Review = null;
            answered(dialog);
        });
    }

    internal SandboxUpdatePrompt OpenUpdate(int versionCode, double downloadSeconds)
    {
        var prompt = new SandboxUpdatePrompt(scheduler, versionCode, downloadSeconds);
        Update = prompt;
        return prompt;
    }

    internal void CloseUpdate(SandboxUpdatePrompt prompt)
    {
        if (Update == prompt)
            Update = null;
    }

    internal void Deliver(SandboxDeliveredNotification notification) => delivered.Add(notification);
}
