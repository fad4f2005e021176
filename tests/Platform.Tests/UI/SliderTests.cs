/*
 * Tests how a slider turns pointer positions into values and how it limits, rounds and announces
 * them. MakeSlider builds a 400 unit wide control with a fill bar, and listeners are attached
 * afterwards, so the setup is not recorded. Pointer tests use y 120, the middle of the control's
 * height, and compare with a small tolerance because positions pass through float conversions.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// The release point lies at (404 - 100) / 400 = 0.76 of the width. Right to left gives 1 -
    /// 0.76 = 0.24, the range 0 to 10 in whole numbers rounds 7.6 to 8, and the range -1 to 1 gives
    /// -1 + 0.76 * 2 = 0.52.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, 0.76f)]
    [InlineData(SliderDirection.RightToLeft, 0f, 1f, false, 0.24f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 10f, true, 8f)]
    [InlineData(SliderDirection.LeftToRight, -1f, 1f, false, 0.52f)]
    public void Dragging_across_the_slider_sets_the_value_under_the_pointer(SliderDirection direction, float min, float max, bool wholeNumbers, float expected)
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, direction, min, max, wholeNumbers);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // The slider spans canvas x 100..500; drag from 10 % to 76 % of it.
        ui.Host.Drag(ui.Screen(140, 120), ui.Screen(404, 120), moves: 3);

        Assert.Equal(expected, slider.value, 3);
        // The last notification must carry the final value, so a listener is never left with an
        // outdated one.
        Assert.Equal(slider.value, values[^1], 3);
        Assert.True(values.Count >= 2, "the value should follow the pointer during the drag");
    }

    [Fact]
    public void Pressing_jumps_to_the_pointer_at_once()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, SliderDirection.LeftToRight, 0, 1, false);

        // A press without any move: (200 - 100) / 400 = 0.25, so the value must not wait for a
        // drag to begin.
        ui.Ui.PostPointer(PointerAction.Down, ui.Screen(200, 120));
        ui.Host.Step();

        Assert.Equal(0.25f, slider.value, 3);
        // The fill shows the value through its anchors, here from 0 to 0.25 of the fill area.
        Assert.Equal(0.25f, slider.fillRect!.anchorMax.X, 3);
        Assert.Equal(0f, slider.fillRect.anchorMin.X, 3);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_keeps_its_value()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, SliderDirection.LeftToRight, 0, 1, false);
        // Set from code while still interactable. The drag would end at 95 % of the width, so an
        // accepted drag could not leave 0.5 behind.
        slider.value = 0.5f;
        slider.interactable = false;

        ui.Host.Drag(ui.Screen(140, 120), ui.Screen(480, 120));

        Assert.Equal(0.5f, slider.value);
    }

    [Fact]
    public void The_value_is_kept_in_range_and_notifies_only_on_change()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, SliderDirection.LeftToRight, 0, 10, true);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        slider.value = 12.4f;
        slider.value = 10f;
        slider.value = 3.2f;
        slider.SetValueWithoutNotify(7f);
        slider.maxValue = 5f;

        // 12.4 is limited to 10 and notifies; 10 again is no change; 3.2 rounds to 3. The 7 is set
        // silently, and lowering the maximum to 5 then forces it to 5, which does notify.
        Assert.Equal(new[] { 10f, 3f, 5f }, values);
        Assert.Equal(1f, slider.normalizedValue);
    }

    private static Slider MakeSlider(UiFixture ui, SliderDirection direction, float min, float max, bool wholeNumbers)
    {
        var background = ui.ImageElement("Slider", 100, 100, 400, 40);
        var fillArea = new GameObject("Fill Area", ui: true, background.transform);
        ((RectTransform)fillArea.transform).Stretch();
        var fill = new GameObject("Fill", ui: true, fillArea.transform);
        // The fill lies over the background and must not take the hits meant for the slider there.
        fill.AddComponent<Image>().raycastTarget = false;
        var fillRect = (RectTransform)fill.transform;
        // With no extra size, the fill's extent comes from its anchors alone, which the slider
        // moves.
        fillRect.sizeDelta = Vector2.Zero;
        var slider = background.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = wholeNumbers;
        slider.fillRect = fillRect;
        return slider;
    }
}
