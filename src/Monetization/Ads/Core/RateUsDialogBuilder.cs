using System.Numerics;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// Builds the custom five-star rating dialog from interface objects: a dimmed backdrop over a
/// landscape and a portrait layout, each with five empty stars (a filled star over each, shown up to
/// the tapped one), the main "Not Now"/"Submit" button and a close button. The dialog starts
/// inactive; the facade opens it at the review level.
/// </summary>
public static class RateUsDialogBuilder
{
    public const string Title = "Enjoying the race?";
    public const string Message = "Tap a star to rate the game.";
    public const string LandscapeName = "LandscapeDialog";
    public const string PortraitName = "PortraitDialog";
    public const string MainButtonName = "NotNowButton";
    public const string CloseButtonName = "CloseButton";

    /// <summary>Just under the no-connection dialog, over every game canvas.</summary>
    public const int SortingOrder = 990;

    private static readonly Color PanelColor = new(0.13f, 0.15f, 0.2f, 1f);
    private static readonly Color EmptyStarColor = new(0.35f, 0.38f, 0.45f, 1f);
    private static readonly Color FilledStarColor = new(1f, 0.78f, 0.1f, 1f);
    private static readonly Color ButtonColor = new(0.2f, 0.55f, 0.95f, 1f);

    /// <summary>The name of star <paramref name="number"/>'s button (1 to 5).</summary>
    public static string StarName(int number) => "Star" + number;

    /// <summary>Builds the dialog on a canvas of its own under <paramref name="parent"/> and returns its root.</summary>
    public static GameObject Build(Transform? parent = null)
    {
        var canvas = new GameObject("RateUsCanvas", ui: true, parent);
        canvas.AddComponent<Canvas>().sortingOrder = SortingOrder;

        // Half to width, half to height: both layouts fit a phone-shaped window as well as a wide one.
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        var root = new GameObject("RateUsDialog", ui: true, canvas.transform);
        ((RectTransform)root.transform).Stretch();
        root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.7f);

        var orientation = root.AddComponent<RateUsOrientationManager>();
        orientation.LandscapeDialog = Layout(root, LandscapeName, new Vector2(900, 460), starSize: 110, starGap: 135);
        orientation.PortraitDialog = Layout(root, PortraitName, new Vector2(620, 760), starSize: 96, starGap: 112);
        root.SetActive(false);
        return root;
    }

    private static GameObject Layout(GameObject root, string name, Vector2 size, float starSize, float starGap)
    {
        var panel = new GameObject(name, ui: true, root.transform);
        ((RectTransform)panel.transform).sizeDelta = size;
        var background = panel.AddComponent<Image>();
        background.sprite = "panel";
        background.color = PanelColor;

        var portrait = size.Y > size.X;
        Label(panel.transform, "Title", Title, 46, new Vector2(0, size.Y * (portrait ? 0.32f : 0.3f)), size.X * 0.8f);
        Label(panel.transform, "Message", Message, 28, new Vector2(0, size.Y * (portrait ? 0.16f : 0.13f)), size.X * 0.9f);

        var manager = panel.AddComponent<RateUSManager>();
        manager.parentObj = root;
        var filled = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            var star = new GameObject(StarName(i + 1), ui: true, panel.transform);
            var rect = (RectTransform)star.transform;
            rect.anchoredPosition = new Vector2((i - 2) * starGap, portrait ? 0 : -size.Y * 0.06f);
            rect.sizeDelta = new Vector2(starSize, starSize);
            var empty = star.AddComponent<Image>();
            empty.sprite = "star";
            empty.color = EmptyStarColor;
            star.AddComponent<Button>();
            var model = star.AddComponent<EmptyStarModel>();
            model.manager = manager;
            model.currentIndex = i + 1;

            var fill = new GameObject("Filled", ui: true, star.transform);
            ((RectTransform)fill.transform).Stretch();
            var image = fill.AddComponent<Image>();
            image.sprite = "star";
            image.color = FilledStarColor;
            image.raycastTarget = false;
            fill.SetActive(false);
            filled[i] = fill;
        }

        manager.filledStars = filled;
        var main = ButtonObject(panel.transform, MainButtonName, new Vector2(0, -size.Y * (portrait ? 0.3f : 0.32f)), new Vector2(300, 90), ButtonColor);
        manager.NotNowBtn = main;
        manager.NotNowButtonTxt = Label(main.transform, "Caption", RateUSManager.NotNowCaption, 34, Vector2.Zero, 300);

        var close = ButtonObject(panel.transform, CloseButtonName, new Vector2(size.X / 2f - 50, size.Y / 2f - 50), new Vector2(64, 64), new Color(0f, 0f, 0f, 0.35f));
        Label(close.transform, "Caption", "X", 34, Vector2.Zero, 64);
        manager.CloseBtn = close;
        panel.SetActive(false);
        return panel;
    }

    private static Text Label(Transform parent, string name, string text, int size, Vector2 at, float width)
    {
        var label = new GameObject(name, ui: true, parent);
        var rect = (RectTransform)label.transform;
        rect.anchoredPosition = at;
        rect.sizeDelta = new Vector2(width, size * 2.2f);
        var t = label.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        return t;
    }

    private static Button ButtonObject(Transform parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var button = new GameObject(name, ui: true, parent);
        var rect = (RectTransform)button.transform;
        rect.anchoredPosition = at;
        rect.sizeDelta = size;
        var image = button.AddComponent<Image>();
        image.sprite = "button";
        image.color = color;
        return button.AddComponent<Button>();
    }
}
