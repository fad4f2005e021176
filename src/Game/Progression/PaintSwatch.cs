namespace PolymorphRally.Game.Progression;

/// <summary>
/// A character card's body swatch: shows the colour the body is drawn in, following it every frame, so a colour tried
/// on the picker, kept, or put back shows on the card at once.
/// </summary>
public sealed class PaintSwatch : Behaviour
{
    public CharacterInfo? Character { get; set; }

    public Image? Swatch { get; set; }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Character is not null && Swatch is not null)
            Swatch.color = CharacterPaint.ColourOf(Character);
    }
}
