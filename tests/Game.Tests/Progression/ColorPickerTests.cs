/*
 * Checks the colour picker: which part a press hits, how dragging behaves, and how the colour
 * reaches the preview and the character's material. Most tests open the picker through the menu
 * and reset it, then call Press and Drag with positions relative to its centre, while two post
 * real pointer events and step the host so they are handled. The last theory tests the angle
 * arithmetic of the hue wheel cursor alone, without a host.
 */
using System.Numerics;
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Game.Tests.Progression;

public class ColorPickerTests
{
    private static ColorPicker OpenPicker(EngineHost host)
    {
        host.Click("Canvas/MainMenuPanel/Play");
        host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Paint");
        // The panel starts the picker from the racer's colour; these cases start from the picker's own default.
        var picker = host.FindByPath("Canvas/ColorPanel/Frame/Picker").GetComponent<ColorPicker>()!;
        picker.resetcolor();
        return picker;
    }

    /// <summary>
    /// Positions are fractions of the picker's side, measured from its centre. On the ring the
    /// angle gives the hue: right is 0, up 0.25, down 0.75. The square reaches 0.25 each way, so
    /// (0.25, -0.25) is its corner with saturation 1 and value 0, and the centre gives 0.5 for
    /// both. Presses in the gap between square and ring, or beyond the ring, change nothing.
    /// </summary>
    public static TheoryData<float, float, PointerDownLocation, float, float, float> Presses => new()
    {
        { 0.45f, 0f, PointerDownLocation.HueCircle, 0f, 1f, 1f },
        { 0f, 0.45f, PointerDownLocation.HueCircle, 0.25f, 1f, 1f },
        { 0f, -0.45f, PointerDownLocation.HueCircle, 0.75f, 1f, 1f },
        { 0.25f, -0.25f, PointerDownLocation.SVSquare, ColorPicker.DefaultH, 1f, 0f },
        { 0f, 0f, PointerDownLocation.SVSquare, ColorPicker.DefaultH, 0.5f, 0.5f },
        { 0.5f, 0f, PointerDownLocation.Outside, ColorPicker.DefaultH, 1f, 1f },
        { 0.4f, 0f, PointerDownLocation.Outside, ColorPicker.DefaultH, 1f, 1f },
        { 0.3f, 0.05f, PointerDownLocation.Outside, ColorPicker.DefaultH, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_on_the_ring_sets_the_hue_and_on_the_square_saturation_and_value(float x, float y, PointerDownLocation where, float h, float s, float v)
    {
        using var host = MenuGame.Menu();
        var picker = OpenPicker(host);
        picker.Press(new Vector2(x, y));
        Assert.Equal(where, picker.pointerDownLocation);
        Assert.Equal(h, picker.h, 4);
        Assert.Equal(s, picker.s, 4);
        Assert.Equal(v, picker.v, 4);
    }

    [Fact]
    public void A_click_through_the_pointer_on_the_ring_tints_the_preview_and_the_character_material()
    {
        using var host = MenuGame.Menu();
        var picker = OpenPicker(host);
        var rect = (RectTransform)picker.transform;
        var centre = host.ScreenCenterOf(picker.gameObject);
        // The rect width is in canvas units; the scale factor turns it into screen units. An
        // offset of 0.45 of that side then lands on the same ring point as Press(0.45, 0).
        var side = rect.rect.width * host.FindByPath("Canvas").GetComponent<PolymorphRally.Platform.Engine.UI.Canvas>()!.scaleFactor;
        host.Engine.Ui.PostPointer(PolymorphRally.Platform.Engine.UI.PointerAction.Down, centre + new Vector2(0.45f * side, 0f));
        host.Step();
        Assert.Equal(PointerDownLocation.HueCircle, picker.pointerDownLocation);
        Assert.Equal(0f, picker.h, 2);
        Assert.Equal(new Color(1f, 0f, 0f), picker.prev!.color);
        // The material is looked up by catalog entry, which proves that the colour left the picker
        // and reached what character 1 is painted with.
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), CharacterPaint.For(CharacterCatalog.Find(1)!).GetVector(ColorPicker.ColorProperty));
        host.Engine.Ui.PostPointer(PolymorphRally.Platform.Engine.UI.PointerAction.Up, centre + new Vector2(0.45f * side, 0f));
        host.Step();
        // Releasing the pointer clears the pressed part, so a later drag does not continue the old
        // one.
        Assert.Equal(PointerDownLocation.Outside, picker.pointerDownLocation);
    }

