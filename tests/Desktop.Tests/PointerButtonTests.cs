/*
 * Counts the clicks that a screen-sized button receives from different mouse signals. One test
 * plays scripted frame flags through PointerButtonFeed into a headless host; the other opens a
 * real window, lets xdotool click it and passes the result through DesktopInput. Both use
 * ButtonFixture and hand over the input before each host step.
 */
using System.Diagnostics;
using System.Numerics;
using PolymorphRally.Desktop.Input;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.UI;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

/// <summary>Mouse presses reach the interface as whole clicks, also a press and release inside one frame.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class PointerButtonTests
{
    /// <summary>
    /// The centre of the fixture's 800 x 600 screen, so it lies on the button.
    /// </summary>
    private static readonly Vector2 Middle = new(400, 300);

    /// <summary>A host with one button over the whole screen, counting its clicks.</summary>
    private sealed class ButtonFixture : IDisposable
    {
        public ButtonFixture()
        {
            Host = new EngineHost(EngineOptions.Headless());
            Host.SetScreenSize(800, 600);
            var canvas = new GameObject("Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            var go = new GameObject("Button", ui: true, canvas.transform);
            var rect = (RectTransform)go.transform;
            // With anchors and pivot at zero the button extends from one corner, and sizeDelta
            // alone gives its full size.
            rect.SetAnchors(Vector2.Zero);
            rect.pivot = Vector2.Zero;
            rect.sizeDelta = new Vector2(800, 600);
            go.AddComponent<PolymorphRally.Platform.Engine.UI.Image>();
            go.AddComponent<Button>().onClick.AddListener(() => Clicks++);
            // The new canvas and button go through one frame before any input arrives.
            Host.Step();
        }

        public EngineHost Host { get; }

        public EventSystem Ui => Host.Engine.Ui;

        public int Clicks { get; private set; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Each string is one frame's flags as the window reports them: 'p' pressed, 'r' released, 'h' down now.</summary>
    [Theory]
    [InlineData(new[] { "r" }, 1)]
    [InlineData(new[] { "ph", "r" }, 1)]
    [InlineData(new[] { "ph", "h", "h", "r" }, 1)]
    [InlineData(new[] { "ph", "" }, 1)]
    [InlineData(new[] { "pr" }, 1)]
    [InlineData(new[] { "ph", "h" }, 0)]
    [InlineData(new[] { "", "" }, 0)]
    public void The_frame_flags_make_whole_clicks(string[] frames, int clicks)
    {
        using var f = new ButtonFixture();
        var feed = new PointerButtonFeed();
        foreach (var frame in frames)
        {
            // For "ph" then "r" the flags are (true, false, true), then (false, true, false): one
            // click. A lone "r" and a "ph" followed by nothing also count once, while "ph" then
            // "h" is still held and counts zero.
            feed.Poll(f.Ui, Middle, frame.Contains('p'), frame.Contains('r'), frame.Contains('h'));
            f.Host.Step();
        }

        Assert.Equal(clicks, f.Clicks);
    }

    [SkippableTheory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_click_quicker_than_a_frame_is_kept_only_by_the_x_server_s_raw_button_events(bool raw, int clicks)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: the window test needs an X server.");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is needed to click the window.");
        // The process id keeps the title search from finding the window of another test process.
        var title = "pointer-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 240, title);
        // Without the raw events the input source has only the window's frame states, where a
        // press and release between two frames leave no trace; hence the expected 0.
        using var buttons = raw ? X11RawButtons.TryOpen(out _) : null;
        try
        {
            // Raw events that cannot be opened fail here, not later as a missing click.
            Assert.Equal(raw, buttons is not null);
            using var f = new ButtonFixture();
            var input = new DesktopInput(new InputBindings());
            var devices = new RaylibInputSource(buttons);
            Frames(f, input, devices, 5);
            // Between two frames: xdotool presses and releases while no frame runs, as in a slow frame.
            using (var click = Process.Start("/usr/bin/xdotool", ["search", "--name", title, "mousemove", "--window", "%1", "100", "100", "click", "1"]))
                click.WaitForExit(5000);
            // Gives the click's events time to arrive before the next frames read them.
            Thread.Sleep(50);
            Frames(f, input, devices, 5);

            Assert.Equal(clicks, f.Clicks);
        }
        finally
        {
            Raylib.CloseWindow();
        }

        // Raylib collects window events in EndDrawing, so Read must follow it to see new ones;
        // Poll then passes them to the engine before the step.
        static void Frames(ButtonFixture f, DesktopInput input, RaylibInputSource devices, int count)
        {
            for (var i = 0; i < count; i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                input.Read(devices, f.Host.Engine, 1f / 60f);
                input.Poll(f.Host.Engine);
                f.Host.Step();
            }
        }
    }
}
