namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// The no-connection dialog on its root object: shows the layout that fits the screen when it
/// opens, retries the connection, or quits once the player has confirmed it. Main thread.
/// </summary>
public sealed class NoInternetDialog : Behaviour
{
    public GameObject? landscape;
    public GameObject? portrait;

    /// <summary>The question "quit the game?", shown in place of the layouts after Quit.</summary>
    public GameObject? quitConfirmation;

    /// <summary>Picks the layout each time the dialog opens; a quit left unanswered is not asked again.</summary>
    protected override void OnEnable()
    {
        quitConfirmation?.SetActive(false);
        ChosenLayout()?.SetActive(true);
    }

    /// <summary>While open, follows the window when it turns between wide and tall.</summary>
    protected override void Update()
    {
        if (quitConfirmation is { activeSelf: true } || ChosenLayout() is not { activeSelf: false } chosen)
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

    /// <summary>The quit button: asks first, so a slip of the mouse does not end the game.</summary>
    public void quite()
    {
        if (quitConfirmation is null)
        {
            confirmQuit();
            return;
        }

        landscape?.SetActive(false);
        portrait?.SetActive(false);
        quitConfirmation.SetActive(true);
    }

    /// <summary>The confirmation's quit button: ends the game.</summary>
    public void confirmQuit()
    {
        Quorvia.Instance?.logEvent("AppQuitNoInternet");
        Application.Quit();
    }

    /// <summary>The confirmation's back button: the dialog as it was.</summary>
    public void cancelQuit()
    {
        quitConfirmation?.SetActive(false);
        ChosenLayout()?.SetActive(true);
    }

    private GameObject? ChosenLayout()
        => Engine.Device.Orientation == ScreenOrientation.Landscape ? landscape : portrait;
}
