/*
 * Checks the race's two timed offers: the start card that sells a ride for coins or a video, and
 * the countdown panel that follows a failed race. RaceGame.Open starts a race with a given
 * balance, and the tests then click the card or let OpenCountdown fail the race and wait for the
 * panel. Time moves just when the host is stepped, so the countdown can be read second by second.
 */
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Tests.Progression;

public class OfferTests
{
    private const string Offer = "Canvas/StartPanel/Offer";

    /// <summary>
    /// The price is 500, and the rows sit on both sides of it: 500 can pay, 499 gets the video
    /// button.
    /// </summary>
    [Theory]
    [InlineData(500, false)]
    [InlineData(499, true)]
    [InlineData(0, true)]
    [InlineData(12000, false)]
    public void The_start_offer_asks_for_coins_at_or_above_the_price_and_for_a_video_below_it(int coins, bool video)
    {
        using var host = RaceGame.Open(coins: coins);
        Assert.Equal(video, host.Active(Offer + "/Free"));
        Assert.Equal(!video, host.Active(Offer + "/Buy"));
        var offer = host.FindByPath(Offer).GetComponent<randomStartIcons>()!;
        // Counting the active icons holds whichever of them the card picked.
        var shown = 0;
        foreach (var icon in offer.randICons)
            shown += icon!.activeSelf ? 1 : 0;
        Assert.Equal(1, shown);
    }

    [Fact]
    public void Paying_with_a_balance_that_dropped_below_the_price_leaves_0_and_refreshes_the_counter()
    {
        using var host = RaceGame.Open(coins: 800);
        // The balance drops after the card has opened with 800, so its Buy button is still there.
        // Taking 500 from 300 would give -200, and the result must stop at 0.
        PlayerPrefs.SetInt(constant.coins, 300);
        host.Click(Offer + "/Buy");
        Assert.Equal(0, MenuGame.Coins);
        Assert.Equal("0", host.TextAt("Canvas/CoinCounter/Amount"));
        Assert.False(host.Active(Offer + "/Free"));
        Assert.False(host.Active(Offer + "/Buy"));
    }

    [Fact]
    public void Paying_for_the_boost_stamps_the_ride_it_bought_over_the_card_for_a_moment()
    {
        using var host = RaceGame.Open(coins: 800);
        var offer = host.FindByPath(Offer).GetComponent<randomStartIcons>()!;
        // Read before the click, so the stamp is compared with the ride that was on offer at the
        // time of paying.
        var bought = offer.randICons[offer.shownIcon]!.GetComponent<Image>()!.sprite;
        Assert.False(host.Active(Offer + "/Bought"));
        host.Click(Offer + "/Buy");
        Assert.Equal(300, MenuGame.Coins);
        Assert.True(host.Active(Offer + "/Bought"));
        Assert.Equal(bought, host.FindByPath(Offer + "/Bought/Stamp/Ride").GetComponent<Image>()!.sprite);
        host.StepSeconds(2f);
        Assert.False(host.Active(Offer + "/Bought"));
    }

    [Fact]
    public void An_offer_without_icons_shows_none_and_raises_nothing()
    {
        using var host = RaceGame.Open(coins: 800);
        // A bare component has no icons to choose from and reports -1, yet paying still takes 500
        // from 800.
        var go = new GameObject("Bare", ui: true);
        var offer = go.AddComponent<randomStartIcons>();
        Assert.Equal(-1, offer.shownIcon);
        offer.coinsBtnPressed();
        Assert.Equal(300, MenuGame.Coins);
    }

    /// <summary>
    /// Needs an open race, and hands back the panel once it is showing.
    /// </summary>
    private static RewardedInterPanel OpenCountdown(PolymorphRally.Platform.Engine.Hosting.EngineHost host)
    {
        GamePlay.instance!.FailedGame();
        host.StepSeconds(1.1f);
        Assert.True(host.Active("Canvas/RewardedCountdownPanel"));
        return host.FindByPath("Canvas/RewardedCountdownPanel").GetComponent<RewardedInterPanel>()!;
    }

    [Fact]
    public void The_countdown_reads_5_to_1_in_real_seconds_while_the_game_is_stopped_and_then_closes()
    {
        using var host = RaceGame.Open();
        var panel = OpenCountdown(host);
        Assert.Equal(0f, Time.timeScale);
        var seen = new List<string>();
        for (var s = 0; s < 5; s++)
        {
            // The text is read before each second passes, giving 5 at the start and 1 after four
            // seconds. Game time is stopped, so a countdown on scaled time would stay at 5.
            seen.Add(panel.msg!.text);
            host.StepSeconds(1f);
        }

        Assert.Equal(["5", "4", "3", "2", "1"], seen);
        host.Step();
        Assert.False(panel.gameObject.activeSelf);
        // The counter is back at 5, ready for the next opening.
        Assert.Equal(5, panel.i);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Declining_at_2_closes_the_panel_at_once_and_nothing_follows(bool nothankAd)
    {
        using var host = RaceGame.Open();
        var panel = OpenCountdown(host);
        panel.NothankAd = nothankAd;
        // Three ticks take the text from 5 to 2, and the extra 0.2 seconds keeps the check clear
        // of the tick itself.
        host.StepSeconds(3.2f);
        Assert.Equal("2", panel.msg!.text);
        host.Click("Canvas/RewardedCountdownPanel/Card/NoThanks");
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(5, panel.i);
        // Five seconds is longer than the rest of the countdown, so one still running would have
        // changed the text.
        host.StepSeconds(5f);
        Assert.Equal("2", panel.msg.text);
        Assert.False(panel.gameObject.activeSelf);
    }
}
