/*
 * Checks how coins are paid out at the end of a race and how the counter follows. One group parks
 * the multiplier needle over a zone and reads the offer or the payout, another watches the pool of
 * flying coins in CashAnimateManager, and the last compares the stored balance with the text on
 * the counter frame by frame. RaceGame.Open must run first, since the helpers and tests reach the
 * game through static instances, and time only moves when the host is stepped.
 */
using System.Numerics;
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Tests.Progression;

public class CoinRewardTests
{
    /// <summary>
    /// Needs an open race, because it goes through GamePlay.instance. The step after activation
    /// gives the panel a frame to run before the needle is used.
    /// </summary>
    private static sortCoinsRewardedChecked OpenLevelComplete(EngineHost host)
    {
        GamePlay.instance!.levelCompletePanel!.SetActive(true);
        host.Step();
        return host.FindByPath("Canvas/LevelCompletePanel/MultiplierBar/Needle").GetComponent<sortCoinsRewardedChecked>()!;
    }

    /// <summary>Stops the sweep and parks the needle over zone <paramref name="zone"/> (1 to 7).</summary>
    private static void ParkOver(EngineHost host, sortCoinsRewardedChecked needle, int zone)
    {
        var sweep = needle.GetComponent<NeedleSweep>()!;
        // The sweep has to stop first, or it would carry the needle away from the zone during the
        // stepping below.
        sweep.Stop();
        var zoneRect = (RectTransform)host.FindByPath($"Canvas/LevelCompletePanel/MultiplierBar/Zone {zone}").transform;
        var rect = (RectTransform)needle.transform;
        // Only the zone's horizontal position is copied. The tenth of a second that follows lets
        // the overlap register, so callers can read the offer straight away.
        rect.anchoredPosition = new Vector2(zoneRect.anchoredPosition.X, 0f);
        host.StepSeconds(0.1f);
    }

    /// <summary>
    /// Offers are the multiplier times a prize of 200, so X2 gives 400 and X5 gives 1000. Zone 6
    /// carries the same multiplier as zone 2.
    /// </summary>
    [Theory]
    [InlineData(1, "X2", "400")]
    [InlineData(2, "X3", "600")]
    [InlineData(3, "X4", "800")]
    [InlineData(4, "X5", "1000")]
    [InlineData(6, "X3", "600")]
    public void The_zone_under_the_needle_sets_the_offer(int zone, string label, string offer)
    {
        using var host = RaceGame.Open();
        var needle = OpenLevelComplete(host);
        ParkOver(host, needle, zone);
        Assert.Equal(label, needle.x!.text);
        Assert.Equal(offer, needle.cointxt!.text);
    }

    /// <summary>After the payout the amount beside the multiplier is the balance, captioned as such, and the prize shows apart.</summary>
    [Fact]
    public void The_x5_payout_adds_exactly_1000_and_shows_the_prize_beside_the_balance_labelled_as_such()
    {
        const string Offer = "Canvas/LevelCompletePanel/Offer";
        using var host = RaceGame.Open(coins: 350);
        var needle = OpenLevelComplete(host);
        ParkOver(host, needle, 4);
        Assert.False(host.Active(Offer + "/Paid"));
        var given = 0;
        needle.onRewardedGiven.AddListener(() => given++);
        // The reward callback is called directly, so no video is involved. The balance becomes 350
        // + 5 × 200 = 1350, and the offer text switches from the prize to that balance.
        needle.OnRewardedComplete2x();
        Assert.Equal(1350, MenuGame.Coins);
        Assert.Equal("1350", needle.cointxt!.text);
        Assert.Equal("1350", host.TextAt("Canvas/CoinCounter/Amount"));
        Assert.False(needle.rewardedBtn!.activeSelf);
        Assert.Equal(1, given);
        Assert.True(host.Active(Offer + "/Paid"));
        Assert.Equal("BALANCE", host.TextAt(Offer + "/Paid/Balance"));
        Assert.Equal("+1000", host.TextAt(Offer + "/Paid/Prize/Amount"));
    }

    [Fact]
    public void A_zone_with_another_tag_leaves_the_offer_unchanged()
    {
        using var host = RaceGame.Open();
        var needle = OpenLevelComplete(host);
        ParkOver(host, needle, 2);
        // The stray collider shares the needle's parent and is 400 by 200, wide enough to overlap
        // the parked needle. Its tag is not one of the multipliers, so the 600 from zone 2 has to
        // survive.
        var stray = new GameObject("Stray", ui: true, needle.transform.parent) { tag = "X9" };
        stray.AddComponent<BoxCollider2D>().size = new Vector2(400, 200);
        host.StepSeconds(0.1f);
        Assert.Equal("600", needle.cointxt!.text);
    }

    [Fact]
    public void Without_a_rewarded_video_the_video_button_leaves_the_needle_sweeping()
    {
        using var host = RaceGame.Open();
        var needle = OpenLevelComplete(host);
        host.Click("Canvas/LevelCompletePanel/Video");
        Assert.False(needle.isRewardePressed);
        // A changed position after 0.2 seconds is the proof that the sweep was not stopped by the
        // click.
        var before = ((RectTransform)needle.transform).anchoredPosition.X;
        host.StepSeconds(0.2f);
        Assert.NotEqual(before, ((RectTransform)needle.transform).anchoredPosition.X);
    }

