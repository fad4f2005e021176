namespace PolymorphRally.Game.Progression;

/// <summary>
/// The paint panel around a <see cref="ColorPicker"/>: it paints the body of the character it was opened for, starting
/// from the colour the body has, which shows beside the new one; KEEP goes through the picker's keep rule (a rewarded
/// video keeps the new colour, none brings back the character's own), and closing without KEEP puts the colour from
/// before back on the racer.
/// </summary>
public sealed class PaintPanel : Behaviour
{
    public ColorPicker? Picker { get; set; }

    /// <summary>Shows the colour the racer had when the panel opened.</summary>
    public Image? Before { get; set; }

    public Vector4 OpenedWith { get; private set; } = Vector4.One;

    /// <summary>Opens the panel on <paramref name="character"/>'s body paint, the picker set to the colour it has now.</summary>
    public void Open(CharacterInfo character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var paint = CharacterPaint.For(character);
        var now = CharacterPaint.ColourOf(paint);
        OpenedWith = new Vector4(now.r, now.g, now.b, 1f);
        if (Before is not null)
            Before.color = now;
        if (Picker is null)
        {
            gameObject.SetActive(true);
            return;
        }

        Picker.mainMat = paint;
        Picker.defualtcolor = character.Body;
        gameObject.SetActive(true);
        // The picker sends its last selection as it opens; starting it from the body's colour makes NEW match NOW.
        Picker.color = now;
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
