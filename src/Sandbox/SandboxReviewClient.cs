using PolymorphRally.Platform.Services.Store;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The store's in-app review: a request prepares a token after the latency (or fails as the
/// settings say); a launch with an unused token of this client opens the review dialog on the store
/// screen and completes when the player answers it. A token is good for one launch.
/// </summary>
public sealed class SandboxReviewClient : IReviewClient
{
    private readonly ReviewSandboxSettings settings;
    private readonly SandboxScheduler scheduler;
    private readonly SandboxStoreScreen screen;
    private readonly string appName;
    private readonly HashSet<string> unused = new(StringComparer.Ordinal);
    private readonly List<int> ratings = new();
    private int issued;

    public SandboxReviewClient(ReviewSandboxSettings settings, SandboxScheduler scheduler, SandboxStoreScreen screen, string appName)
    {
        this.appName = appName;
        this.settings = settings;
        this.scheduler = scheduler;
        this.screen = screen;
    }

    public int FlowRequests { get; private set; }

    public int Launches { get; private set; }

    public int Dismissals { get; private set; }

    /// <summary>The star counts the player submitted, in order.</summary>
    public IReadOnlyList<int> Ratings => ratings.ToArray();

    public void RequestReviewFlow(Action<ReviewFlowToken?, ReviewErrorCode> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        FlowRequests++;
        scheduler.After(settings.LatencySeconds, () =>
        {
            if (settings.RequestError != ReviewErrorCode.NoError)
            {
                completed(null, settings.RequestError);
                return;
            }

            var token = new ReviewFlowToken("review-flow-" + ++issued);
            unused.Add(token.Id);
            completed(token, ReviewErrorCode.NoError);
        });
    }

    public void LaunchReviewFlow(ReviewFlowToken token, Action<ReviewErrorCode> completed)
    {
        ArgumentNullException.ThrowIfNull(token);
        ArgumentNullException.ThrowIfNull(completed);
        Launches++;
        if (!unused.Remove(token.Id) || screen.Review is not null)
        {
            scheduler.After(0, () => completed(ReviewErrorCode.ErrorLaunchingFlow));
            return;
        }

        if (settings.LaunchError != ReviewErrorCode.NoError)
        {
            scheduler.After(settings.LatencySeconds, () => completed(settings.LaunchError));
            return;
        }

        screen.OpenReview(dialog =>
        {
            if (dialog.Submitted)
                ratings.Add(dialog.Stars);
            else
                Dismissals++;

            // The flow ends on the next frame, as the store's completion would.
            scheduler.After(0, () => completed(ReviewErrorCode.NoError));
        }, appName);
    }
}
