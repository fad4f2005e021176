namespace PolymorphRally.Platform.Services.Store;

/// <summary>How a review-flow step ended.</summary>
public enum ReviewErrorCode
{
    NoError,
    PlayStoreNotFound,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
}
