using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// Builds the no-connection dialog from interface objects: a dimmed backdrop and a landscape and
/// a portrait panel, each with a title, a message and the retry and quit buttons, and the question
/// that Quit asks before the game ends. The dialog starts inactive; the connectivity check opens it.
/// </summary>
public static class NoInternetDialogBuilder
{
    public const string Title = "No Internet Connection";
    public const string Message = "Ads and rewards need a connection. Check your internet connection, then press Retry.";
    public const string RetryButtonName = "RetryButton";
    public const string QuitButtonName = "QuitButton";
    public const string ConfirmName = "QuitConfirmation";
    public const string ConfirmTitle = "Quit the game?";
    public const string ConfirmMessage = "Your progress is saved.";
    public const string ConfirmQuitButtonName = "ConfirmQuitButton";
    public const string BackButtonName = "BackButton";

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
        dialog.quitConfirmation = Confirmation(dialog);
        root.SetActive(false);
        return dialog;
    }

    /// <summary>Narrow enough for the tallest window's portrait width, so one panel serves both shapes.</summary>
    private static GameObject Confirmation(NoInternetDialog dialog)
    {
        const float Width = 600f, Height = 380f;
        var panel = new GameObject(ConfirmName, ui: true, dialog.transform);
        ((RectTransform)panel.transform).sizeDelta = new System.Numerics.Vector2(Width, Height);
        panel.AddComponent<Image>().color = new Color(0.13f, 0.15f, 0.2f, 1f);
        Label(panel.transform, "Title", ConfirmTitle, 44, y: Height * 0.28f, Width);
        Label(panel.transform, "Message", ConfirmMessage, 28, y: 0, Width);
        ButtonObject(panel.transform, BackButtonName, "Back", x: -Width * 0.25f, y: -Height * 0.28f, width: 250).onClick.AddListener(dialog.cancelQuit);
        ButtonObject(panel.transform, ConfirmQuitButtonName, "Quit", x: Width * 0.25f, y: -Height * 0.28f, width: 250).onClick.AddListener(dialog.confirmQuit);
        panel.SetActive(false);
        return panel;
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

    private static Button ButtonObject(Transform parent, string name, string caption, float x, float y, float width = 260)
    {
        var button = new GameObject(name, ui: true, parent);
        var rect = (RectTransform)button.transform;
        rect.anchoredPosition = new System.Numerics.Vector2(x, y);
        // 110 high: 44 px on the smallest window even with a banner's strip.
        rect.sizeDelta = new System.Numerics.Vector2(width, 110);
        button.AddComponent<Image>().color = new Color(0.2f, 0.55f, 0.95f, 1f);
        Label(button.transform, "Caption", caption, 32, 0, width);
        return button.AddComponent<Button>();
    }
}