    [Fact]
    public void A_run_flies_20_coins_one_every_tenth_of_a_second_and_completes_once_when_the_last_lands()
    {
        using var host = RaceGame.Open();
        var cash = CashAnimateManager.Instance!;
        var started = 0;
        var completed = 0;
        // The listeners are added before the run starts, so that neither event can be missed.
        cash.AnimationStartEvent.AddListener(() => started++);
        cash.AnimationCompleteEvent.AddListener(() => completed++);
        cash.AnimationTime = 1f;
        cash.AnimateCash(0.1f);
        // This is just past the first wait of 0.1 seconds: the run has started and its 20 coins
        // exist, but none has left yet.
        host.StepSeconds(0.15f);
        Assert.Equal(1, started);
        Assert.Equal(20, cash.CoinsList.Count);
        Assert.Equal(0, CountActive(cash));
        host.StepSeconds(1f);
        // Coins leave every 0.1 seconds and fly for 1 second, so about ten are in the air at once;
        // the range allows for frame rounding.
        Assert.InRange(CountActive(cash), 9, 11);
        Assert.Equal(0, completed);
        // The last coin leaves roughly 2 seconds after the start and lands a second later, which
        // the 3.65 seconds stepped so far cover.
        host.StepSeconds(2.5f);
        Assert.Equal(1, completed);
        Assert.Equal(0, CountActive(cash));

        cash.AnimateCash(0f);
        host.StepSeconds(3.5f);
        // The list still holds 20 after a second run, so the coins are reused and not added to.
        Assert.Equal(20, cash.CoinsList.Count);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void With_the_time_scale_at_0_the_first_wait_passes_but_no_coin_leaves()
    {
        using var host = RaceGame.Open();
        var cash = CashAnimateManager.Instance!;
        var started = 0;
        cash.AnimationStartEvent.AddListener(() => started++);
        // The start event still fires at scale 0, so the first wait does not depend on scaled
        // time, while the gap before each coin does. Once the scale is back at 1, 0.15 seconds is
        // enough for one coin and too short for two.
        Time.timeScale = 0f;
        cash.AnimateCash(0.2f);
        host.StepSeconds(1f);
        Assert.Equal(1, started);
        Assert.Equal(0, CountActive(cash));
        Time.timeScale = 1f;
        host.StepSeconds(0.15f);
        Assert.Equal(1, CountActive(cash));
    }

    [Fact]
    public void Next_pays_the_prize_once_and_the_counter_counts_up_as_the_coins_land()
    {
        using var host = RaceGame.Open(coins: 100);
        GamePlay.instance!.levelCompletePanel!.SetActive(true);
        host.Step();
        host.Click("Canvas/LevelCompletePanel/Next");
        // The second click must pay nothing: 100 plus one prize of 200 is 300, and a repeated
        // payout would give 500.
        host.Click("Canvas/LevelCompletePanel/Next");
        Assert.Equal(300, MenuGame.Coins);
        // The balance is stored at once, but the counter keeps showing 100 until coins land.
        Assert.Equal("100", host.TextAt("Canvas/CoinCounter/Amount"));
        host.StepSeconds(0.4f);
        Assert.True(CountActive(CashAnimateManager.Instance!) > 0);

        var seen = new List<int>();
        // The loop ends when the counter reads 300, or after 240 frames if it gets stuck.
        // LastOrDefault returns 0 for the empty list, so the first pass runs.
        for (var frame = 0; frame < 240 && seen.LastOrDefault() != 300; frame++)
        {
            host.Step();
            seen.Add(int.Parse(host.TextAt("Canvas/CoinCounter/Amount"), System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(300, seen[^1]);
        // Comparing the readings with their sorted copy proves that the counter never went down on
        // the way.
        Assert.Equal(seen.Order(), seen);
        Assert.True(seen.Distinct().Count() > 3, "The counter jumped instead of counting: " + string.Join(", ", seen.Distinct()));
    }

    /// <summary>A payout with no coins flying to the counter shows there in the frame it is made and stays shown.</summary>
    [Theory]
    [InlineData("multiplier video")]
    [InlineData("countdown video")]
    [InlineData("payment")]
    [InlineData("spending")]
    public void A_balance_change_without_a_coin_flight_shows_on_the_counter_at_once(string change)
    {
        using var host = RaceGame.Open(coins: 100);
        host.Step();
        switch (change)
        {
            case "multiplier video":
                var needle = OpenLevelComplete(host);
                // Zone 1 pays 400, so this case ends on 500.
                ParkOver(host, needle, 1);
                needle.OnRewardedComplete2x();
                break;
            case "countdown video":
                GamePlay.instance!.Rewd_Win();
                break;
            case "payment":
                CoinBalance.AddAndRefresh(50);
                break;
            default:
                // Spending takes the same call with a negative amount and leaves 30.
                CoinBalance.AddAndRefresh(-70);
                break;
        }

        var expected = MenuGame.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Guards the loop below: had the change done nothing, an unchanged counter would pass it.
        Assert.NotEqual("100", expected);
        var seen = new List<string>();
        // Sampling starts with the first frame after the change, so one late frame, or a later
        // jump back to the old amount, fails the test.
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            seen.Add(host.TextAt("Canvas/CoinCounter/Amount"));
        }

        Assert.All(seen, text => Assert.Equal(expected, text));
    }

    /// <summary>
    /// A coin is active only while it flies; those still waiting and those that have landed sit
    /// inactive in the list.
    /// </summary>
    private static int CountActive(CashAnimateManager cash)
    {
        var n = 0;
        foreach (var coin in cash.CoinsList)
        {
            if (coin.activeSelf)
                n++;
        }

        return n;
    }
}
