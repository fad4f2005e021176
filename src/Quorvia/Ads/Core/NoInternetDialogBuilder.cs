using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// Builds the no-connection dialog from interface objects: a dimmed backdrop and a landscape and
/// a portrait panel, each with a title, a message and the retry and quit buttons. The dialog starts
/// inactive; the connectivity check opens it.
/// </summary>
public static class NoInternetDialogBuilder
{
    public const string Title = "No Internet Connection";
    public const string Message = "Ads and rewards need a connection. Turn on mobile data or Wi-Fi, then press Retry.";
    public const string RetryButtonName = "RetryButton";
    public const string QuitButtonName = "QuitButton";

    /// <summary>Drawn over every other canvas.</summary>
    public const int SortingOrder = 1000;

    /// <summary>Builds the dialog on a canvas of its own under <paramref name="parent"/>.</summary>
    public static NoInternetDialog Build(Transform? parent = null)
    {
        var canvas = new GameObject("QuorviaCanvas", ui: true, parent);
        canvas.AddComponent<Canvas>().sortingOrder = SortingOrder;
        // Half width, half height: both panels fit every window from 480x360 up, landscape or portrait.
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new System.Numerics.Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        var root = new GameObject("NoInternetDialog", ui: true, canvas.transform);
        ((RectTransform)root.transform).Stretch();
        var backdrop = root.AddComponent<Image>();
        backdrop.color = new Color(0f, 0f, 0f, 0.7f);

        var dialog = root.AddComponent<NoInternetDialog>();
        dialog.landscape = Layout(dialog, "landscape", width: 900, height: 420);
        dialog.portrait = Layout(dialog, "portrait", width: 620, height: 760);
        root.SetActive(false);
        return dialog;
    }

    private static GameObject Layout(NoInternetDialog dialog, string name, float width, float height)
    {
        var panel = new GameObject(name, ui: true, dialog.transform);
        var rect = (RectTransform)panel.transform;
        rect.sizeDelta = new System.Numerics.Vector2(width, height);
        panel.AddComponent<Image>().color = new Color(0.13f, 0.15f, 0.2f, 1f);
        Label(panel.transform, "Title", Title, 44, y: height * 0.3f, width);
        Label(panel.transform, "Message", Message, 28, y: 0, width);
        ButtonObject(panel.transform, RetryButtonName, "Retry", x: -width * 0.22f, y: -height * 0.3f).onClick.AddListener(dialog.retry);
        ButtonObject(panel.transform, QuitButtonName, "Quit", x: width * 0.22f, y: -height * 0.3f).onClick.AddListener(dialog.quite);
        panel.SetActive(false);
        return panel;
    }

    private static void Label(Transform parent, string name, string text, int size, float y, float width)
    {
        var label = new GameObject(name, ui: true, parent);
        var rect = (RectTransform)label.transform;
        rect.anchoredPosition = new System.Numerics.Vector2(0, y);
        rect.sizeDelta = new System.Numerics.Vector2(width * 0.9f, size * 3);
        var t = label.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
    }

    private static Button ButtonObject(Transform parent, string name, string caption, float x, float y)
    {
        var button = new GameObject(name, ui: true, parent);
        var rect = (RectTransform)button.transform;
        rect.anchoredPosition = new System.Numerics.Vector2(x, y);
        // 110 high: 44 px on the smallest window even with a banner's strip.
        rect.sizeDelta = new System.Numerics.Vector2(260, 110);
        button.AddComponent<Image>().color = new Color(0.2f, 0.55f, 0.95f, 1f);
        Label(button.transform, "Caption", caption, 32, 0, 260);
        return button.AddComponent<Button>();
    }
}
