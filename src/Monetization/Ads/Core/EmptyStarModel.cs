using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>An empty-star button of the custom rating dialog; a tap chooses its number of stars.</summary>
public sealed class EmptyStarModel : Behaviour
{
    public RateUSManager? manager;
    public int currentIndex;

    private Button? button;

    protected override void OnEnable()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(onRateClicked);
    }

    protected override void OnDisable() => button?.onClick.RemoveListener(onRateClicked);

    public void onRateClicked() => manager?.onRateClicked(currentIndex);
}
