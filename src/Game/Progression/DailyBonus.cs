using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Routines;
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The daily-bonus calendar: each activation decides whether to open it. A day is due 24 h after the last claim and
/// stays due until 48 h after it; later the calendar starts again at day 0. Only the due day can be claimed. Declined,
/// it stays closed until the next start of the game or until the player opens it from the next-gift card; its double
/// reward pays once until the next claim.
/// </summary>
public sealed class DailyBonus : Behaviour
{
    public const float PulseScale = 0.8f;
    public const float ClaimAnimationTime = 2f;
    public const string DoubleCaption = "x2 COINS";
    public const string DoubleTakenCaption = "x2 CLAIMED";

    /// <summary>How long after a claim the next day becomes due.</summary>
    public static readonly TimeSpan DueAfter = TimeSpan.FromHours(24);

    // Process-wide, like the start-up measurement: declining holds for every menu visit of this run.
    private static bool declinedThisRun { get => EngineRegistry.Current.State<Declined>().ThisRun; set => EngineRegistry.Current.State<Declined>().ThisRun = value; }

    public GameObject? dailyBonusUIObject { get; set; }

    public GameObject? cpCardManager { get; set; }

    public List<Bonus> dailyBonuses { get; set; } = new();

    public int currentBonus { get; private set; }

    public int current_Bouns_Day { get; private set; }

    /// <summary>The double-reward button; it shows whether the double has been taken.</summary>
    public Button? DoubleButton { get; set; }

    public Text? DoubleLabel { get; set; }

    /// <summary>True once the double reward has paid, until the next claim.</summary>
    public static bool isDoubleTaken => PlayerPrefs.GetInt(constant.DAILY_BONUS_DOUBLE_TAKEN, 0) == 1;

    /// <summary>Where the next gift stands by the clock now; <paramref name="wait"/> is the time left while it is <see cref="NextGiftState.Waiting"/>.</summary>
    public static NextGiftState NextGift(out TimeSpan wait)
    {
        wait = TimeSpan.Zero;
        if (!PlayerPrefs.HasKey(constant.DAILY_BONUS_LAST_TIME))
            return constant.GetDailyBonusDontShowAgain() == 1 ? NextGiftState.Ready : NextGiftState.AllClaimed;
        if (!ClaimTime.TryParse(constant.GetDailyBonusLastTime(), out var last))
            return NextGiftState.Unknown;
        var left = last + DueAfter - Time.UtcNow;
        if (left <= TimeSpan.Zero)
            return NextGiftState.Ready;
        wait = left;
        return NextGiftState.Waiting;
    }

    /// <summary>Whenever the component becomes active: decides, 0.1 s later, whether to offer a day.</summary>
    protected override void OnEnable() => StartCoroutine(Offer());

    private IEnumerator<Wait?> Offer()
    {
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            if (constant.GetDailyBonusDontShowAgain() != 1 || declinedThisRun)
            {
                cpCardManager?.SetActive(true);
                yield break;
            }

            if (!PlayerPrefs.HasKey(constant.DAILY_BONUS_LAST_TIME))
            {
                currentBonus = 0;
                break;
            }

            var days = (int)(TimeManagement.instance?.bonusTimeDifference.TotalDays ?? 0);
            if (days <= 0)
                yield break;
            if (days == 1)
            {
                currentBonus = StoredNextDay();
                break;
            }

            RestartCalendar();
        }

