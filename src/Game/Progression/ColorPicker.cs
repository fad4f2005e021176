using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Diagnostics;
using Rect = PolymorphRally.Platform.Engine.UI.Rect;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The colour picker: a hue ring around a saturation/value square, drawn by the "UI/ColorPicker" shader from the
/// selection. Presses and drags choose the colour; every change goes to all active pickers, which tint their preview
/// and the character material.
/// </summary>
public sealed class ColorPicker : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float recip2Pi = 0.15915494f;
    public const string colorPickerShaderName = "UI/ColorPicker";
    public const string HsvProperty = "_HSV";
    public const string AspectRatioProperty = "_AspectRatio";
    public const string HueCircleInnerProperty = "_HueCircleInner";
    public const string SVSquareSizeProperty = "_SVSquareSize";
    public const string ColorProperty = "_Color";
    public const float DefaultH = 0.1541923f;

    /// <summary>Every change of any picker's colour.</summary>
    public static SceneEvent<Color> onColorChanged => EngineRegistry.Current.State<PickerEvents>().Changed;

    /// <summary>A press on a picker began.</summary>
    public static SceneEvent<Color> onColorChangedStarted => EngineRegistry.Current.State<PickerEvents>().Started;

    /// <summary>A press on a picker ended.</summary>
    public static SceneEvent<Color> onColorChangedEnded => EngineRegistry.Current.State<PickerEvents>().Ended;

    public Color defualtcolor { get; set; } = Color.white;

    public Material? mainMat { get; set; }

    public Image? prev { get; set; }

    /// <summary>Name of the shader to build a material from when the picture's own lacks the picker shader.</summary>
    public string? colorPickerShader { get; set; }

    public Material? generatedMaterial { get; private set; }

    public PointerDownLocation pointerDownLocation { get; private set; } = PointerDownLocation.Outside;

    public RectTransform? rectTransform { get; private set; }

    public Image? image { get; private set; }

    public float h { get; private set; } = DefaultH;

    public float s { get; private set; } = 1f;

    public float v { get; private set; } = 1f;

    /// <summary>The selection as an opaque RGB colour; writing it converts to h, s, v and applies it.</summary>
    public Color color
    {
        get => Color.HSVToRGB(h, s, v);
        set
        {
            Color.RGBToHSV(value, out var hue, out var sat, out var val);
            (h, s, v) = (hue, sat, val);
            ApplyColor();
        }
    }

    /// <summary>When created: takes its rectangle and picture, and builds a picker material if the picture lacks one.</summary>
    protected override void Awake()
    {
        rectTransform = transform as RectTransform;
        image = GetComponent<Image>();
        (h, s, v) = (DefaultH, 1f, 1f);
        if (!WrongShader())
            return;
        Debug.LogWarning("Color picker requires image material with UI/ColorPicker shader.");
        if (colorPickerShader is null || image is null)
            return;
        generatedMaterial = new Material(colorPickerShader);
        generatedMaterial.SetFloat(HueCircleInnerProperty, 0.4f);
        generatedMaterial.SetFloat(SVSquareSizeProperty, 0.25f);
        image.material = generatedMaterial;
    }

    /// <summary>Whenever shown: follows the class-wide changes and sends its own selection to every preview.</summary>
    protected override void OnEnable()
    {
        onColorChanged.AddListener(oncolorchange);
        ApplyColor();
    }

    /// <summary>Whenever hidden: stops following the changes.</summary>
    protected override void OnDisable() => onColorChanged.RemoveListener(oncolorchange);

    /// <summary>When destroyed: the generated material goes with it.</summary>
    protected override void OnDestroy()
    {
        if (generatedMaterial is null)
            return;
        if (image is not null && image.material == generatedMaterial)
            image.material = null;
        generatedMaterial = null;
    }

    /// <summary>Every frame: tells the shader the picture's aspect ratio.</summary>
    protected override void Update()
    {
        if (WrongShader() || rectTransform is null)
            return;
        var r = rectTransform.rect;
        image!.material!.SetFloat(AspectRatioProperty, r.height > 0 ? r.width / r.height : 1f);
    }

    public void ApplyColor()
    {
        image?.material?.SetVector(HsvProperty, new Vector4(h, s, v, 0f));
        onColorChanged.Invoke(color);
    }

    public bool WrongShader() => image?.material is not { } m || m.ShaderName != colorPickerShaderName;

    /// <summary>The largest square centred in the picker's rectangle, in its local coordinates.</summary>
    public Rect GetSquaredRect()
    {
        var r = rectTransform?.rect ?? default;
        var side = MathF.Min(r.width, r.height);
        return new Rect(r.center.X - (side / 2f), r.center.Y - (side / 2f), side, side);
    }

    /// <summary>The pointer relative to the square: centre (0, 0), edges at ±0.5.</summary>
    public Vector2 GetRelativePosition(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (rectTransform is null)
            return new Vector2(float.PositiveInfinity);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, eventData.position, out var local);
        var square = GetSquaredRect();
        if (square.width <= 0f)
            return new Vector2(float.PositiveInfinity);
        return new Vector2(((local.X - square.xMin) / square.width) - 0.5f, ((local.Y - square.yMin) / square.width) - 0.5f);
    }

    /// <summary>Pointer pressed on the picture; without the picker shader the press is ignored, its start event included.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (WrongShader())
            return;
        Press(GetRelativePosition(eventData));
        onColorChangedStarted.Invoke(color);
    }

    /// <summary>Pointer moved while pressed.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!WrongShader())
            Drag(GetRelativePosition(eventData));
    }

    /// <summary>Pointer released.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        pointerDownLocation = PointerDownLocation.Outside;
        onColorChangedEnded.Invoke(color);
    }

    /// <summary>A press at relative position <paramref name="p"/>: the ring chooses the hue, the square saturation and value.</summary>
    internal void Press(Vector2 p)
    {
        var material = image!.material!;
        var inner = material.GetFloat(HueCircleInnerProperty);
        var c = material.GetFloat(SVSquareSizeProperty);
        var r = p.Length();
        if (inner < r && r < 0.5f)
        {
            pointerDownLocation = PointerDownLocation.HueCircle;
            h = HueAt(p);
            ApplyColor();
        }
        else if (p.X >= -c && p.X <= c && p.Y >= -c && p.Y <= c)
        {
            pointerDownLocation = PointerDownLocation.SVSquare;
            (s, v) = SaturationValueAt(p, c);
            ApplyColor();
        }
    }

    /// <summary>A drag to <paramref name="p"/>: keeps changing what the press began on; beyond the square the values pin at 0 or 1.</summary>
    internal void Drag(Vector2 p)
    {
        if (pointerDownLocation == PointerDownLocation.HueCircle)
        {
            h = HueAt(p);
            ApplyColor();
        }
        else if (pointerDownLocation == PointerDownLocation.SVSquare)
        {
            (s, v) = SaturationValueAt(p, image!.material!.GetFloat(SVSquareSizeProperty));
            ApplyColor();
        }
    }

    /// <summary>The angle counter-clockwise from +x as a fraction of a turn, 0 to under 1.</summary>
    public static float HueAt(Vector2 p) => ((MathF.Atan2(p.Y, p.X) * recip2Pi) + 1f) % 1f;

    public static (float S, float V) SaturationValueAt(Vector2 p, float c)
    {
        if (c == 0f)
            return (0f, 0f);
        return (Math.Clamp((p.X + c) / (2f * c), 0f, 1f), Math.Clamp((p.Y + c) / (2f * c), 0f, 1f));
    }

    /// <summary>The picker's own listener: the preview and the character material take the colour.</summary>
    public void oncolorchange(Color newColor)
    {
        if (prev is not null)
            prev.color = newColor;
        mainMat?.SetVector(ColorProperty, new Vector4(newColor.r, newColor.g, newColor.b, newColor.a));
    }

    /// <summary>Back to the default selection; the preview and the material take the default colour.</summary>
    public void resetcolor()
    {
        (h, s, v) = (DefaultH, 1f, 1f);
        if (prev is not null)
            prev.color = defualtcolor;
        mainMat?.SetVector(ColorProperty, new Vector4(defualtcolor.r, defualtcolor.g, defualtcolor.b, defualtcolor.a));
    }

    /// <summary>The keep button: with no video to show the colour returns to the default; with one, the video plays and the colour stays.</summary>
    public void showRewardedToChangeColor()
    {
        var facade = Quorvia.Instance;
        if (facade is null || !facade.isRewardedVideoAvailable(Placeholders.Reward))
        {
            resetcolor();
            return;
        }

        facade.showRewardedVideoAds(Placeholders.Reward, onrewardedComplete, null);
    }

    public void onrewardedComplete()
    {
    }

    // The pickers' events, one set per engine: a listener of one engine never hears another's picker.
    private sealed class PickerEvents
    {
        public SceneEvent<Color> Changed { get; } = new();

        public SceneEvent<Color> Started { get; } = new();

        public SceneEvent<Color> Ended { get; } = new();
    }
}
