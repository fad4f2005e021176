/*
 * Plays the daily gift calendar across several launches and checks which day is offered, what it
 * pays and what is remembered. Each launch is a new host on the same temporary folder, so progress
 * carries over only through saved prefs, and a manual clock set in hours after Day0 decides how
 * much time has passed. A launch has to be disposed before the next one starts. Start gives a
 * plain menu host, while StartWithAds adds simulated ad networks for the doubled reward. Later
 * tests cover the card that announces the next gift, including its layout.
 */
using System.Numerics;
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Tests.Layout;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Game.Tests.Progression;

/// <summary>The calendar across starts of the game: each start is a new host on the same data folder with the clock moved on.</summary>
public sealed class DailyBonusTests : IDisposable
{
    private static readonly DateTime Day0 = new(2024, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder while the
    /// launches inside it share one.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("bonus").FullName;

    /// <summary>
    /// Runs after the test body, when the hosts held by its using statements are already disposed
    /// and the folder can go.
    /// </summary>
    public void Dispose() => Directory.Delete(data, recursive: true);

    private EngineHost Start(double hoursAfterDay0, Action? seed = null)
    {
        var clock = new ManualClock(Day0.AddHours(hoursAfterDay0), TimeSpan.FromHours(2));
        return MenuGame.Menu(seed, withBonus: true, dataDir: data, clock: clock);
    }

    /// <summary>A start through the ad layer, whose rewarded videos are watched to the end.</summary>
    private EngineHost StartWithAds(double hoursAfterDay0)
    {
        var clock = new ManualClock(Day0.AddHours(hoursAfterDay0), TimeSpan.FromHours(2));
        var host = new EngineHost(EngineOptions.Headless(data, clock));
        var settings = SandboxSettings.Defaults();
        // Both networks are set to fill every request and fail none, so a test that asks for a
        // video gets one and the outcome does not depend on chance.
        foreach (var network in new[] { settings.Admob, settings.Max })
        {
            network.FillRate = AdFormatValues.All(1);
            network.NetworkErrorRate = 0;
            network.ShowFailureRate = 0;
        }

        // Videos are watched to the end without clicks, which is what earns the reward.
        host.UseSandbox(settings).AdScreen.AutoWatch = true;
        GameScenes.Register(host.Engine);
        GameScenes.Open(host.Engine, GameScenes.MainMenu);
        // Time passes here so that callers find the menu open and can check the Double button at
        // once.
        host.StepSeconds(12);
        return host;
    }

    private const string Double = "Canvas/DailyBonusPanel/Double";
    private const string Card = "Canvas/MainMenuPanel/NextGiftCard/Card";

    private static bool DoubleLive(EngineHost host) => host.FindByPath(Double).GetComponent<Button>()!.interactable;

    /// <summary>
    /// The 20 seconds leave room for the whole video and its payout. On a spent button the same
    /// steps serve as the negative check: nothing plays and the balance stays put.
    /// </summary>
    private static void WatchDouble(EngineHost host)
    {
        host.Click(Double);
        host.StepSeconds(20);
    }

    private static DailyBonus Bonus(EngineHost host) => host.FindByPath("Canvas").GetComponent<DailyBonus>()!;

    private static bool CalendarOpen(EngineHost host) => host.Active("Canvas/DailyBonusPanel");

    private static bool NextGiftShown(EngineHost host) => host.Active("Canvas/MainMenuPanel/NextGiftCard");

    /// <summary>
    /// Days count from 0 in the code but from 1 in the object names, so day 0 clicks "Day 1". The
    /// wait lets the payout finish and the calendar close, which callers rely on.
    /// </summary>
    private static void Claim(EngineHost host, int day)
    {
        host.Click($"Canvas/DailyBonusPanel/Day {day + 1}");
        host.StepSeconds(2.2f);
    }

    [Fact]
    public void The_stored_claim_time_of_new_year_2024_reads_as_documented()
    {
        // The text is the tick count with the top bit of the 64-bit number set: 638396640000000000
        // - 9223372036854775808 = -8584975396854775808. Saved claims depend on this format, so a
        // change to it would make existing ones unreadable or wrong.
        Assert.Equal("-8584975396854775808", ClaimTime.Format(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        Assert.True(ClaimTime.TryParse("-8584975396854775808", out var back));
        Assert.Equal(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc), back);
    }

    [Fact]
    public void A_fresh_calendar_offers_day_0_and_claiming_it_pays_records_the_time_and_closes()
    {
        using var host = Start(0);
        Assert.True(CalendarOpen(host));
        Assert.Equal(0, Bonus(host).currentBonus);
        Assert.True(host.FindByPath("Canvas/DailyBonusPanel/Day 1").GetComponent<PolymorphRally.Platform.Engine.UI.Button>()!.interactable);
        Assert.False(host.FindByPath("Canvas/DailyBonusPanel/Day 2").GetComponent<PolymorphRally.Platform.Engine.UI.Button>()!.interactable);
        host.Click("Canvas/DailyBonusPanel/Day 1");
        // Read before any further step, since stepping moves the time on and the stored text must
        // match the moment of the click exactly.
        var claimedAt = host.Engine.Time.UtcNow;
        host.StepSeconds(2.2f);
        Assert.Equal(100, MenuGame.Coins);
        Assert.Equal("100", host.TextAt("Canvas/CoinCounter/Amount"));
        Assert.False(CalendarOpen(host));
        Assert.Equal(ClaimTime.Format(claimedAt), PlayerPrefs.GetString("DAILY_BONUS_LAST_TIME_", ""));
        Assert.Equal(0, constant.GetDailyBonusDontShowAgain());
        // The number kept is the next day to offer, not the one just claimed.
        Assert.Equal(1, constant.GetDailyBonusNumber());
    }

    /// <summary>
    /// Hours count from the claim of day 1. At 10 the next gift is not due; at 30 and 47.5 day 2 is
    /// offered; at 50 the two days have run out and both the offer and the stored number return to
    /// 0. At -5 the clock has gone backwards, which counts as waiting and keeps the progress.
    /// </summary>
    [Theory]
    [InlineData(10, false, -1, 2)]
    [InlineData(30, true, 2, 2)]
    [InlineData(47.5, true, 2, 2)]
    [InlineData(50, true, 0, 0)]
    [InlineData(-5, false, -1, 2)]
    public void A_later_start_offers_the_next_day_restarts_after_two_days_or_waits(double hoursLater, bool offered, int day, int storedNext)
    {
        using (var first = Start(0))
        {
            Claim(first, 0);
        }

        // 25 hours after the first claim is past one day and short of two, so day 1 is on offer.
        using (var second = Start(25))
        {
            Assert.Equal(1, Bonus(second).currentBonus);
            Claim(second, 1);
        }

        using var host = Start(25 + hoursLater);
        Assert.Equal(offered, CalendarOpen(host));
        Assert.Equal(!offered, NextGiftShown(host));
        // The expected day is only compared when the calendar opens; the -1 in the waiting rows is
        // a filler.
        if (offered)
            Assert.Equal(day, Bonus(host).currentBonus);
        Assert.Equal(storedNext, constant.GetDailyBonusNumber());
    }

    [Fact]
    public void After_the_last_day_the_calendar_never_opens_again()
    {
        // Day 6 is the last, and a claim 30 hours old makes it due without being so old that the
        // calendar restarts.
        var seedLastDay = () =>
        {
            constant.SetDailyBonusNumber(6);
            constant.SetDailyBonusLastTime(ClaimTime.Format(Day0.AddHours(-30)));
        };
        using (var host = Start(0, seedLastDay))
        {
            Assert.Equal(6, Bonus(host).currentBonus);
            Claim(host, 6);
            // The last day pays no coins, and claiming it removes the stored claim time.
            Assert.Equal(0, MenuGame.Coins);
            Assert.False(PlayerPrefs.HasKey("DAILY_BONUS_LAST_TIME_"));
        }

        // These launches take no seed and live on what the first one saved. The hours cover a wait
        // of under a day, a gift that would be due, and a gap that would otherwise restart the
        // calendar.
        foreach (var hours in new[] { 10.0, 30.0, 80.0 })
        {
            using var later = Start(hours);
            Assert.False(CalendarOpen(later));
            Assert.True(NextGiftShown(later));
        }
    }

    [Fact]
    public void A_malformed_claim_time_offers_no_day_and_leaves_the_menu_usable()
    {
        using var host = Start(0, () => PlayerPrefs.SetString("DAILY_BONUS_LAST_TIME_", "yesterday"));
        Assert.False(CalendarOpen(host));
        // Text that does not parse leaves the time difference at zero, which is less than a day,
        // so no gift is due.
        Assert.Equal(TimeSpan.Zero, TimeManagement.instance!.bonusTimeDifference);
        host.Click("Canvas/MainMenuPanel/Play");
        Assert.True(host.Active("Canvas/CharcterPanel"));
    }

    /// <summary>
    /// The days run from 0 to 6, so 7 is the first number past the end; the other rows try a
    /// negative and the largest int.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void A_saved_next_day_outside_the_calendar_starts_again_at_day_0(int stored)
    {
        using var host = Start(0, () =>
        {
            constant.SetDailyBonusNumber(stored);
            // The claim time is valid and due, so only the stored day number can cause the reset
            // to 0.
            constant.SetDailyBonusLastTime(ClaimTime.Format(Day0.AddHours(-30)));
        });
        Assert.True(CalendarOpen(host));
        Assert.Equal(0, Bonus(host).currentBonus);
        Assert.Equal(0, constant.GetDailyBonusNumber());
    }

    [Fact]
    public void The_double_reward_before_any_claim_would_pay_day_0_and_a_ride_day_pays_no_coins()
    {
        using var host = Start(0);
        var bonus = Bonus(host);
        Assert.Equal(0, bonus.current_Bouns_Day);
        Assert.Equal(BonusType.Car, bonus.dailyBonuses[6].bonusType);
        // Puts day 6 on offer directly, without working through the days before it; the two steps
        // let the panel take it up before the claim.
        bonus.SetupBonus(6);
        host.Step(2);
        Claim(host, 6);
        Assert.Equal(0, MenuGame.Coins);
        Assert.Equal(0, constant.GetDailyBonusDontShowAgain());
    }

    [Fact]
    public void The_double_reward_pays_once_until_the_next_claim_and_a_relaunch_keeps_it_spent()
    {
        using (var first = StartWithAds(0))
        {
            Assert.True(CalendarOpen(first));
            Assert.True(DoubleLive(first));
            Assert.Equal("x2 COINS", first.TextAt(Double + "/Caption"));
            WatchDouble(first);
            // The double pays 200 before day 0 has been claimed, and the calendar stays open
            // because the day itself is still to be taken.
            Assert.Equal(200, MenuGame.Coins);
            Assert.True(CalendarOpen(first));
            Assert.False(DoubleLive(first));
            Assert.Equal("x2 CLAIMED", first.TextAt(Double + "/Caption"));

            // Pressed again, by the button or a stale call: no video, no coins.
            first.Click(Double);
            // Calling the method skips the disabled button, so the method itself has to refuse a
            // spent reward. The null check right after it shows that no video was opened.
            Bonus(first).showrewardedvideo();
            Assert.Null(first.Sandbox.AdScreen.Current);
            first.StepSeconds(20);
            Assert.Equal(200, MenuGame.Coins);
        }

        using (var sameDay = StartWithAds(3))
        {
            Assert.True(CalendarOpen(sameDay));
            // The spent state comes from the saved data, since this is a new host on the same
            // folder.
            Assert.False(DoubleLive(sameDay));
            WatchDouble(sameDay);
            Assert.Equal(200, MenuGame.Coins);
            // Claiming day 0 adds its 100 to the 200 and makes the double available again for the
            // next launch.
            Claim(sameDay, 0);
            Assert.Equal(300, MenuGame.Coins);
        }

        // The claim was made at hour 3, so hour 28 is 25 hours later and day 1 is due.
        using var nextDay = StartWithAds(28);
        Assert.Equal(1, Bonus(nextDay).currentBonus);
        Assert.True(DoubleLive(nextDay));
        Assert.Equal("x2 COINS", nextDay.TextAt(Double + "/Caption"));
        // The renewed double adds 200, from 300 to 500, and is spent once more.
        WatchDouble(nextDay);
        Assert.Equal(500, MenuGame.Coins);
        Assert.False(DoubleLive(nextDay));
    }

    [Fact]
    public void Declined_the_calendar_waits_for_the_next_start_or_for_the_gift_card()
    {
        using (var host = Start(0))
        {
            Assert.True(CalendarOpen(host));
            // Declining is not a claim: the gift stays due, so the card reads ready instead of
            // counting down.
            host.Click("Canvas/DailyBonusPanel/NoThanks");
            Assert.False(CalendarOpen(host));
            Assert.True(NextGiftShown(host));
            for (var visit = 0; visit < 3; visit++)
            {
                // Loading the menu again within the same launch must not reopen the calendar; only
                // a new launch or a press on the card does.
                host.LoadScene(GameScenes.MainMenu);
                host.StepSeconds(0.5f);
                Assert.False(CalendarOpen(host));
                Assert.True(NextGiftShown(host));
                Assert.Equal("GIFT READY!", host.TextAt(Card + "/Text"));
            }

            host.Click(Card);
            host.StepSeconds(0.5f);
            Assert.True(CalendarOpen(host));
            Assert.Equal(0, Bonus(host).currentBonus);
            Claim(host, 0);
            Assert.Equal(100, MenuGame.Coins);
        }

        using (var declined = Start(26))
        {
            Assert.True(CalendarOpen(declined));
            declined.Click("Canvas/DailyBonusPanel/NoThanks");
        }

        // The decline at hour 26 stored no claim, so an hour later day 1 is still offered.
        using var later = Start(27);
        Assert.True(CalendarOpen(later));
        Assert.Equal(1, Bonus(later).currentBonus);
    }

    /// <summary>The card under a claimed calendar counts down to the next gift by the clock and says so when pressed; once due it opens the calendar.</summary>
    [Fact]
    public void The_next_gift_card_tells_the_time_to_the_next_gift_and_opens_the_calendar_once_it_is_due()
    {
        using var host = Start(0);
        Claim(host, 0);
        Assert.True(NextGiftShown(host));
        Assert.Equal("NEXT GIFT", host.TextAt(Card + "/Text"));
        Assert.Equal("in 24 h", host.TextAt(Card + "/When"));

        // 24 - 10.5 leaves 13.5 hours. The seconds stepped meanwhile do not show, because the
        // remaining time is rounded up to whole minutes.
        host.Clock!.SetUtcNow(host.Clock.UtcNow.AddHours(10.5));
        // A little over a second is stepped after each clock change, so the card has refreshed its
        // text before it is read.
        host.StepSeconds(1.1f);
        Assert.Equal("in 13 h 30 min", host.TextAt(Card + "/When"));
        host.Click(Card);
        host.StepSeconds(0.5f);
        Assert.False(CalendarOpen(host));
        Assert.Contains(host.Engine.Device.Toasts, t => t.Text == "Your next gift comes in 13 h 30 min.");

        // 10.5 + 13.49 = 23.99 hours, which leaves at most 36 seconds; rounded up, the card says 1
        // minute. One more minute then passes the full day.
        host.Clock.SetUtcNow(host.Clock.UtcNow.AddHours(13.49));
        host.StepSeconds(1.1f);
        Assert.Equal("in 1 min", host.TextAt(Card + "/When"));
        host.Clock.SetUtcNow(host.Clock.UtcNow.AddMinutes(1));
        host.StepSeconds(1.1f);
        Assert.Equal("GIFT READY!", host.TextAt(Card + "/Text"));
        host.Click(Card);
        host.StepSeconds(0.5f);
        Assert.True(CalendarOpen(host));
        Assert.Equal(1, Bonus(host).currentBonus);
    }

    [Fact]
    public void After_the_last_day_the_card_says_every_gift_is_claimed()
    {
        using var host = Start(0, () =>
        {
            constant.SetDailyBonusNumber(6);
            constant.SetDailyBonusLastTime(ClaimTime.Format(Day0.AddHours(-30)));
        });
        // Claiming the last day switches the card from counting down to its final text, and
        // pressing it then only brings up a message.
        Claim(host, 6);
        Assert.True(NextGiftShown(host));
        Assert.Equal("DAILY GIFTS", host.TextAt(Card + "/Text"));
        Assert.Equal("all claimed", host.TextAt(Card + "/When"));
        host.Click(Card);
        Assert.Contains(host.Engine.Device.Toasts, t => t.Text == "You have claimed every daily gift.");
    }

    /// <summary>The card lies whole inside the part of the window the banners leave, clear of the edges, and clashes with nothing.</summary>
    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(720, 1280, 0)]
    [InlineData(500, 900, 0)]
    [InlineData(480, 360, 0)]
    [InlineData(360, 480, 0)]
    [InlineData(360, 480, 44)]
    [InlineData(360, 480, 125)]
    [InlineData(480, 360, 125)]
    public void The_next_gift_card_fits_the_screen_with_its_longest_text(int width, int height, int banner)
    {
        using var host = Start(0);
        Claim(host, 0);
        host.SetScreenSize(width, height);
        // The banner takes its height from the bottom edge; the top reserves nothing.
        host.Engine.Device.SetReservedEdges(0f, banner);
        // Half an hour into the wait the text needs both hours and minutes with two digits each,
        // the widest form the card has to hold.
        host.Clock!.SetUtcNow(host.Clock.UtcNow.AddHours(0.5));
        host.StepSeconds(1.1f);
        Assert.Equal("in 23 h 30 min", host.TextAt(Card + "/When"));

        var screen = new Vector2(width, height);
        var shown = LayoutCheck.Shown(screen, banner);
        // Single fails if the card is not among the shown elements, so a hidden card cannot pass
        // as one that fits.
        var card = shown.Single(e => e.Object == host.FindByPath(Card));
        const float Margin = 6f;
        // The lower limit starts above the banner: with a banner of 44 the card must begin at 50
        // or higher, and on a 480 high screen end at 474 or lower.
        Assert.True(card.Min.X >= Margin && card.Max.X <= width - Margin && card.Min.Y >= banner + Margin && card.Max.Y <= height - Margin, $"{card} at {width}x{height}, banner {banner}");
        // Only faults that name the card count here; other elements may have faults at these sizes
        // without failing this test.
        var faults = LayoutCheck.Faults(screen, checkButtonSize: true, reservedBottom: banner).Where(f => f.Contains("NextGiftCard", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
