namespace PolymorphRally.Game.Progression;

/// <summary>A hue wheel: while the pointer is held, the cursor turns towards it at a limited speed and the swatch takes the hue under it.</summary>
public sealed class GetColorOnMouseOver : Behaviour
{
    public Image? colorPickerWheel { get; set; }

    public Image? cursor { get; set; }

    public Image? outputColor { get; set; }

    /// <summary>Degrees per second of game time.</summary>
    public float rotationSpeed { get; set; } = 100f;

    /// <summary>Every frame while the primary button is held.</summary>
    protected override void Update()
    {
        if (colorPickerWheel is null || !Engine.Ui.IsPointerPressed())
            return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(colorPickerWheel.rectTransform, Engine.Ui.PointerPosition, out var local);
        var theta = MathF.Atan2(local.Y, local.X) * 180f / MathF.PI;
        if (theta < 0f)
            theta += 360f;
        if (cursor is not null)
        {
            var a = cursor.transform.localEulerAngles.Z;
            var step = rotationSpeed * Time.deltaTime;
            var d = ShortestDifference(a, -theta);
            var next = d > -step && d < step ? -theta : a + (step * MathF.Sign(d));
            cursor.transform.localEulerAngles = new Vector3(0f, 0f, next);
        }

        if (outputColor is not null)
            outputColor.color = Color.HSVToRGB(theta / 360f, 1f, 1f);
    }

    /// <summary>The signed shortest turn from <paramref name="from"/> to <paramref name="to"/>, in -180..180 degrees.</summary>
    public static float ShortestDifference(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return d;
    }
}
