namespace PolymorphRally.Platform.Services.Consent;

/// <summary>
/// The consent library. Completions arrive later, on the main thread, with an error or null.
/// </summary>
public interface IConsentClient
{
    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<FormError?> completed);

    /// <summary>Shows the consent form when the user's region requires one; completes at once otherwise.</summary>
    void LoadAndShowConsentFormIfRequired(Action<FormError?> completed);

    /// <summary>Whether ads may be requested with the consent given so far.</summary>
    bool CanRequestAds();
}
