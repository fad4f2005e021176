using PolymorphRally.Game.Progression.Building;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// Frames the menu's character stage for the window's shape: in a wide window the figure stands in the middle; in a
/// tall one the camera widens its view and looks lower, so the figure stands in the upper half, clear of the panels
/// that portrait layouts put below it. With <see cref="Aside"/> on in a compact wide window the camera looks right of
/// the stage, so the figure stands left of the centre, clear of a card on the right; in a compact tall one it looks
/// lower and wider, so the figure stands small above a card below it.
/// </summary>
public sealed class StageCamera : Behaviour
{
    /// <summary>Where the figure stands in a compact wide window while <see cref="Aside"/> is on: canvas units left of the centre.</summary>
    public const float AsideUnits = 170f;

    public Vector3 Target { get; set; } = new(0f, 1f, 0f);

    public float WideFieldOfView { get; set; } = 45f;

    public Vector3 TallTarget { get; set; } = new(0f, 0.45f, 0f);

    public float TallFieldOfView { get; set; } = 58f;

    /// <summary>A compact tall window's panels take more of its height: the camera looks lower still, so the figure stands higher.</summary>
    public Vector3 CompactTallTarget { get; set; } = new(0f, -0.15f, 0f);

    public float CompactTallFieldOfView { get; set; } = 72f;

    /// <summary>With <see cref="Aside"/> on in a compact tall window: a lower, wider view, so the figure stands small above the card.</summary>
    public Vector3 CompactTallAsideTarget { get; set; } = new(0f, -1f, 0f);

    public float CompactTallAsideFieldOfView { get; set; } = 84f;

    /// <summary>Set while a panel that needs the right of a small window is open.</summary>
    public bool Aside { get; set; }

    private ScreenShape? framedShape;
    private float framedShift;
    private bool framedAside;

    protected override void OnEnable() => Frame();

    protected override void Update() => Frame();

    private void Frame()
    {
        var device = Engine.Device;
        var screen = new Vector2(Math.Max(1, device.ScreenWidth), Math.Max(1, device.ScreenHeight));
        var free = screen with { Y = Math.Max(1, screen.Y - device.ReservedTop - device.ReservedBottom) };
        var shape = ScreenLayout.ShapeFor(free);
        var shift = Aside && shape == ScreenShape.CompactLandscape ? AsideShift(screen, free) : 0f;
        if (framedShape == shape && framedShift == shift && framedAside == Aside)
            return;
        framedShape = shape;
        framedAside = Aside;
        framedShift = shift;
        var (target, fieldOfView) = shape switch
        {
            ScreenShape.Portrait => (TallTarget, TallFieldOfView),
            ScreenShape.CompactPortrait when Aside => (CompactTallAsideTarget, CompactTallAsideFieldOfView),
            ScreenShape.CompactPortrait => (CompactTallTarget, CompactTallFieldOfView),
            _ => (Target, WideFieldOfView),
        };
        transform.LookAt(target + new Vector3(shift, 0f, 0f));
        if (GetComponent<Camera>() is { } camera)
            camera.fieldOfView = fieldOfView;
    }

    /// <summary>How far right of the target to look so the figure stands <see cref="AsideUnits"/> left of the centre.</summary>
    private float AsideShift(Vector2 screen, Vector2 free)
    {
        var reference = ScreenLayout.CompactLandscape;
        var scale = MathF.Min(free.X / reference.X, free.Y / reference.Y);
        var fraction = AsideUnits * scale / (screen.X / 2f);
        var distance = Vector3.Distance(transform.position, Target);
        var halfWidth = distance * MathF.Tan(WideFieldOfView * MathF.PI / 360f) * (screen.X / screen.Y);
        return fraction * halfWidth;
    }
}
