namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Lets a key press the button on the same object: a number key (the shape buttons take 1 to 9), or
/// Esc (pause and resume). The desktop front end looks for shortcuts when such a key goes down and
/// presses the button through the pointer, at its centre, so a covered or hidden button is not
/// pressed. No callbacks.
/// </summary>
public sealed class KeyboardShortcut : Core.Behaviour
{
    private int keyNumber = 1;

    /// <summary>The number key, 1 to 9.</summary>
    public int Key
    {
        get => keyNumber;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 9);
            keyNumber = value;
        }
    }

    /// <summary>Esc presses the button instead of the number key.</summary>
    public bool Escape { get; set; }
}
