/*
 * Plays the consent flow as two steps joined by two flags. The answer to RequestConsentInfoUpdate
 * sets updated, which LoadAndShowConsentFormIfRequired needs before it shows a form; a form that
 * ends without error sets formAnswered, and CanRequestAds reads both.
 */
using PolymorphRally.Platform.Services.Consent;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The consent library: an update that may fail, a form shown only where required (answered after
/// the latency as the settings say), and "can request ads" once consent has been gathered.
/// </summary>
public sealed class SandboxConsentClient : IConsentClient
{
    private readonly ConsentSandboxSettings settings;
    private readonly SandboxScheduler scheduler;
    private bool updated;
    private bool formAnswered;

    public SandboxConsentClient(ConsentSandboxSettings settings, SandboxScheduler scheduler)
    {
        this.settings = settings;
        this.scheduler = scheduler;
    }

    /// <summary>The parameters of the last update request.</summary>
    public ConsentRequestParameters? LastParameters { get; private set; }

    public int UpdateRequests { get; private set; }

    public int FormsShown { get; private set; }

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<FormError?> completed)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(completed);
        LastParameters = parameters;
        UpdateRequests++;
        scheduler.After(settings.LatencySeconds, () =>
        {
            // Set when the answer arrives, not when it is asked for, and a later failed update
            // turns it back to false.
            updated = settings.UpdateError is null;
            completed(updated ? null : new FormError(1, settings.UpdateError!));
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        // Checked at the moment of the call, so asking for the form before the first update has
        // answered gets error 2.
        if (!updated)
        {
            scheduler.After(0, () => completed(new FormError(2, "Consent information has not been updated yet.")));
            return;
        }

        if (!settings.FormRequired)
        {
            scheduler.After(0, () => completed(null));
            return;
        }

        FormsShown++;
        scheduler.After(settings.LatencySeconds, () =>
        {
            // An error leaves formAnswered as it was, so a required form that has only failed
            // keeps CanRequestAds false.
            if (settings.FormError is not null)
            {
                completed(new FormError(3, settings.FormError));
                return;
            }

            formAnswered = true;
            completed(null);
        });
    }

    /// <summary>
    /// With a required form, a finished update alone gives false until the form is answered; with
    /// none required, the update is enough. The settings can still refuse in both cases.
    /// </summary>
    public bool CanRequestAds() => updated && (!settings.FormRequired || formAnswered) && settings.CanRequestAds;
}
