namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>On the custom rating dialog's root: opens the layout that fits the screen each time the dialog opens.</summary>
public sealed class RateUsOrientationManager : Behaviour
{
    public GameObject? LandscapeDialog;
    public GameObject? PortraitDialog;

    protected override void OnEnable()
    {
        var portrait = Engine.Device.Orientation == ScreenOrientation.Portrait;
        (portrait ? LandscapeDialog : PortraitDialog)?.SetActive(false);
        (portrait ? PortraitDialog : LandscapeDialog)?.SetActive(true);
    }
}
