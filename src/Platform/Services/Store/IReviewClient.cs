namespace PolymorphRally.Platform.Services.Store;

/// <summary>The store's in-app review flow. Completions arrive on the main thread.</summary>
public interface IReviewClient
{
    /// <summary>Prepares a review flow: a token to launch it with, or an error.</summary>
    void RequestReviewFlow(Action<ReviewFlowToken?, ReviewErrorCode> completed);

    /// <summary>Runs the flow; the completion says whether it ran (not whether the user rated).</summary>
    void LaunchReviewFlow(ReviewFlowToken token, Action<ReviewErrorCode> completed);
}
