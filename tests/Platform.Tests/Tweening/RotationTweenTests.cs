/*
 * Checks which way and how far rotation tweens turn, by comparing the forward vector with one
 * worked out by hand. Forward is used because different Euler angles can describe the same
 * rotation. A yaw of θ gives forward (sin θ, 0, cos θ), which is how the expected columns are
 * found.
 */
using System.Numerics;
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Platform.Tests.Tweening;

public class RotationTweenTests
{
    /// <summary>
    /// Sine and cosine of 45°, for the headings halfway between two axes.
    /// </summary>
    private const float H = 0.70710677f;

    /// <summary>
    /// Fast takes the shorter way: 0 to 270 is a turn of -90, so halfway is -45. FastBeyond360 goes
    /// through the angles as numbers: halfway to 270 is 135, and 350 to 10 passes 180. From a pitch
    /// of 90, forward is straight down; a turn about world Y leaves it there, while one about local
    /// Y swings it to +X. The last case adds half of 450 to 90, giving 315.
    /// </summary>
    [Theory]
    [InlineData(RotationMode.Fast, 0f, 0f, 0f, 0f, 270f, 0f, 0.5f, -H, 0f, H)]
    [InlineData(RotationMode.FastBeyond360, 0f, 0f, 0f, 0f, 270f, 0f, 0.5f, H, 0f, -H)]
    [InlineData(RotationMode.FastBeyond360, 0f, 0f, 0f, 0f, 720f, 0f, 0.25f, 0f, 0f, -1f)]
    [InlineData(RotationMode.FastBeyond360, 0f, 0f, 0f, 0f, 720f, 0f, 0.75f, 0f, 0f, -1f)]
    [InlineData(RotationMode.Fast, 0f, 0f, 0f, 0f, 720f, 0f, 0.5f, 0f, 0f, 1f)]
    [InlineData(RotationMode.Fast, 0f, 350f, 0f, 0f, 10f, 0f, 0.5f, 0f, 0f, 1f)]
    [InlineData(RotationMode.FastBeyond360, 0f, 350f, 0f, 0f, 10f, 0f, 0.5f, 0f, 0f, -1f)]
    [InlineData(RotationMode.WorldAxisAdd, 90f, 0f, 0f, 0f, 90f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(RotationMode.LocalAxisAdd, 90f, 0f, 0f, 0f, 90f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(RotationMode.LocalAxisAdd, 0f, 90f, 0f, 0f, 450f, 0f, 0.5f, -H, 0f, H)]
    public void Rotation_modes_turn_the_way_they_promise(
        RotationMode mode,
        float startX, float startY, float startZ,
        float endX, float endY, float endZ,
        float progress,
        float forwardX, float forwardY, float forwardZ)
    {
        using var world = new TweenWorld();
        var box = TweenWorld.NewTransform();
        box.localEulerAngles = new Vector3(startX, startY, startZ);
        box.TweenLocalRotation(new Vector3(endX, endY, endZ), 1f, mode).WithEase(Ease.Linear);

        // The tween lasts 1 s, so progress doubles as the seconds to step.
        world.StepSeconds(progress);

        var forward = box.forward;
        var expected = new Vector3(forwardX, forwardY, forwardZ);
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f, $"forward {forward}, expected {expected}");
    }

    [Fact]
    public void A_world_rotation_tween_ends_on_the_world_angles_under_a_turned_parent()
    {
        using var world = new TweenWorld();
        var parent = TweenWorld.NewTransform("Parent");
        parent.localEulerAngles = new Vector3(0, 90, 0);
        var child = TweenWorld.NewTransform("Child");
        child.SetParent(parent, worldPositionStays: false);

        child.TweenRotation(new Vector3(0, 180, 0), 0.5f);
        world.StepSeconds(0.5f);

        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), child.forward) < 1e-4f, $"forward {child.forward}");
        // The parent contributes 90°, so the local yaw must end at 180 - 90 = 90. Writing the
        // world angle into the local rotation would leave the child facing -X.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, child.localRotation)) < 1e-4f);
    }
}

