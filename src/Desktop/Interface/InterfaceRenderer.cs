using System.Numerics;
using PolymorphRally.Desktop.Rendering;
using PolymorphRally.Platform.Engine.Core;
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
    private readonly int radialUvRect;
    private readonly int radialFill;

    public InterfaceRenderer(SpriteAtlas sprites, FontLibrary fonts, ShaderLibrary shaders)
    {
        this.sprites = sprites;
        this.shaders = shaders;
        text = new TextPainter(fonts);
        toasts = new ToastRenderer(text);
        radialUvRect = shaders.RadialFill.Location("uvRect");
        radialFill = shaders.RadialFill.Location("fillAmount");
    }

    /// <summary>Elements drawn in the last frame.</summary>
    public int LastElementCount { get; private set; }

    public void Draw(IReadOnlyList<RectTransform> roots, int width, int height)
    {
        LastElementCount = 0;
        var screen = new Vector2(width, height);
        for (var i = 0; i < roots.Count; i++)
        {
            var scale = CanvasScaling.ScaleFactor(screen, CanvasScaling.DefaultReference, CanvasScaling.DefaultMatch);
            var toScreen = CanvasScaling.CanvasToScreen(scale, height);
            DrawNode(roots[i], Vector2.Zero, screen / scale, toScreen);
        }
    }

    /// <summary>Draws the toast that is showing, over everything else.</summary>
    public void DrawToasts(IReadOnlyList<Toast> live, int width, int height) => toasts.Draw(live, width, height);

    private void DrawNode(RectTransform rt, Vector2 min, Vector2 size, Matrix3x2 parent)
    {
        var m = RectLayout.Local(rt, min, size, parent);
        DrawGraphics(rt.gameObject, min, size, m);
        for (var i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !child.gameObject.activeInHierarchy)
                continue;
            var (childMin, childSize) = RectLayout.Place(child, min, size);
            DrawNode(child, childMin, childSize, m);
        }
    }

    private void DrawGraphics(GameObject go, Vector2 min, Vector2 size, Matrix3x2 m)
    {
        if (go.GetComponent<Image>() is { isActiveAndEnabled: true } image)
        {
            DrawImage(image, min, size, m);
            LastElementCount++;
        }

        if (go.GetComponent<Text>() is { isActiveAndEnabled: true } label)
        {
            DrawText(label, min, size, m);
            LastElementCount++;
        }
    }

    private void DrawImage(Image image, Vector2 min, Vector2 size, Matrix3x2 m)
    {
        var tint = ColorConvert.ToRay(image.color);
        if (tint.A == 0 || size.X <= 0 || size.Y <= 0)
            return;
        if (image.material is { } material && shaders.Find(material.shaderName) is { } program && program == shaders.ColorPicker)
        {
            Raylib.BeginShaderMode(program.Shader);
            program.Apply(material);
            DrawTexture(sprites.WhiteTexture, new Rectangle(0, 0, 1, 1), min, size, m, tint);
            Raylib.EndShaderMode();
            return;
        }

        var fill = image.type == ImageType.Filled ? image.fillAmount : 1f;
        if (fill <= 0f)
            return;
        var uv = new Rectangle(0, 0, 1, 1);
        var radial = false;
        if (fill < 1f)
        {
            switch (image.fillMethod)
            {
                case ImageFillMethod.Horizontal:
                    size.X *= fill;
                    uv.Width = fill;
                    break;
                case ImageFillMethod.Vertical:
                    size.Y *= fill;
                    uv.Y = 1 - fill;
                    uv.Height = fill;
                    break;
                case ImageFillMethod.Radial360:
                    radial = true;
                    break;
            }
        }

        if (SpriteAtlas.IsRoundedShape(image.sprite) && !radial)
        {
            DrawRounded(image.sprite == SpriteAtlas.Button, min, size, m, tint);
            return;
        }

        sprites.TryGet(image.sprite, out var texture);
        if (radial)
        {
            var clip = shaders.RadialFill;
            Raylib.BeginShaderMode(clip.Shader);
            clip.Set(radialUvRect, new Vector4(uv.X, uv.Y, uv.Width, uv.Height));
            clip.Set(radialFill, fill);
            DrawTexture(texture, uv, min, size, m, tint);
            Raylib.EndShaderMode();
            return;
        }

        DrawTexture(texture, uv, min, size, m, tint);
    }

    private static void DrawTexture(Texture2D texture, Rectangle uv, Vector2 min, Vector2 size, Matrix3x2 m, Raylib_cs.Color tint)
    {
        var (centre, extent, angle) = ToScreen(min, size, m);
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X, centre.Y, extent.X, extent.Y), extent / 2f, angle, tint);
    }

    private static void DrawRounded(bool button, Vector2 min, Vector2 size, Matrix3x2 m, Raylib_cs.Color tint)
    {
        var (centre, extent, _) = ToScreen(min, size, m);
        var rect = new Rectangle(centre.X - extent.X / 2f, centre.Y - extent.Y / 2f, extent.X, extent.Y);
        var pixelsPerUnit = extent.Y / MathF.Max(size.Y, 1e-3f);
        var shorter = MathF.Max(MathF.Min(rect.Width, rect.Height), 1f);
        var roundness = Math.Clamp(2f * CornerRadius * pixelsPerUnit / shorter, 0f, 1f);
        if (!button)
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
    }

    private void DrawText(Text label, Vector2 min, Vector2 size, Matrix3x2 m)
    {
        var (centre, extent, _) = ToScreen(min, size, m);
        var pixelsPerUnit = extent.Y / MathF.Max(size.Y, 1e-3f);
        var rect = new Rectangle(centre.X - extent.X / 2f, centre.Y - extent.Y / 2f, extent.X, extent.Y);
        text.Draw(label.text, label.supportRichText, label.alignment, rect, label.fontSize * pixelsPerUnit, ColorConvert.ToRay(label.color));
    }

    private static (Vector2 Centre, Vector2 Extent, float AngleDegrees) ToScreen(Vector2 min, Vector2 size, Matrix3x2 m)
    {
        var centre = Vector2.Transform(min + size / 2f, m);
        var xAxis = new Vector2(m.M11, m.M12);
        var yAxis = new Vector2(m.M21, m.M22);
        var extent = new Vector2(size.X * xAxis.Length(), size.Y * yAxis.Length());
        return (centre, extent, MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI);
    }

    private static Raylib_cs.Color Shade(Raylib_cs.Color c, float factor)
        => new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);
}
