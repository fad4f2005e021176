namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Lets a key press the button on the same object: a number key (the shape buttons take 1 to 9), or
/// Esc (pause and resume, a panel's close). The desktop front end looks for shortcuts when such a key goes down and
/// presses the button through the pointer, at its centre, so a covered or hidden button is not
/// pressed. An optional <see cref="Label"/> shows the key, captioned by <see cref="EventSystem.ShortcutCaption"/>
/// (the bound key, or the pad button, of the device used last). No callbacks.
/// </summary>
public sealed class KeyboardShortcut : Core.Behaviour
{
    private int keyNumber = 1;
    private Text? label;

    /// <summary>The number key, 1 to 9.</summary>
    public int Key
    {
        get => keyNumber;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 9);
            keyNumber = value;
            RefreshLabel();
        }
    }

    /// <summary>Esc presses the button instead of the number key.</summary>
    public bool Escape { get; set; }

    /// <summary>The text that shows the number key's caption, kept up to date; none by default.</summary>
    public Text? Label
    {
        get => label;
        set
        {
            label = value;
            RefreshLabel();
        }
    }

    /// <summary>Writes the caption of the number key into <see cref="Label"/>, as the engine captions it now.</summary>
    public void RefreshLabel()
    {
        if (label is null || Escape)
            return;
        var caption = gameObject.Engine.Ui.ShortcutCaption(keyNumber);
        if (label.text != caption)
            label.text = caption;
    }
}
