using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Devices;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// The no-connection dialog on its root object: shows the layout that fits the screen when it
/// opens, retries the connection or quits. Main thread.
/// </summary>
public sealed class NoInternetDialog : Behaviour
{
    public GameObject? landscape;
    public GameObject? portrait;

    /// <summary>Picks the layout each time the dialog opens.</summary>
    protected override void OnEnable() => ChosenLayout()?.SetActive(true);

    /// <summary>While open, follows the window when it turns between wide and tall.</summary>
    protected override void Update()
    {
        if (ChosenLayout() is not { activeSelf: false } chosen)
            return;
        landscape?.SetActive(chosen == landscape);
        portrait?.SetActive(chosen == portrait);
    }

    /// <summary>The retry button: closes the dialog when a network is back, else says so again.</summary>
    public void retry()
    {
        var facade = Quorvia.Instance;
        if (Application.internetReachability != InternetReachability.NotReachable)
        {
            ChosenLayout()?.SetActive(false);
            facade?.disableNoInternetDialog();
            return;
        }

        if (facade is null)
            return;
        facade.logEvent("RetryInternetCheck");
        facade.log("There is No Network Connection.");
        facade._ShowAndroidToastMessage("Please Check Your Internet Connection Before Retrying.");
    }

    /// <summary>The quit button.</summary>
    public void quite()
    {
        Quorvia.Instance?.logEvent("AppQuitNoInternet");
        Application.Quit();
    }

    private GameObject? ChosenLayout()
        => Engine.Device.Orientation == ScreenOrientation.Landscape ? landscape : portrait;
}
