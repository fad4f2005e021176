using PolymorphRally.Platform.Engine.Routines;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The main menu's card beside a closed daily calendar: says, by the clock, when the next gift comes or that one is
/// ready. Pressed, it opens the calendar when a gift is due, and otherwise says when the next one comes.
/// </summary>
public sealed class NextGiftCard : Behaviour
{
    public DailyBonus? Calendar { get; set; }

    public Text? Title { get; set; }

    public Text? When { get; set; }

    /// <summary>"in 13 h 30 min", "in 24 h", "in 1 min": the wait rounded up to whole minutes.</summary>
    public static string Until(TimeSpan wait)
    {
        var minutes = Math.Max(1L, (long)Math.Ceiling(wait.TotalMinutes));
        var hours = minutes / 60;
        var rest = minutes % 60;
        if (hours == 0)
            return string.Create(CultureInfo.InvariantCulture, $"in {rest} min");
        return rest == 0
            ? string.Create(CultureInfo.InvariantCulture, $"in {hours} h")
            : string.Create(CultureInfo.InvariantCulture, $"in {hours} h {rest} min");
    }

    /// <summary>Whenever shown: follows the clock, once a second of real time.</summary>
    protected override void OnEnable() => StartCoroutine(Follow());

    public void Pressed()
    {
        soundManager.ClickIfPresent();
        switch (DailyBonus.NextGift(out var wait))
        {
            case NextGiftState.Ready:
                Calendar?.OpenCalendar();
                break;
            case NextGiftState.Waiting:
                Engine.Device.ShowToast("Your next gift comes " + Until(wait) + ".");
                break;
            case NextGiftState.AllClaimed:
                Engine.Device.ShowToast("You have claimed every daily gift.");
                break;
            default:
                Engine.Device.ShowToast("No daily gift is due.");
                break;
        }
    }

    private IEnumerator<Wait?> Follow()
    {
        while (true)
        {
            Refresh();
            yield return Wait.RealSeconds(1f);
        }
    }

    private void Refresh()
    {
        var state = DailyBonus.NextGift(out var wait);
        var (title, when) = state switch
        {
            NextGiftState.Ready => ("GIFT READY!", "tap to open"),
            NextGiftState.Waiting => ("NEXT GIFT", Until(wait)),
            NextGiftState.AllClaimed => ("DAILY GIFTS", "all claimed"),
            _ => ("DAILY GIFTS", "none due"),
        };
        if (Title is not null && Title.text != title)
            Title.text = title;
        if (When is not null && When.text != when)
            When.text = when;
    }
}
