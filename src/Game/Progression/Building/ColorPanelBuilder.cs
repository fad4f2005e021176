using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Progression.Building;

/// <summary>The paint panel: the hue ring and saturation/value square, a preview, and the button that keeps the colour.</summary>
public static class ColorPanelBuilder
{
    public const float HueCircleInner = 0.4f;
    public const float SVSquareSize = 0.25f;

    public static PaintPanel Build(Transform parent)
    {
        var panel = Ui.Group("ColorPanel", parent, active: false);
        Ui.Backdrop("Shade", panel.transform, new Color(0.04f, 0.05f, 0.12f, 0.3f));
        var frame = Ui.Box("Frame", panel.transform, new Vector2(-340, -20), new Vector2(560, 620), Palette.Panel);
        Ui.Portrait(frame, new Vector2(0, -325), scale: 0.98f);
        Ui.Label("Title", frame.transform, new Vector2(-20, 262), new Vector2(440, 60), "PAINT YOUR RACER", 40, Palette.Gold);

        var material = new Material(ColorPicker.colorPickerShaderName);
        material.SetFloat("_HueCircleInner", HueCircleInner);
        material.SetFloat("_SVSquareSize", SVSquareSize);
        var wheel = Ui.Box("Picker", frame.transform, new Vector2(0, 45), new Vector2(340, 340), Color.white, SpriteNames.White);
        wheel.material = material;

        // Now and new side by side, so the player sees which colour KEEP keeps.
        var before = Swatch(frame.transform, "Before", new Vector2(-200, -178), "NOW");
        var preview = Swatch(frame.transform, "Preview", new Vector2(-85, -178), "NEW");
        Ui.Icon("Arrow", frame.transform, new Vector2(-142, -172), 30, SpriteNames.Arrow, Palette.Muted);
        var picker = wheel.gameObject.AddComponent<ColorPicker>();
        picker.prev = preview;
        picker.mainMat = CharacterLook.Tint;
        picker.defualtcolor = Color.white;
        picker.colorPickerShader = ColorPicker.colorPickerShaderName;

        var paint = panel.AddComponent<PaintPanel>();
        paint.Picker = picker;
        paint.Before = before;
        var keep = Ui.Button("Keep", frame.transform, new Vector2(115, -180), new Vector2(240, 84), "", Palette.Play, paint.Keep, 36);
        Ui.Icon("Video", keep.transform, new Vector2(-78, 0), 44, SpriteNames.Video);
        Ui.Label("Caption", keep.transform, new Vector2(26, 0), new Vector2(150, 70), "KEEP", 36);
        Ui.Label("Hint", frame.transform, new Vector2(0, -282), new Vector2(520, 34), "Watch a video to keep the new colour.", 22, Palette.Muted);
        Ui.IconButton("Close", frame.transform, new Vector2(230, 260), 80, SpriteNames.Close, Palette.Danger, paint.Close);
        return paint;
    }

    /// <summary>A round colour sample with its caption below it.</summary>
    private static Image Swatch(Transform parent, string name, Vector2 at, string caption)
    {
        var swatch = Ui.Box(name, parent, at, new Vector2(74, 74), Color.white, SpriteNames.Circle);
        swatch.raycastTarget = false;
        Ui.Icon("Ring", swatch.transform, Vector2.Zero, 84, SpriteNames.Ring, new Color(1f, 1f, 1f, 0.85f));
        Ui.Label("Caption", parent, at + new Vector2(0, -56), new Vector2(100, 30), caption, 20, Palette.Muted);
        return swatch;
    }
}
