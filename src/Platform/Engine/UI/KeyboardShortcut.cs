namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Lets a number key press the button on the same object (the shape buttons take 1 to 9). The
/// desktop front end looks for shortcuts when a number key goes down and presses the button
/// through the pointer, at its centre, so a covered or hidden button is not pressed. No callbacks.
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
}
