/*
 * Draws the same ad twice in a real window, without and then with a toast, and compares the
 * brightness of one pixel. The sandbox ad network is driven by stepping the host, in the order
 * initialise, load, wait until ready, show. Frame captures what the renderer drew, and Brightness
 * reads a point from that capture.
 */
using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Rendering;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Sandbox;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

/// <summary>A toast raised while a full-screen ad holds the window is drawn over the ad, as a phone's toast is.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class ToastOverAdTests
{
    /// <summary>
    /// Load, IsReady and Show must all be given the same unit.
    /// </summary>
    private const string Unit = "toast-test-inter";

    [SkippableFact]
    public void A_toast_shows_over_a_full_screen_ad()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: this test opens a window.");
        using var window = GameWindow.Open(vsync: false, targetFps: 0);
        Skip.If(window is null, "The window could not be opened.");
        using var host = new EngineHost(EngineOptions.Headless());
        host.SetScreenSize(window.Width, window.Height);
        var settings = SandboxSettings.Defaults();
        // No errors, no failed shows and a fill rate of 1 keep chance from deciding whether the ad
        // appears.
        settings.Max.NetworkErrorRate = 0;
        settings.Max.ShowFailureRate = 0;
        settings.Max.FillRate[SandboxAdFormat.Interstitial] = 1;
        var sandbox = host.UseSandbox(settings);
        sandbox.Max.InitializeSdk();
        // Gives the SDK's start-up engine time to finish before an ad is requested.
        host.StepSeconds(2);
        sandbox.Max.Interstitials.Load(Unit);
        host.StepUntil(() => sandbox.Max.Interstitials.IsReady(Unit), maxSeconds: 5);
        sandbox.Max.Interstitials.Show(Unit);
        host.Step();
        // Were no ad up, the two frames would say nothing about a toast over an ad.
        Assert.NotNull(sandbox.AdScreen.Current);

        using var renderer = new FrameRenderer(new EngineLog());
        var without = Frame(renderer, host, window);
        sandbox.Android.ShowToast("The video could not be shown. Please try again in a moment.", 0);
        host.StepSeconds(0.5f);
        var with = Frame(renderer, host, window);

        // The toast's dark box sits near the bottom, over the ad's light card, left of its call to action.
        var (x, y) = ((int)(window.Width * 0.24f), (int)(window.Height * 0.84f));
        // In a 1280 by 720 window the point is (307, 604), since the casts drop the fractions.
        var before = Brightness(without, window.Width, x, y);
        var after = Brightness(with, window.Width, x, y);
        Assert.True(before > 200 && after < 100, $"brightness {before} without the toast, {after} with it");
    }

    /// <summary>
    /// Takes the pixels from inside the overlay callback, while the frame just drawn can still be
    /// read back.
    /// </summary>
    private static byte[] Frame(FrameRenderer renderer, EngineHost host, GameWindow window)
    {
        byte[]? pixels = null;
        renderer.Draw(host.Engine, window.Width, window.Height, overlay: () =>
        {
            // Raylib queues draw calls; those still in the batch would be missing from the capture
            // without this flush.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            // Copies the pixels, four bytes each, because unloading the image frees the memory
            // behind Data.
            pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            Raylib.UnloadImage(image);
        });
        return pixels!;
    }

    /// <summary>
    /// Averages red, green and blue and ignores alpha. With a width of 1280, point (307, 604)
    /// starts at byte (604 * 1280 + 307) * 4 = 3093708.
    /// </summary>
    private static int Brightness(byte[] rgba, int width, int x, int y)
    {
        var i = ((y * width) + x) * 4;
        return (rgba[i] + rgba[i + 1] + rgba[i + 2]) / 3;
    }
}
