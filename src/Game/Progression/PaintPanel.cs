using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The paint panel around a <see cref="ColorPicker"/>: the racer's colour when the panel opened shows beside the new
/// one, KEEP goes through the picker's keep rule (a rewarded video keeps the new colour, none brings back the default),
/// and closing without KEEP puts the colour from before back on the racer.
/// </summary>
public sealed class PaintPanel : Behaviour
{
    public ColorPicker? Picker { get; set; }

    /// <summary>Shows the colour the racer had when the panel opened.</summary>
    public Image? Before { get; set; }

    public Vector4 OpenedWith { get; private set; } = Vector4.One;

    /// <summary>Opens the panel, remembering the racer's colour first (the picker tints the racer as it opens).</summary>
    public void Open()
    {
        if (Picker?.mainMat is { } material)
            OpenedWith = material.HasProperty(ColorPicker.ColorProperty) ? material.GetVector(ColorPicker.ColorProperty) : Vector4.One;
        if (Before is not null)
            Before.color = new Color(OpenedWith.X, OpenedWith.Y, OpenedWith.Z, 1f);
        gameObject.SetActive(true);
    }

    public void Keep()
    {
        Picker?.showRewardedToChangeColor();
        gameObject.SetActive(false);
    }

    /// <summary>Closes without keeping: the racer and the preview go back to the colour from before.</summary>
    public void Close()
    {
        Picker?.mainMat?.SetVector(ColorPicker.ColorProperty, OpenedWith);
        gameObject.SetActive(false);
    }
}
