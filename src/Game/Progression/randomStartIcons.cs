using PolymorphRally.Monetization.Ads.Core;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The offer on the level's start panel: one random icon, taken by a video below the price or with coins at or above it.
/// Taken once, it is gone for the race: its buttons stay hidden and a further press neither charges nor grants.
/// </summary>
public sealed class randomStartIcons : Behaviour
{
    public int unlockedcoins { get; set; } = 500;

    public GameObject? rewardbtn { get; set; }

    public GameObject? Buybtn { get; set; }

    public List<GameObject?> randICons { get; set; } = new();

    public int coins { get; private set; }

    /// <summary>Shown in place of the buttons once the offer has been taken.</summary>
    public GameObject? TakenMark { get; set; }

    /// <summary>True once the offer has been paid for or watched.</summary>
    public bool isTaken { get; private set; }

    /// <summary>Raised when the offer is taken, paid for or watched, with the index of its icon (-1 when none was shown).</summary>
    public SceneEvent<int> onBought { get; } = new();

    /// <summary>The icon draw; replaceable so a run can be replayed.</summary>
    public Random Random { get; set; } = new();

    /// <summary>The icon shown now, or -1 when there is none.</summary>
    public int shownIcon { get; private set; } = -1;

    /// <summary>Whenever the start panel opens: choose the button by the balance and draw an icon.</summary>
    protected override void OnEnable() => Arrange();

    public void rewardbtnpressed()
    {
        if (!isTaken)
            Quorvia.Instance?.showRewardedVideoAds(Placeholders.Reward, onrewardedcomplete, null);
    }

    /// <summary>The video was watched to its end: the offer is taken, as if paid for.</summary>
    public void onrewardedcomplete()
    {
        if (!isTaken)
            Take();
    }

    /// <summary>Pays the price, never leaving a negative balance, and takes the offer; a taken offer costs nothing more.</summary>
    public void coinsBtnPressed()
    {
        if (isTaken)
            return;
        coins = CoinBalance.AddAndRefresh(-unlockedcoins);
        Take();
    }

    private void Take()
    {
        isTaken = true;
        Arrange();
        onBought.Invoke(shownIcon);
    }

    private void Arrange()
    {
        coins = CoinBalance.Read();
        TakenMark?.SetActive(isTaken);
        if (isTaken)
        {
            // The icon bought stays on the card.
            rewardbtn?.SetActive(false);
            Buybtn?.SetActive(false);
            return;
        }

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
