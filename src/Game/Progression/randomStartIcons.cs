using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Progression;

/// <summary>The offer on the level's start panel: one random icon, taken by a video below the price or with coins at or above it.</summary>
public sealed class randomStartIcons : Behaviour
{
    public int unlockedcoins { get; set; } = 500;

    public GameObject? rewardbtn { get; set; }

    public GameObject? Buybtn { get; set; }

    public List<GameObject?> randICons { get; set; } = new();

    public int coins { get; private set; }

    /// <summary>Raised when the offer is taken, paid for or watched, with the index of its icon (-1 when none was shown).</summary>
    public SceneEvent<int> onBought { get; } = new();

    /// <summary>The icon draw; replaceable so a run can be replayed.</summary>
    public Random Random { get; set; } = new();

    /// <summary>The icon shown now, or -1 when there is none.</summary>
    public int shownIcon { get; private set; } = -1;

    /// <summary>Whenever the start panel opens: choose the button by the balance and draw an icon.</summary>
    protected override void OnEnable() => Arrange();

    public void rewardbtnpressed() => Quorvia.Instance?.showRewardedVideoAds(Placeholders.Reward, onrewardedcomplete, null);

    /// <summary>The video was watched to its end: the offer is taken, as if paid for.</summary>
    public void onrewardedcomplete() => onBought.Invoke(shownIcon);

    /// <summary>Pays the price, never leaving a negative balance, then rearranges the offer.</summary>
    public void coinsBtnPressed()
    {
        coins = CoinBalance.AddAndRefresh(-unlockedcoins);
        var paidFor = shownIcon;
        Arrange();
        onBought.Invoke(paidFor);
    }

    private void Arrange()
    {
        coins = CoinBalance.Read();
        var video = coins < unlockedcoins;
        rewardbtn?.SetActive(video);
        Buybtn?.SetActive(!video);
        foreach (var icon in randICons)
            icon?.SetActive(false);
        shownIcon = -1;
        if (randICons.Count == 0)
            return;
        shownIcon = Random.Next(randICons.Count);
        randICons[shownIcon]?.SetActive(true);
    }
}
