/*
 * Drives the daily bonus calendar through claims, waits, restarts and damaged saves. Start opens
 * the menu with the calendar enabled on this test's own data folder, at a chosen number of hours
 * after Day0, so preferences written by one host are read by the next. Claim presses a day's
 * button and waits for the calendar to close. A host has to be disposed before the next one opens
 * the folder, which is why earlier starts sit in using blocks. The checks read both the panels and
 * the stored preferences.
 */
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Game.Tests.Progression;

/// <summary>The calendar across starts of the game: each start is a new host on the same data folder with the clock moved on.</summary>
public sealed class DailyBonusTests : IDisposable
{
    private static readonly DateTime Day0 = new(2024, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's saved calendar,
    /// and Dispose removes the folder afterwards.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("bonus").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// The seed runs after the host exists and before the menu loads, so the values it stores are
    /// already there when the calendar decides what to offer.
    /// </summary>
    private EngineHost Start(double hoursAfterDay0, Action? seed = null)
    {
        var clock = new ManualClock(Day0.AddHours(hoursAfterDay0), TimeSpan.FromHours(2));
        return MenuGame.Menu(seed, withBonus: true, dataDir: data, clock: clock);
    }

    private static DailyBonus Bonus(EngineHost host) => host.FindByPath("Canvas").GetComponent<DailyBonus>()!;

    private static bool CalendarOpen(EngineHost host) => host.Active("Canvas/DailyBonusPanel");

    private static bool NextGiftShown(EngineHost host) => host.Active("Canvas/MainMenuPanel/NextGiftCard");

    /// <summary>
    /// Days count from 0 but the buttons from 1, so day 0 is "Day 1". The 2.2 seconds let the
    /// calendar finish closing after the click.
    /// </summary>
    private static void Claim(EngineHost host, int day)
    {
        host.Click($"Canvas/DailyBonusPanel/Day {day + 1}");
        host.StepSeconds(2.2f);
    }

    /// <summary>
    /// Checked in both directions because claim times are kept as this text: another format would
    /// make existing saves unreadable.
    /// </summary>
    [Fact]
    public void The_stored_claim_time_of_new_year_2024_reads_as_documented()
    {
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
        // Read before the wait, since the stored time must be that of the click and not of the
        // calendar closing 2.2 seconds later.
        var claimedAt = host.Engine.Time.UtcNow;
        host.StepSeconds(2.2f);
        Assert.Equal(100, MenuGame.Coins);
        Assert.Equal("100", host.TextAt("Canvas/CoinCounter/Amount"));
        Assert.False(CalendarOpen(host));
        Assert.Equal(ClaimTime.Format(claimedAt), PlayerPrefs.GetString("DAILY_BONUS_LAST_TIME_", ""));
        Assert.Equal(0, constant.GetDailyBonusDontShowAgain());
        Assert.Equal(1, constant.GetDailyBonusNumber());
    }

    /// <summary>
    /// Hours count from the second start, where day 1 was claimed and day 2 became next. After 10
    /// hours it is too early, at 30 and 47.5 day 2 is offered, and at 50 the run is broken and
    /// starts again at day 0. A clock set back by 5 hours waits too. The -1 marks rows without an
    /// offer, where the day is not compared.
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

        using (var second = Start(25))
        {
            Assert.Equal(1, Bonus(second).currentBonus);
            Claim(second, 1);
        }

        using var host = Start(25 + hoursLater);
        Assert.Equal(offered, CalendarOpen(host));
        Assert.Equal(!offered, NextGiftShown(host));
        if (offered)
            Assert.Equal(day, Bonus(host).currentBonus);
        Assert.Equal(storedNext, constant.GetDailyBonusNumber());
    }

    [Fact]
    public void After_the_last_day_the_calendar_never_opens_again()
    {
        // A claim 30 hours old falls inside the window for the next day, so day 6 is offered
        // without playing through the six before it.
        var seedLastDay = () =>
        {
            constant.SetDailyBonusNumber(6);
            constant.SetDailyBonusLastTime(ClaimTime.Format(Day0.AddHours(-30)));
        };
        using (var host = Start(0, seedLastDay))
        {
            Assert.Equal(6, Bonus(host).currentBonus);
            Claim(host, 6);
            Assert.Equal(0, MenuGame.Coins);
            // Claiming the last day removes the stored time instead of renewing it. The starts
            // below, 10, 30 and 80 hours on, would otherwise mean too early, on time and too late,
            // and none may open the calendar.
            Assert.False(PlayerPrefs.HasKey("DAILY_BONUS_LAST_TIME_"));
        }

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
        // Text that cannot be parsed must not stop the menu from starting: the time difference
        // stays zero, no day is offered and Play still works.
        using var host = Start(0, () => PlayerPrefs.SetString("DAILY_BONUS_LAST_TIME_", "yesterday"));
        Assert.False(CalendarOpen(host));
        Assert.Equal(TimeSpan.Zero, TimeManagement.instance!.bonusTimeDifference);
        host.Click("Canvas/MainMenuPanel/Play");
        Assert.True(host.Active("Canvas/CharcterPanel"));
    }

    /// <summary>
    /// Valid days run from 0 to 6, so 7 is the first value past the end. The claim is again 30
    /// hours old, which rules out the two-day limit as the cause of the restart, and the corrected
    /// 0 must also be written back.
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
        // Puts day 6 on offer directly, without a stored claim, to show that a day whose reward is
        // a ride leaves the coins at 0.
        bonus.SetupBonus(6);
        host.Step(2);
        Claim(host, 6);
        Assert.Equal(0, MenuGame.Coins);
        Assert.Equal(0, constant.GetDailyBonusDontShowAgain());
    }
}
