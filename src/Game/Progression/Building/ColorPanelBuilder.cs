namespace PolymorphRally.Game.Progression.Building;

/// <summary>The paint panel: the hue ring and saturation/value square, a preview, and the button that keeps the colour.</summary>
public static class ColorPanelBuilder
{
    /// <summary>
    /// Build copies this and the square's size into the wheel's material. Change the constants, not
    /// the material, so that code reading them agrees with what is drawn.
    /// </summary>
    public const float HueCircleInner = 0.4f;
    public const float SVSquareSize = 0.25f;

    public static PaintPanel Build(Transform parent)
    {
        var panel = Ui.Group("ColorPanel", parent, active: false);
        Ui.Backdrop("Shade", panel.transform, new Color(0.04f, 0.05f, 0.12f, 0.3f));
        var frame = Ui.Box("Frame", panel.transform, new Vector2(-340, -20), new Vector2(560, 620), Palette.Panel);
        Ui.Portrait(frame, new Vector2(0, -325), scale: 0.98f);
        // Compact: a shorter frame right of the figure and under the coin counter, or under the figure.
        var compactSize = new Vector2(560, 520);
        Ui.CompactPortrait(Ui.Compact(frame, new Vector2(150, -40), compactSize, 0.93f), new Vector2(0, -120), compactSize, 0.95f);
        Ui.CompactEither(Ui.Label("Title", frame.transform, new Vector2(-20, 262), new Vector2(440, 60), "PAINT YOUR RACER", 40, Palette.Gold), new Vector2(-20, 222));

        var material = new Material(ColorPicker.colorPickerShaderName);
        material.SetFloat("_HueCircleInner", HueCircleInner);
        material.SetFloat("_SVSquareSize", SVSquareSize);
        var wheel = Ui.Box("Picker", frame.transform, new Vector2(0, 45), new Vector2(340, 340), Color.white, SpriteNames.White);
        Ui.CompactEither(wheel, new Vector2(0, 40), new Vector2(280, 280));
        wheel.material = material;

        // Now and new side by side, so the player sees which colour KEEP keeps.
        var before = Swatch(frame.transform, "Before", new Vector2(-200, -178), "NOW", compactY: -148);
        var preview = Swatch(frame.transform, "Preview", new Vector2(-85, -178), "NEW", compactY: -148);
        Ui.CompactEither(Ui.Icon("Arrow", frame.transform, new Vector2(-142, -172), 30, SpriteNames.Arrow, Palette.Muted), new Vector2(-142, -142));
        var picker = wheel.gameObject.AddComponent<ColorPicker>();
        picker.prev = preview;
        // Opening the panel points the picker at the character it paints; until then, the first one.
        var first = CharacterCatalog.All[0];
        picker.mainMat = CharacterPaint.For(first);
        picker.defualtcolor = first.Body;
        picker.colorPickerShader = ColorPicker.colorPickerShaderName;

        var paint = panel.AddComponent<PaintPanel>();
        paint.Picker = picker;
        paint.Before = before;
        var keep = Ui.Button("Keep", frame.transform, new Vector2(115, -180), new Vector2(240, 88), "", Palette.Play, paint.Keep, 36);
        Ui.CompactEither(keep, new Vector2(115, -150));
        Ui.Icon("Video", keep.transform, new Vector2(-78, 0), 44, SpriteNames.Video);
        Ui.Label("Caption", keep.transform, new Vector2(26, 0), new Vector2(150, 70), "KEEP", 36);
        Ui.CompactEither(Ui.Label("Hint", frame.transform, new Vector2(0, -282), new Vector2(520, 34), "Watch a video to keep the new colour.", 22, Palette.Muted), new Vector2(0, -236));
        Ui.CompactEither(Ui.IconButton("Close", frame.transform, new Vector2(226, 256), 88, SpriteNames.Close, Palette.Danger, paint.Close), new Vector2(226, 212));
        return paint;
    }

    /// <summary>A round colour sample with its caption below it.</summary>
    private static Image Swatch(Transform parent, string name, Vector2 at, string caption, float compactY)
    {
        var swatch = Ui.Box(name, parent, at, new Vector2(74, 74), Color.white, SpriteNames.Circle);
        swatch.raycastTarget = false;
        Ui.CompactEither(swatch, new Vector2(at.X, compactY));
        Ui.Icon("Ring", swatch.transform, Vector2.Zero, 84, SpriteNames.Ring, new Color(1f, 1f, 1f, 0.85f));
        Ui.CompactEither(Ui.Label("Caption", parent, at + new Vector2(0, -56), new Vector2(100, 30), caption, 20, Palette.Muted), new Vector2(at.X, compactY - 56));
        return swatch;
    }
}