    [Fact]
    public void Dragging_from_the_ring_into_the_square_keeps_changing_the_hue_only()
    {
        using var host = MenuGame.Menu();
        var picker = OpenPicker(host);
        picker.Press(new Vector2(0f, 0.45f));
        // This point lies inside the square, yet the part hit by the press decides what a drag
        // changes. Its direction is 225 degrees, and 225 / 360 = 0.625.
        picker.Drag(new Vector2(-0.1f, -0.1f));
        Assert.Equal(0.625f, picker.h, 3);
        Assert.Equal(1f, picker.s);
        Assert.Equal(1f, picker.v);
    }

    [Fact]
    public void Dragging_from_the_square_beyond_its_edge_pins_saturation_and_value()
    {
        using var host = MenuGame.Menu();
        var picker = OpenPicker(host);
        picker.Press(new Vector2(0f, 0f));
        picker.Drag(new Vector2(0.45f, -0.49f));
        // 0.45 is past the right edge at 0.25 and -0.49 is below the lower one, so saturation is
        // held at 1 and value at 0.
        Assert.Equal((1f, 0f), (picker.s, picker.v));
    }

    [Fact]
    public void Keeping_with_no_rewarded_video_restores_the_default_on_the_preview_and_the_material()
    {
        using var host = MenuGame.Menu();
        var picker = OpenPicker(host);
        // The press changes the colour first; otherwise the restored default could not be told
        // from an untouched one.
        picker.Press(new Vector2(0.45f, 0f));
        host.Click("Canvas/ColorPanel/Frame/Keep");
        var own = CharacterCatalog.Find(1)!.Body;
        Assert.Equal(own, picker.defualtcolor);
        Assert.Equal(own, picker.prev!.color);
        Assert.Equal(new Vector4(own.r, own.g, own.b, own.a), CharacterPaint.For(CharacterCatalog.Find(1)!).GetVector(ColorPicker.ColorProperty));
        Assert.False(host.Active("Canvas/ColorPanel"));
    }

    [Fact]
    public void A_picker_without_the_picker_shader_warns_once_and_ignores_presses_entirely()
    {
        using var host = MenuGame.Menu();
        var go = new GameObject("Plain", ui: true, host.FindByPath("Canvas").transform);
        // A plain Image has no picker shader, which is the condition WrongShader reports.
        go.AddComponent<PolymorphRally.Platform.Engine.UI.Image>();
        var picker = go.AddComponent<ColorPicker>();
        Assert.True(picker.WrongShader());
        Assert.Equal(1, host.Log.Count("Color picker requires image material with UI/ColorPicker shader."));
        var (started, changed, ended) = (0, 0, 0);
        // The events belong to the type and not to one picker, so the listeners are added without
        // using the instance.
        ColorPicker.onColorChangedStarted.AddListener(_ => started++);
        ColorPicker.onColorChanged.AddListener(_ => changed++);
        ColorPicker.onColorChangedEnded.AddListener(_ => ended++);
        host.Engine.Ui.PostPointer(PolymorphRally.Platform.Engine.UI.PointerAction.Down, host.ScreenCenterOf(go));
        host.Engine.Ui.PostPointer(PolymorphRally.Platform.Engine.UI.PointerAction.Up, host.ScreenCenterOf(go));
        host.Step();
        Assert.Equal(ColorPicker.DefaultH, picker.h);
        Assert.Equal((0, 0), (started, changed));
        // The press raises neither the started nor the changed event, but the release still raises
        // the ended one.
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// The result is to minus from, brought into the half turn either side of 0 by whole turns: 350
    /// to -20 is -370, which becomes -10, and 0 to 181 becomes -179.
    /// </summary>
    [Theory]
    [InlineData(0f, -90f, -90f)]
    [InlineData(350f, -20f, -10f)]
    [InlineData(340f, 10f, 30f)]
    [InlineData(10f, -350f, 0f)]
    [InlineData(90f, -100f, 170f)]
    [InlineData(0f, 181f, -179f)]
    public void The_hue_wheel_cursor_takes_the_shortest_way_round(float from, float to, float expected)
        => Assert.Equal(expected, GetColorOnMouseOver.ShortestDifference(from, to), 3);
}
