/*
 * Checks that mouse button changes become the right number of clicks on a button in the interface.
 * PointerButtonFeed is driven in two ways: Record collects changes that Deliver then hands to the
 * event system, while Poll works from the flags of a single frame. In both, the host is stepped
 * once after each frame's input. ButtonFixture supplies a headless host and the click counter. The
 * last two tests cover the native side, first the symbol lookup in the library and then a real
 * click in a real window.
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

/// <summary>Mouse presses reach the interface as whole clicks, also two changes inside one frame.</summary>
public sealed class PointerButtonTests
{
    /// <summary>
    /// The centre of the 800 by 600 fixture screen, which lies well inside the button.
    /// </summary>
    private static readonly Vector2 Middle = new(400, 300);

    /// <summary>A host with one button over the whole screen, counting its clicks.</summary>
    private sealed class ButtonFixture : IDisposable
    {
        /// <summary>
        /// The host is created before the game objects, whose constructors are not told which host
        /// they belong to. Anchors and pivot at zero put the button in the corner, so a size of 800
        /// by 600 covers the whole screen.
        /// </summary>
        public ButtonFixture()
        {
            Host = new EngineHost(EngineOptions.Headless());
            Host.SetScreenSize(800, 600);
            var canvas = new GameObject("Canvas", ui: true);
            canvas.AddComponent<Canvas>();
            var go = new GameObject("Button", ui: true, canvas.transform);
            var rect = (RectTransform)go.transform;
            rect.SetAnchors(Vector2.Zero);
            rect.pivot = Vector2.Zero;
            rect.sizeDelta = new Vector2(800, 600);
            // Gives the button a graphic, which is what a raycast of the event system reports as
            // hit.
            go.AddComponent<PolymorphRally.Platform.Engine.UI.Image>();
            go.AddComponent<Button>().onClick.AddListener(() => Clicks++);
            Host.Step();
        }

        public EngineHost Host { get; }

        public EventSystem Ui => Host.Engine.Ui;

        public int Clicks { get; private set; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Each string is one frame's recorded changes: 'd' a press, 'u' a release.</summary>
    [Theory]
    [InlineData(new[] { "du" }, 1, false)]
    [InlineData(new[] { "d", "u" }, 1, false)]
    [InlineData(new[] { "dudu" }, 2, false)]
    [InlineData(new[] { "d", "", "", "u" }, 1, false)]
    [InlineData(new[] { "d" }, 0, true)]
    [InlineData(new[] { "u" }, 0, false)]
    [InlineData(new[] { "dd", "u" }, 2, false)]
    public void Every_recorded_change_is_delivered_in_order(string[] frames, int clicks, bool held)
    {
        // "dudu" in one frame must give two clicks, so changes may not be merged into a final
        // state. For "dd" then "u" two clicks are also expected: the second press has to complete
        // the first click, and the release completes the second. A lone "u" has no press to
        // complete and gives none.
        using var f = new ButtonFixture();
        var feed = new PointerButtonFeed();
        foreach (var frame in frames)
        {
            foreach (var change in frame)
                feed.Record(change == 'd');
            // Delivery and step also run for an empty string, so a press held over quiet frames is
            // tested as well.
            feed.Deliver(f.Ui, Middle);
            f.Host.Step();
        }

        Assert.Equal(clicks, f.Clicks);
        Assert.Equal(held, feed.Held);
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
    public void Without_the_callback_the_frame_flags_still_make_whole_clicks(string[] frames, int clicks)
    {
        // Here a lone "r" does count as a click, unlike a lone recorded release, because a release
        // flag without a known press means the press was missed. In the case "ph" then "", the
        // button is no longer down and no release was reported, yet the click must still be
        // completed.
        using var f = new ButtonFixture();
        var feed = new PointerButtonFeed();
        foreach (var frame in frames)
        {
            feed.Poll(f.Ui, Middle, frame.Contains('p'), frame.Contains('r'), frame.Contains('h'));
            f.Host.Step();
        }

        Assert.Equal(clicks, f.Clicks);
    }

    [Fact]
    public void The_window_library_symbol_table_names_the_button_callback()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Skip.IfNot(File.Exists(library), "The Linux window library is not next to the tests.");
        // Five names are asked for and four exist. The unknown one must be absent from the result
        // and not present with address 0.
        var found = ElfSymbols.Find(library, ["glfwSetMouseButtonCallback", "MouseButtonCallback", "platform", "GetWindowHandle", "no_such_symbol"]);

        Assert.Equal(4, found.Count);
        Assert.DoesNotContain("no_such_symbol", found.Keys);
        Assert.All(found.Values, v => Assert.NotEqual(0UL, v));
        // Four different addresses rule out a lookup that returns the same symbol for several
        // names.
        Assert.Equal(4, found.Values.Distinct().Count());
        // A .NET assembly is a PE file, not ELF, so it serves as a well-formed file of the wrong
        // format.
        Assert.Throws<InvalidDataException>(() => ElfSymbols.Find(typeof(ElfSymbols).Assembly.Location, ["platform"]));
    }

    [SkippableFact]
    public void A_click_quicker_than_a_frame_reaches_the_feed_through_the_hooked_window()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: the window test needs an X server.");
        Skip.IfNot(OperatingSystem.IsLinux(), "The button hook is only known on Linux.");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is needed to click the window.");
        // The process id makes the title distinct, so xdotool's search by name finds this window
        // and not that of another test run.
        var title = "pointer-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 240, title);
        try
        {
            using var f = new ButtonFixture();
            var feed = new PointerButtonFeed();
            // The hook goes onto an existing window, so this comes after InitWindow. A null result
            // means success.
            Assert.Null(MouseButtonHook.TryInstall(feed));
            Assert.True(MouseButtonHook.Installed);
            Frames(5);
            // One xdotool run: press and release back to back, well inside one frame.
            using (var click = Process.Start("/usr/bin/xdotool", ["search", "--name", title, "mousemove", "--window", "%1", "100", "100", "click", "1"]))
                click.WaitForExit(5000);
            // EndDrawing polls the window's events, so the callback gets to record the click
            // during these frames. Nothing is delivered until they are over, and both changes must
            // still be there.
            Frames(5);
            // The position is a point in the fixture's own screen. It need not match the spot that
            // xdotool clicked, since only the button changes come from the window.
            feed.Deliver(f.Ui, Middle);
            f.Host.Step();
            Assert.False(feed.Held);
            Assert.Equal(1, f.Clicks);
        }
        finally
        {
            // The hook is taken off while its window still exists, before CloseWindow destroys it.
            MouseButtonHook.Remove();
            Raylib.CloseWindow();
        }

        static void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
        }
    }
}
