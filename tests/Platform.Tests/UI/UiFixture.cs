using System.Numerics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests.UI;

/// <summary>A headless host with one root canvas "Canvas" at one canvas unit per pixel unless a scaler is asked for.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 800, int height = 600, Vector2? reference = null, float match = 0f)
    {
        Host = new EngineHost(EngineOptions.Headless());
        Host.SetScreenSize(width, height);
        CanvasObject = new GameObject("Canvas", ui: true);
        Canvas = CanvasObject.AddComponent<Canvas>();
        if (reference is { } r)
        {
            var scaler = CanvasObject.AddComponent<CanvasScaler>();
            scaler.referenceResolution = r;
            scaler.matchWidthOrHeight = match;
        }
    }

    public EngineHost Host { get; }

    public GameObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public RectTransform CanvasRect => (RectTransform)CanvasObject.transform;

    public EventSystem Ui => Host.Engine.Ui;

    /// <summary>An element anchored at the canvas's bottom-left corner, its rectangle given in canvas units.</summary>
    public GameObject Element(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var go = new GameObject(name, ui: true, parent ?? CanvasObject.transform);
        var rect = (RectTransform)go.transform;
        rect.SetAnchors(Vector2.Zero);
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        return go;
    }

    public Image ImageElement(string name, float x, float y, float width, float height, Transform? parent = null)
        => Element(name, x, y, width, height, parent).AddComponent<Image>();

    /// <summary>A screen point (y down) for a canvas point (y up) at one unit per pixel.</summary>
    public Vector2 Screen(float canvasX, float canvasY) => new(canvasX, Host.Engine.Device.ScreenHeight - canvasY);

    public void Dispose() => Host.Dispose();
}
