namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Scales a root canvas with the screen: layouts are made at <see cref="referenceResolution"/> and the
/// canvas grows or shrinks with the screen's width, its height, or a logarithmic blend of the two
/// (<see cref="matchWidthOrHeight"/> 0 follows the width, 1 the height), so a canvas twice as wide and
/// half as high as the reference keeps scale 1 at a match of 0.5.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private Vector2 reference = new(800, 600);
    private float match;

    /// <summary>Screen size the layout was made for, in pixels.</summary>
    public Vector2 referenceResolution
    {
        get => reference;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive width and height.");
            reference = value;
            Refresh();
        }
    }

    /// <summary>0 follows the screen width, 1 the height; values between blend the two logarithmically.</summary>
    public float matchWidthOrHeight
    {
        get => match;
        set
        {
            match = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>The scale factor for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFactorFor(Vector2 screen)
    {
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, MathUtil.LerpUnclamped(logWidth, logHeight, match));
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();

    /// <summary>Applies a change at once, even while the scene is still being built.</summary>
    private void Refresh()
    {
        if (!IsDestroyed)
            GetComponent<Canvas>()?.RefreshScale();
    }
}
