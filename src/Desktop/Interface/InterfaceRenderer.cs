using PolymorphRally.Desktop.Rendering;
using PolymorphRally.Platform.Engine.Devices;
using PolymorphRally.Platform.Engine.UI;
using Raylib_cs;
using Image = PolymorphRally.Platform.Engine.UI.Image;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// Draws the interface trees over the 3D view: each tree's root is a canvas scaled to the window;
/// elements draw in hierarchy order (parents before children, siblings by index), so later ones
/// cover earlier ones. Reads the scene, never changes it.
/// </summary>
internal sealed class InterfaceRenderer
{
    private const float CornerRadius = 18f;

    private readonly SpriteAtlas sprites;
    private readonly ShaderLibrary shaders;
    private readonly TextPainter text;
    private readonly ToastRenderer toasts;
    private readonly OfflineBadge offline;
    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> graphics = new();
    private readonly EngineLog log;
    private readonly HashSet<string> unknownSprites = new(StringComparer.Ordinal);
    private (int UvRect, int Fill)? radialLocations;

    public InterfaceRenderer(SpriteAtlas sprites, FontLibrary fonts, ShaderLibrary shaders, EngineLog log)
    {
        this.sprites = sprites;
        this.log = log;
        this.shaders = shaders;
        text = new TextPainter(fonts, batches);
        toasts = new ToastRenderer(text);
        offline = new OfflineBadge(text);
    }

    private readonly DrawBatchCount batches = new();
    private readonly BatchOrder order = new();
    private readonly List<(Graphic Graphic, ScreenQuad Quad, ImageKind Kind)> drawn = new(128);

    // What an element draws with, for the regrouping: the atlas (sprites and the rounded shapes), the regular font,
    // or something only it uses (a shader, or rich text that switches fonts) numbered after these.
    private const int NotDrawn = -1;
    private const int AtlasKey = 0;
    private const int RegularFontKey = 1;
    private const int OwnKey = 2;

    /// <summary>Elements drawn in the last frame.</summary>
    public int LastElementCount { get; private set; }

    /// <summary>Draw calls raylib made of the elements in the last frame (see <see cref="DrawBatchCount"/>).</summary>
    public int LastBatchCount => batches.Batches;

    /// <summary>
    /// Whether elements that do not overlap are regrouped by texture so raylib batches them (see <see cref="BatchOrder"/>);
    /// off, they draw in hierarchy order. The picture is the same either way.
    /// </summary>
    public bool Regroup { get; set; } = true;

    public void Draw(GameEngine engine, int height)
    {
        LastElementCount = 0;
        batches.Reset();
        drawn.Clear();
        order.Clear();
        engine.Ui.GetCanvasesInDrawOrder(canvases);
        for (var c = 0; c < canvases.Count; c++)
        {
            canvases[c].GetGraphicsInDrawOrder(graphics);
            for (var g = 0; g < graphics.Count; g++)
            {
                var graphic = graphics[g];
                var quad = ScreenQuad.Of(graphic.rectTransform, height);
                var kind = graphic is Image image ? KindOf(image, quad) : ImageKind.NotDrawn;
                var key = graphic switch
                {
                    Image => KeyOf(kind, drawn.Count),
                    Text label => TextKey(label, drawn.Count),
                    _ => NotDrawn,
                };
                if (key == NotDrawn)
                    continue;
                drawn.Add((graphic, quad, kind));
                order.Add(graphic is Text text ? TextBounds(text, quad) : quad.Bounds, key);
            }
        }

        if (Regroup)
            order.Sort();
        for (var i = 0; i < drawn.Count; i++)
        {
            var (graphic, quad, kind) = drawn[Regroup ? order.Order[i] : i];
            if (graphic is Image image)
                DrawImage(image, quad, kind);
            else
                DrawText((Text)graphic, quad);
            LastElementCount++;
        }
    }

    private static int KeyOf(ImageKind kind, int index) => kind switch
    {
        ImageKind.NotDrawn => NotDrawn,
        ImageKind.Atlas => AtlasKey,
        _ => OwnKey + index,
    };

