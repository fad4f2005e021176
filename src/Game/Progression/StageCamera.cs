using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// Frames the menu's character stage for the window's shape: in a wide window the figure stands in the middle; in a
/// tall one the camera widens its view and looks lower, so the figure stands in the upper half, clear of the panels
/// that portrait layouts put below it.
/// </summary>
public sealed class StageCamera : Behaviour
{
    public Vector3 Target { get; set; } = new(0f, 1f, 0f);

    public float WideFieldOfView { get; set; } = 45f;

    public Vector3 TallTarget { get; set; } = new(0f, 0.45f, 0f);

    public float TallFieldOfView { get; set; } = 58f;

    private bool? tall;

    protected override void OnEnable() => Frame();

    protected override void Update() => Frame();

    private void Frame()
    {
        var isTall = Engine.Device.ScreenHeight > Engine.Device.ScreenWidth;
        if (tall == isTall)
            return;
        tall = isTall;
        transform.LookAt(isTall ? TallTarget : Target);
        if (GetComponent<Camera>() is { } camera)
            camera.fieldOfView = isTall ? TallFieldOfView : WideFieldOfView;
    }
}
