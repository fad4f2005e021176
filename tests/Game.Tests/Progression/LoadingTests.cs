/*
 * Checks the timing of two kinds of loading bar. Loading sits on the menu's loading panel, where a
 * full bar opens the race, and on the splash canvas, where it only fills. Loadingbar just animates
 * an image and starts again whenever its object is activated. Tests advance the host by exact
 * frames or seconds, so the expected values depend on the frame length.
 */
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Tests.Progression;

public class LoadingTests
{
    [Fact]
    public void The_bar_is_full_after_51_frames_at_60_per_second_and_then_opens_its_scene()
    {
        using var host = MenuGame.Menu();
        var panel = host.FindByPath("Canvas/LoadingPanel");
        panel.SetActive(true);
        var loading = panel.GetComponent<Loading>()!;
        host.Step(50);
        Assert.False(loading.is_fill);
        host.Step();
        Assert.True(loading.is_fill);
        // Filling and changing scene are separate steps: frame 51 fills the bar, and the race is
        // the active scene one frame later.
        host.Step();
        Assert.Equal(GameScenes.Race, host.Engine.Scenes.GetActiveScene().name);
    }

    [Fact]
    public void A_long_frame_fills_the_bar_at_once()
    {
        using var host = MenuGame.Menu();
        var panel = host.FindByPath("Canvas/LoadingPanel");
        panel.SetActive(true);
        var loading = panel.GetComponent<Loading>()!;
        loading.speed = 4f;
        // One frame of 0.3 seconds at this speed carries the value past the end. It stays at 1.1
        // and is not cut to 1, so code reading it must accept values above 1.
        host.Step(1, 0.3f);
        Assert.True(loading.is_fill);
        Assert.Equal(1.1f, loading.fillbarvalue, 4);
    }

    [Fact]
    public void The_splash_bar_fills_and_stays_on_the_start_scene()
    {
        using var host = MenuGame.Host();
        host.LoadScene(StartScene.Name);

        // Only the ad layer's start-up leaves the splash, and it takes longer than this.
        host.StepSeconds(3f);
        var loading = host.FindByPath("Canvas").GetComponent<Loading>()!;
        Assert.True(loading.is_fill);
        Assert.Equal(StartScene.Name, host.Engine.Scenes.GetActiveScene().name);
    }

    [Fact]
    public void The_visual_bar_restarts_from_empty_each_time_and_stops_at_95_percent()
    {
        using var host = MenuGame.Menu();
        var go = new GameObject("Bar", ui: true, host.FindByPath("Canvas").transform);
        var image = go.AddComponent<Image>();
        image.type = ImageType.Filled;
        var bar = go.AddComponent<Loadingbar>();
        bar._fillBar = image;
        bar._fLoadingTime = 2f;
        // The object was active while its fields were being set, so it is switched off and on to
        // make the bar start afresh with the 2-second loading time.
        go.SetActive(false);
        go.SetActive(true);
        host.StepSeconds(3f);
        Assert.Equal(0.95f, image.fillAmount, 3);
        go.SetActive(false);
        go.SetActive(true);
        // No step has run since reactivation, so activation itself must empty the bar. One second
        // later, half of the loading time, it is roughly half full.
        Assert.Equal(0f, image.fillAmount);
        host.StepSeconds(1f);
        Assert.InRange(image.fillAmount, 0.4f, 0.55f);
    }
}