    /// <summary>How an image draws this frame, or that it draws nothing: the draw and the regrouping both go by it.</summary>
    private ImageKind KindOf(Image image, ScreenQuad quad)
    {
        if (ColorConvert.ToRay(image.DrawColor).A == 0 || quad.Width <= 0 || quad.Height <= 0)
            return ImageKind.NotDrawn;
        if (image.material is { ShaderName: ShaderLibrary.ColorPickerName } material && shaders.Find(material.ShaderName) is not null)
            return ImageKind.ColorPicker;
        var fill = image.type == ImageType.Filled ? image.fillAmount : 1f;
        if (fill <= 0f)
            return ImageKind.NotDrawn;
        return fill < 1f && image.fillMethod == ImageFillMethod.Radial360 ? ImageKind.Radial : ImageKind.Atlas;
    }

    private static int TextKey(Text label, int index)
    {
        if (string.IsNullOrEmpty(label.text) || label.DrawColor.a <= 0f)
            return NotDrawn;
        return label.supportRichText && label.text.Contains("<b", StringComparison.OrdinalIgnoreCase) ? OwnKey + index : RegularFontKey;
    }

    private Rectangle TextBounds(Text label, ScreenQuad quad)
    {
        var (rect, size) = TextRect(label, quad);
        return text.Bounds(label.text, label.supportRichText, label.alignment, rect, size);
    }

    /// <summary>Draws the toast that is showing, over everything else.</summary>
    public void DrawToasts(IReadOnlyList<Toast> live, int width, int height, float reservedTop, float reservedBottom)
        => toasts.Draw(live, width, height, reservedTop, reservedBottom);

    public void DrawOfflineBadge(InternetReachability reachability, int width, int height) => offline.Draw(reachability, width, height);

    private void DrawImage(Image image, ScreenQuad quad, ImageKind kind)
    {
        var tint = ColorConvert.ToRay(image.DrawColor);
        var pixelsPerUnit = quad.Height / MathF.Max(image.rectTransform.rect.height, 1e-3f);
        if (kind == ImageKind.ColorPicker)
        {
            var material = image.material!;
            var program = shaders.Find(material.ShaderName)!;
            Raylib.BeginShaderMode(program.Shader);
            batches.Break();
            program.Apply(material);
            DrawTexture(SpriteAtlas.PlainWhite, new Rectangle(0, 0, 1, 1), quad, tint);
            Raylib.EndShaderMode();
            batches.Break();
            return;
        }

        var fill = image.type == ImageType.Filled ? image.fillAmount : 1f;
        var uv = new Rectangle(0, 0, 1, 1);
        var radial = kind == ImageKind.Radial;
        if (fill < 1f)
        {
            switch (image.fillMethod)
            {
                case ImageFillMethod.Horizontal:
                    quad = quad.Part(Vector2.Zero, new Vector2(fill, 1));
                    uv.Width = fill;
                    break;
                case ImageFillMethod.Vertical:
                    quad = quad.Part(Vector2.Zero, new Vector2(1, fill));
                    uv.Y = 1 - fill;
                    uv.Height = fill;
                    break;
            }
        }

        if (SpriteAtlas.IsRoundedShape(image.sprite) && !radial)
        {
            DrawRounded(image.sprite, quad, pixelsPerUnit, Multiply(tint, SpriteAtlas.OwnColour(image.sprite)));
            return;
        }

        if (!sprites.TryGet(image.sprite, out var sprite) && image.sprite is { } unknown)
        {
            // A misspelt sprite must not pass for a plain panel: it shows as the missing mark, untinted, and is logged once.
            if (unknownSprites.Add(unknown))
                log.Write(LogLevel.Warning, $"The sprite '{unknown}' (on '{image.gameObject.name}') is not in the atlas; it is drawn as the missing mark.");
            sprite = sprites.MissingSprite;
            tint = new Raylib_cs.Color(255, 255, 255, (int)tint.A);
        }

        if (radial)
        {
            var clip = shaders.RadialFill;
            Raylib.BeginShaderMode(clip.Shader);
            batches.Break();
            radialLocations ??= (clip.Location("uvRect"), clip.Location("fillAmount"));
            clip.Set(radialLocations.Value.UvRect, sprite.UvRect(uv));
            clip.Set(radialLocations.Value.Fill, fill);
            DrawTexture(sprite.Texture, sprite.Source(uv), quad, tint);
            Raylib.EndShaderMode();
            batches.Break();
            return;
        }

        DrawTexture(sprite.Texture, sprite.Source(uv), quad, tint);
    }

