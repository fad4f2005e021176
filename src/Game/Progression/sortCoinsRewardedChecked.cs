using PolymorphRally.Monetization.Ads.Core;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The multiplier needle of the level-complete panel: the zone under it ("X2" to "X5") sets the offer, multiplier × 200
/// coins; the video button freezes the offer and, when the video pays out, adds it to the balance.
/// </summary>
public sealed class sortCoinsRewardedChecked : Behaviour
{
    public const int CoinsPerMultiple = 200;

    public Text? x { get; set; }

    public Text? cointxt { get; set; }

    public NeedleSweep? stopMoving { get; set; }

    public bool isRewardePressed { get; private set; }

    /// <summary>A video was asked for and has neither paid out nor failed to show: the panel waits on it.</summary>
    public bool isVideoPending { get; private set; }

    public GameObject? rewardedBtn { get; set; }

    public SceneEvent onRewardedGiven { get; } = new();

    public int total { get; private set; }

    /// <summary>
    /// Shown once the video has paid: it says that the amount in <see cref="cointxt"/> is now the balance, and holds
    /// <see cref="PrizeText"/>, so the amount is never read as the prize.
    /// </summary>
    public GameObject? Paid { get; set; }

    /// <summary>The coins the video added, as "+800".</summary>
    public Text? PrizeText { get; set; }

    /// <summary>Whenever the panel opens: the offer follows the needle again and the video button shows; the offer is kept.</summary>
    protected override void OnEnable()
    {
        isRewardePressed = false;
        isVideoPending = false;
        EnableDisableRewardedbtn(true);
        Paid?.SetActive(false);
    }

    /// <summary>Physics step, the needle's first overlap with a zone.</summary>
    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    /// <summary>Physics step, every later step while the needle overlaps a zone.</summary>
    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (isRewardePressed)
        {
            StopNeedle();
            return;
        }

        if (other.CompareTag("X2"))
            Offer("X2", 2);
        else if (other.CompareTag("X3"))
            Offer("X3", 3);
        else if (other.CompareTag("X5"))
            Offer("X5", 5);
        else if (other.CompareTag("X4"))
            Offer("X4", 4);
    }

    private void Offer(string label, int multiplier)
    {
        if (x is not null)
            x.text = label;
        setcoinmuliple(multiplier);
    }

    public void EnableDisableRewardedbtn(bool state) => rewardedBtn?.SetActive(state);

    public void setcoinmuliple(int multiplier)
    {
        total = multiplier * CoinsPerMultiple;
        if (cointxt is not null)
            cointxt.text = total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The video button: with a video ready, freezes the offer and shows it; with none, nothing happens.</summary>
    public void showRewarded()
    {
        var facade = Quorvia.Instance;
        if (facade is null || !facade.isRewardedVideoAvailable(Placeholders.Reward))
            return;
        StopNeedle();
        isRewardePressed = true;
        isVideoPending = true;
        facade.showRewardedVideoAds(Placeholders.Reward, OnRewardedComplete2x, OnVideoNotShown);
    }

    /// <summary>No video came on screen after all: the offer stays frozen and the button can be pressed again.</summary>
    private void OnVideoNotShown() => isVideoPending = false;

    /// <summary>The payout, run by the facade once the video has been watched to its reward.</summary>
    public void OnRewardedComplete2x()
    {
        isVideoPending = false;
        EnableDisableRewardedbtn(false);
        StopNeedle();
        var prize = total;
        total = CoinBalance.Add(total);
        if (cointxt is not null)
            cointxt.text = CoinBalance.Read().ToString(CultureInfo.InvariantCulture);
        if (PrizeText is not null)
            PrizeText.text = "+" + prize.ToString(CultureInfo.InvariantCulture);
        Paid?.SetActive(true);
        showcoins.RefreshAll();
        onRewardedGiven.Invoke();
    }

    private void StopNeedle()
    {
        if (stopMoving is null)
            return;
        stopMoving.enabled = false;
        stopMoving.Stop();
    }
}
