using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Game.Tests.Race;

public class HeadStartTests
{
    private static (EngineHost Host, randomStartIcons Offer) OpenRace()
    {
        var host = new EngineHost(EngineOptions.Headless());
        host.UseSandbox(SandboxSettings.Defaults()).AdScreen.AutoWatch = true;
        GameScenes.Register(host.Engine);

        // Level 1's lesson slows time until the player switches; these tests are about the start.
        Platform.Engine.Prefs.PlayerPrefs.SetInt(FirstLesson.DoneKey, 1);
        GameScenes.Open(host.Engine, GameScenes.Race);
        host.StepSeconds(12);
        return (host, EngineObject.FindObjectOfType<randomStartIcons>(includeInactive: true)!);
    }

    private static float Boost => GameManager.instance!.playerController!.cm!.boost;

    [Theory]
    [InlineData("video")]
    [InlineData("coins")]
    public void A_taken_start_offer_gives_a_head_start_once_the_race_starts_and_only_for_a_while(string how)
    {
        var (host, offer) = OpenRace();
        using var _ = host;
        if (how == "coins")
        {
            CoinBalance.AddAndRefresh(600);
            offer.coinsBtnPressed();
        }
        else
        {
            offer.rewardbtnpressed();
            host.StepSeconds(20);
        }

        // Taking the offer alone must not change the boost, which is still 1 here; it rises only
        // once start is pressed.
        host.Step();
        Assert.Equal(1f, Boost);
        Assert.True(RaceGame.Control.PressStart());
        host.StepSeconds(1);
        Assert.Equal(HeadStart.Factor, Boost);
        // One second of the head start is already used, so this wait ends about a second after it
        // must have run out.
        host.StepSeconds(HeadStart.Seconds);
        Assert.Equal(1f, Boost);
    }

    [Fact]
    public void An_offer_left_alone_or_a_video_closed_early_gives_nothing()
    {
        var (host, offer) = OpenRace();
        using var _ = host;
        offer.rewardbtnpressed();
        host.Step(3);
        Assert.True(host.Sandbox.AdScreen.Current!.Close());
        host.StepSeconds(2);
        Assert.True(RaceGame.Control.PressStart());
        host.StepSeconds(1);
        Assert.Equal(1f, Boost);
    }
    /// <summary>Once taken, by coins or by a video, the offer leaves the card for the rest of the race: no button, no second charge, no second grant.</summary>
    [Theory]
    [InlineData("video")]
    [InlineData("coins")]
    public void A_taken_start_offer_is_gone_for_the_race_and_a_second_press_takes_nothing(string how)
    {
        var (host, offer) = OpenRace();
        using var _ = host;
        var grants = 0;
        offer.onBought.AddListener(_ => grants++);
        CoinBalance.AddAndRefresh(how == "coins" ? 1200 : 0);
        offer.gameObject.SetActive(false);
        offer.gameObject.SetActive(true);
        var take = how == "coins" ? offer.Buybtn! : offer.rewardbtn!;
        Assert.True(take.activeInHierarchy);
        host.Click(take);
        host.StepSeconds(how == "coins" ? 0.1f : 20f);
        Assert.Equal(1, grants);
        var afterPaying = CoinBalance.Read();
        Assert.Equal(how == "coins" ? 700 : 0, afterPaying);

        // The stamp goes after a moment; the card stays without its buttons, also when the start panel opens again.
        host.StepSeconds(2f);
        offer.gameObject.SetActive(false);
        offer.gameObject.SetActive(true);
        host.Step();
        Assert.False(offer.Buybtn!.activeSelf);
        Assert.False(offer.rewardbtn!.activeSelf);
        Assert.True(offer.TakenMark!.activeInHierarchy);

        // A press that still reaches the offer (a stale click, a late video) changes nothing.
        offer.coinsBtnPressed();
        offer.rewardbtnpressed();
        host.StepSeconds(1f);
        Assert.Null(host.Sandbox.AdScreen.Current);
        offer.onrewardedcomplete();
        Assert.Equal(afterPaying, CoinBalance.Read());
        Assert.Equal(1, grants);
    }
}