    /// <summary>Draws <paramref name="source"/> (pixels of <paramref name="texture"/>; a negative height flips it) over the quad.</summary>
    private void DrawTexture(Texture2D texture, Rectangle source, ScreenQuad quad, Raylib_cs.Color tint)
    {
        batches.Use(texture.Id);
        var centre = quad.Centre;
        var extent = new Vector2(quad.Width, quad.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X, centre.Y, extent.X, extent.Y), extent / 2f, quad.AngleDegrees, tint);
    }

    private void DrawRounded(string? sprite, ScreenQuad quad, float pixelsPerUnit, Raylib_cs.Color tint)
    {
        batches.Use(Raylib.GetShapesTexture().Id);
        var centre = quad.Centre;
        var rect = new Rectangle(centre.X - quad.Width / 2f, centre.Y - quad.Height / 2f, quad.Width, quad.Height);
        var shorter = MathF.Max(MathF.Min(rect.Width, rect.Height), 1f);
        var roundness = Math.Clamp(2f * CornerRadius * pixelsPerUnit / shorter, 0f, 1f);
        if (!SpriteAtlas.IsButtonShape(sprite))
        {
            Raylib.DrawRectangleRounded(rect, roundness, 10, tint);
            Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 10, MathF.Max(1f, 2f * pixelsPerUnit), Shade(tint, 0.8f));
            return;
        }

        // A darker lip under the face gives the button depth; a soft band on top catches the light.
        var lip = MathF.Max(2f, rect.Height * 0.09f);
        Raylib.DrawRectangleRounded(rect, roundness, 10, Shade(tint, 0.65f));
        var face = rect with { Height = rect.Height - lip };
        Raylib.DrawRectangleRounded(face, roundness, 10, tint);
        var shine = new Rectangle(face.X + face.Width * 0.06f, face.Y + face.Height * 0.08f, face.Width * 0.88f, face.Height * 0.36f);
        Raylib.DrawRectangleRounded(shine, 1f, 10, new Raylib_cs.Color(255, 255, 255, (int)(tint.A * 0.22f)));
        if (SpriteAtlas.IsSelectedShape(sprite))
            Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 10, MathF.Max(2f, 4f * pixelsPerUnit), new Raylib_cs.Color(255, 255, 255, (int)tint.A));
    }

    private static Raylib_cs.Color Multiply(Raylib_cs.Color a, Raylib_cs.Color b)
        => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private void DrawText(Text label, ScreenQuad quad)
    {
        var (rect, size) = TextRect(label, quad);
        text.Draw(label.text, label.supportRichText, label.alignment, rect, size, ColorConvert.ToRay(label.DrawColor));
    }

    /// <summary>The unturned box a label is laid out in, and its size in pixels.</summary>
    private static (Rectangle Rect, float Size) TextRect(Text label, ScreenQuad quad)
    {
        var centre = quad.Centre;
        var rect = new Rectangle(centre.X - quad.Width / 2f, centre.Y - quad.Height / 2f, quad.Width, quad.Height);
        var pixelsPerUnit = quad.Height / MathF.Max(label.rectTransform.rect.height, 1e-3f);
        return (rect, label.fontSize * pixelsPerUnit);
    }

    private enum ImageKind
    {
        NotDrawn,
        Atlas,
        ColorPicker,
        Radial,
    }

    private static Raylib_cs.Color Shade(Raylib_cs.Color c, float factor)
        => new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);
}
