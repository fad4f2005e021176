namespace PolymorphRally.Monetization.Ads.Core;

public sealed partial class Quorvia
{
    /// <summary>The game runs at this speed while the no-connection dialog is up.</summary>
    public const float NoConnectionTimeScale = 0.1f;

    /// <summary>
    /// True lets an ad request go ahead: a data network is reachable, or the no-connection dialog is
    /// switched off. Otherwise the dialog opens and the game slows down.
    /// </summary>
    public bool isInternetAvailable()
    {
        if (Application.internetReachability != InternetReachability.NotReachable)
        {
            log("Network Aavailable.");
            return true;
        }

        if (logNoInternetOnceOnly)
        {
            logNoInternetOnceOnly = false;
            logEvent("NoInternetConnection");
        }

        if (EnableNoInternetCheck)
        {
            NoInternetDialog?.SetActive(true);
            Time.timeScale = NoConnectionTimeScale;
            return false;
        }

        log("No Internet Dialog is Disabled. Proceeding without a connection.");
        return true;
    }

    /// <summary>Closes the no-connection dialog and restores normal speed.</summary>
    public void disableNoInternetDialog()
    {
        Time.timeScale = 1f;
        NoInternetDialog?.SetActive(false);
    }
}
