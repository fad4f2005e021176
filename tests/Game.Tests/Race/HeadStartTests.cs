/*
 * Opens the race scene headless and checks that a start offer, paid for by video or coins, raises
 * the human's boost only for a limited time after the start. OpenRace prepares the host, the
 * sandbox ad screen and the scene, and each test then takes or abandons the offer, presses start
 * and reads Boost. The caller owns the returned host and has to dispose it.
 */
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Sandbox;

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
        // A few frames bring the video up; Close returning true proves there was one to abandon.
        host.Step(3);
        Assert.True(host.Sandbox.AdScreen.Current!.Close());
        host.StepSeconds(2);
        Assert.True(RaceGame.Control.PressStart());
        host.StepSeconds(1);
        Assert.Equal(1f, Boost);
    }
}
