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

    public static GameObject Build(Transform parent)
    {
        var panel = Ui.Group("ColorPanel", parent, active: false);
        Ui.Backdrop("Shade", panel.transform, new Color(0.04f, 0.05f, 0.12f, 0.3f));
        var frame = Ui.Box("Frame", panel.transform, new Vector2(-300, -20), new Vector2(560, 600), Palette.Panel);
        Ui.Label("Title", frame.transform, new Vector2(0, 255), new Vector2(500, 60), "PAINT YOUR RACER", 40, Palette.Gold);

        var material = new Material(ColorPicker.colorPickerShaderName);
        material.SetFloat("_HueCircleInner", HueCircleInner);
        material.SetFloat("_SVSquareSize", SVSquareSize);
        var wheel = Ui.Box("Picker", frame.transform, new Vector2(0, 20), new Vector2(380, 380), Color.white, "white");
        wheel.material = material;

        var preview = Ui.Box("Preview", frame.transform, new Vector2(-170, -225), new Vector2(90, 90), Color.white, "circle");
        preview.raycastTarget = false;
        Ui.Icon("Ring", preview.transform, Vector2.Zero, 100, "ring", new Color(1f, 1f, 1f, 0.85f));
        var picker = wheel.gameObject.AddComponent<ColorPicker>();
        picker.prev = preview;
        picker.mainMat = CharacterLook.Tint;
        picker.defualtcolor = Color.white;
        picker.colorPickerShader = ColorPicker.colorPickerShaderName;

        var keep = Ui.Button("Keep", frame.transform, new Vector2(60, -225), new Vector2(280, 80), "KEEP", Palette.Play, () =>
        {
            picker.showRewardedToChangeColor();
            panel.SetActive(false);
        }, 36);
        Ui.Icon("Video", keep.transform, new Vector2(-100, 0), 44, "video");
        Ui.IconButton("Close", frame.transform, new Vector2(250, 270), 64, "close", Palette.Danger, () => panel.SetActive(false));
        return panel;
    }
}
