namespace PolymorphRally.Desktop.Input;

/// <summary>
/// Keeps the shape buttons' key badges on the device used last: the bound keys for the keyboard and the mouse, the
/// pad's buttons for a pad. The badges are written again only when that changes or a binding does.
/// </summary>
internal sealed class ShortcutHints
{
    private readonly InputBindings bindings;
    private bool pad;
    private bool stale = true;
    private GameEngine? captioned;

    public ShortcutHints(InputBindings bindings)
    {
        this.bindings = bindings;
        bindings.Changed += () => stale = true;
    }

    /// <summary>The caption of shape slot <paramref name="slot"/> (1 to 9) for the keyboard, or for a pad.</summary>
    public string Caption(int slot, bool forPad)
        => forPad ? GamepadLayout.SlotGlyph(slot) : bindings.KeyLabel(InputAction.ShapeSlot1 + slot - 1);

    public void Update(GameEngine engine, InputDevice lastDevice)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var forPad = lastDevice == InputDevice.Gamepad;
        if (!stale && forPad == pad && captioned == engine)
            return;
        stale = false;
        pad = forPad;
        captioned = engine;
        engine.Ui.ShortcutCaption = slot => Caption(slot, forPad);
        engine.Ui.RefreshShortcutLabels();
    }
}