        yield return null;
        ShowPanel();
    }

    /// <summary>The stored next day; one outside the calendar (an edited prefs file) restarts the calendar at day 0.</summary>
    private int StoredNextDay()
    {
        var next = constant.GetDailyBonusNumber();
        if (next >= 0 && next < dailyBonuses.Count)
            return next;
        Debug.LogWarning($"Saved daily bonus day {next} is outside the calendar of {dailyBonuses.Count} days; starting again at day 0.");
        constant.SetDailyBonusNumber(0);
        return 0;
    }

    private static void RestartCalendar()
    {
        constant.SetDailyBonusNumber(0);
        PlayerPrefs.DeleteKey(constant.DAILY_BONUS_LAST_TIME);
    }

    /// <summary>Opens the calendar with only the due day claimable; the due day pulses.</summary>
    private void ShowPanel()
    {
        cpCardManager?.SetActive(false);
        dailyBonusUIObject?.SetActive(true);
        ShowDouble();
        for (var i = 0; i < dailyBonuses.Count; i++)
        {
            var button = dailyBonuses[i].bonusButton;
            if (button is null)
                continue;
            var due = i == currentBonus;
            button.interactable = due;
            button.transform.KillTweens();
            // The other days rest at the pulse's small end, so the due day never looks smaller than they do.
            button.transform.localScale = due ? System.Numerics.Vector3.One : new System.Numerics.Vector3(PulseScale, PulseScale, 1f);
            if (button.GetComponent<Image>() is { } image)
                image.sprite = due ? dailyBonuses[i].unlockedimage : dailyBonuses[i].lockedimage;
            if (due)
                button.transform.TweenScale(PulseScale, 1f).UseUnscaledTime().WithLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Claims day <paramref name="bonusID"/>: pays a coin day, records the claim and closes the calendar.</summary>
    public void GiveBonus(int bonusID)
    {
        soundManager.ClickIfPresent();
        if (bonusID < 0 || bonusID >= dailyBonuses.Count)
        {
            Debug.LogWarning($"There is no daily bonus day {bonusID}.");
            return;
        }

        current_Bouns_Day = bonusID;
        var day = dailyBonuses[bonusID];
        if (day.bonusType == BonusType.Coins)
            CoinBalance.AddAndRefresh(day.integer);
        if (day.bonusButton is { } button)
        {
            button.interactable = false;
            button.transform.KillTweens();
            button.transform.localScale = System.Numerics.Vector3.One;
        }

        constant.SetDailyBonusDontShowAgain(0);
        constant.SetDailyBonusLastTime(ClaimTime.Format(Time.UtcNow));
        PlayerPrefs.DeleteKey(constant.DAILY_BONUS_DOUBLE_TAKEN);
        if (bonusID + 1 < dailyBonuses.Count)
            constant.SetDailyBonusNumber(bonusID + 1);
        else
            PlayerPrefs.DeleteKey(constant.DAILY_BONUS_LAST_TIME);

        if (day.parentAnimated is { } animated)
        {
            animated.SetActive(true);
            StartCoroutine(CloseLater());
        }
        else
        {
            Close();
        }
    }

    /// <summary>
    /// The double-reward button: a video that, when watched, adds twice the amount of the day claimed last. It pays once;
    /// taken, it waits for the next claim.
    /// </summary>
    public void showrewardedvideo()
    {
        if (isDoubleTaken)
            return;
        Quorvia.Instance?.showRewardedVideoAds(Placeholders.Reward, () =>
        {
            if (isDoubleTaken)
                return;
            PlayerPrefs.SetInt(constant.DAILY_BONUS_DOUBLE_TAKEN, 1);
            var amount = current_Bouns_Day < dailyBonuses.Count ? dailyBonuses[current_Bouns_Day].integer : 0;
            CoinBalance.AddAndRefresh(2 * amount);
            ShowDouble();
        }, null);
    }

    /// <summary>Closes the calendar; it stays closed for the rest of this run unless the player opens it from the card.</summary>
    public void noThanksPressed()
    {
        declinedThisRun = true;
        Close();
    }

    /// <summary>The next-gift card's way in: measures the time since the last claim again and offers the day due now.</summary>
    public void OpenCalendar()
    {
        declinedThisRun = false;
        TimeManagement.instance?.GetTheTimeDifference();
        StartCoroutine(Offer());
    }

    /// <summary>Opens the calendar at day <paramref name="bonusNumber"/>, whatever the saved state.</summary>
    public void SetupBonus(int bonusNumber)
    {
        currentBonus = bonusNumber;
        StartCoroutine(ShowNextFrame());
    }

    /// <summary>Restarts the calendar at day 0 and runs the offer again.</summary>
    public void ResetDailyBonus()
    {
        RestartCalendar();
        StartCoroutine(Offer());
    }

    /// <summary>Tints day <paramref name="index"/>: its button's image and every image below it.</summary>
    public void SetColor(int index, Color newColor)
    {
        if (index < 0 || index >= dailyBonuses.Count || dailyBonuses[index].bonusButton is not { } button)
            return;
        foreach (var image in button.GetComponentsInChildren<Image>(includeInactive: true))
            image.color = newColor;
    }

    private IEnumerator<Wait?> ShowNextFrame()
    {
        yield return null;
        ShowPanel();
    }

    private IEnumerator<Wait?> CloseLater()
    {
        yield return Wait.RealSeconds(ClaimAnimationTime);
        Close();
    }

    /// <summary>The calendar goes; the card that tells when the next gift comes takes its place.</summary>
    private void Close()
    {
        dailyBonusUIObject?.SetActive(false);
        cpCardManager?.SetActive(true);
    }

    private void ShowDouble()
    {
        var taken = isDoubleTaken;
        if (DoubleButton is not null)
            DoubleButton.interactable = !taken;
        if (DoubleLabel is not null)
            DoubleLabel.text = taken ? DoubleTakenCaption : DoubleCaption;
    }

    // NO THANKS pressed in this engine's run.
    private sealed class Declined
    {
        public bool ThisRun { get; set; }
    }
}
