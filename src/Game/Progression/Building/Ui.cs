using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Game.Progression.Building;

/// <summary>Small builders for the menus' interface elements; positions are canvas units from the parent's centre.</summary>
public static class Ui
{
    public const string PanelSprite = SpriteNames.Panel;
    public const string ButtonSprite = SpriteNames.Button;

    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, ui: true);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().referenceResolution = ScreenLayout.Landscape;
        go.AddComponent<ScreenLayout>();
        return go;
    }

    /// <summary>An empty group stretched over its parent.</summary>
    public static GameObject Group(string name, Transform parent, bool active = true)
    {
        var go = new GameObject(name, ui: true, parent);
        ((RectTransform)go.transform).Stretch();
        go.SetActive(active);
        return go;
    }

    /// <summary>A full-screen tinted backdrop that also catches clicks meant for what lies beneath.</summary>
    public static Image Backdrop(string name, Transform parent, Color color)
    {
        var go = Group(name, parent);
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Image Box(string name, Transform parent, Vector2 at, Vector2 size, Color color, string? sprite = PanelSprite)
    {
        var go = new GameObject(name, ui: true, parent);
        Place(go, at, size);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    public static Image Icon(string name, Transform parent, Vector2 at, float size, string sprite, Color? color = null)
    {
        var image = Box(name, parent, at, new Vector2(size, size), color ?? Color.white, sprite);
        image.raycastTarget = false;
        return image;
    }

    public static Button Button(string name, Transform parent, Vector2 at, Vector2 size, string caption, Color color, Action onClick, int fontSize = 30)
    {
        var image = Box(name, parent, at, size, color, ButtonSprite);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        if (caption.Length > 0)
            Label("Caption", image.transform, Vector2.Zero, size, caption, fontSize);
        return button;
    }

    /// <summary>A square button showing an icon instead of a caption.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 at, float size, string sprite, Color color, Action onClick, float iconEuler = 0f)
    {
        var button = Button(name, parent, at, new Vector2(size, size), "", color, onClick);
        var icon = Icon("Icon", button.transform, Vector2.Zero, size * 0.55f, sprite);
        icon.transform.localEulerAngles = new Vector3(0, 0, iconEuler);
        return button;
    }

    public static Text Label(string name, Transform parent, Vector2 at, Vector2 size, string text, int fontSize = 30, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = new GameObject(name, ui: true, parent);
        Place(go, at, size);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Color.white;
        return label;
    }

    /// <summary>A horizontal bar: a dark track and a filled image in front of it.</summary>
    public static Image Bar(string name, Transform parent, Vector2 at, Vector2 size, Color fill)
    {
        var track = Box(name, parent, at, size, new Color(0f, 0f, 0f, 0.45f));
        var bar = Box("Fill", track.transform, Vector2.Zero, size - new Vector2(8, 8), fill, SpriteNames.White);
        // Follows the track when a layout resizes it.
        bar.rectTransform.Stretch(4);
        bar.type = ImageType.Filled;
        bar.fillMethod = ImageFillMethod.Horizontal;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;
        return bar;
    }

    /// <summary>The coin counter: a coin and the balance, refreshed with every change.</summary>
    public static showcoins CoinCounter(Transform parent, Vector2 at)
    {
        var box = Box("CoinCounter", parent, at, new Vector2(220, 64), Palette.Shade);
        ((RectTransform)box.transform).SetAnchors(new Vector2(1, 1));
        box.raycastTarget = false;
        Icon("Coin", box.transform, new Vector2(-72, 0), 46, SpriteNames.Coin, Palette.Gold);
        var label = Label("Amount", box.transform, new Vector2(36, 0), new Vector2(150, 56), "0", 34, Palette.Gold, TextAnchor.MiddleLeft);
        var display = box.gameObject.AddComponent<showcoins>();
        display.txt = label;
        return display;
    }

    /// <summary>A gentle endless pulse of an element's scale, in unscaled time.</summary>
    public static void Pulse(Transform target, float scale = 1.08f)
        => target.TweenScale(scale, 0.6f).UseUnscaledTime().WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);

    /// <summary>
    /// Gives <paramref name="element"/> a portrait placement beside the one it has now: another position, and
    /// optionally another size, scale or anchor point.
    /// </summary>
    public static T Portrait<T>(T element, Vector2 at, Vector2? size = null, float? scale = null, Vector2? anchor = null)
        where T : Component
        => Shaped(element, ScreenShape.Portrait, at, size, scale, anchor);

    /// <summary>The element's placement in the compact wide layout, changed from its landscape one.</summary>
    public static T Compact<T>(T element, Vector2 at, Vector2? size = null, float? scale = null, Vector2? anchor = null)
        where T : Component
        => Shaped(element, ScreenShape.CompactLandscape, at, size, scale, anchor);

    /// <summary>The element's placement in the compact tall layout, changed from its portrait one.</summary>
    public static T CompactPortrait<T>(T element, Vector2 at, Vector2? size = null, float? scale = null, Vector2? anchor = null)
        where T : Component
        => Shaped(element, ScreenShape.CompactPortrait, at, size, scale, anchor);

    /// <summary>The element's placement in both compact layouts, changed from its landscape one.</summary>
    public static T CompactEither<T>(T element, Vector2 at, Vector2? size = null, float? scale = null, Vector2? anchor = null)
        where T : Component
        => CompactPortrait(Compact(element, at, size, scale, anchor), at, size, scale, anchor);

    private static T Shaped<T>(T element, ScreenShape shape, Vector2 at, Vector2? size, float? scale, Vector2? anchor)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(element);
        var rect = (RectTransform)element.transform;
        var layout = ScreenLayout.Of(rect);
        layout.Register(rect, shape, layout.PlacementOf(rect, shape).With(at, size, scale, anchor));
        return element;
    }

    public static void Place(GameObject go, Vector2 at, Vector2 size)
    {
        var rect = (RectTransform)go.transform;
        rect.anchoredPosition = at;
        rect.sizeDelta = size;
    }
}
