using System.Numerics;
using PolymorphRally.Desktop.Input;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Desktop.Tests;

/// <summary>Mouse presses reach the interface as whole clicks, also a press and release inside one frame.</summary>
public sealed class PointerButtonTests
{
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
            rect.SetAnchors(Vector2.Zero);
            rect.pivot = Vector2.Zero;
            rect.sizeDelta = new Vector2(800, 600);
            go.AddComponent<PolymorphRally.Platform.Engine.UI.Image>();
            go.AddComponent<Button>().onClick.AddListener(() => Clicks++);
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
            feed.Poll(f.Ui, Middle, frame.Contains('p'), frame.Contains('r'), frame.Contains('h'));
            f.Host.Step();
        }

        Assert.Equal(clicks, f.Clicks);
    }
}
