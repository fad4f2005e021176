using System.Numerics;
using PolymorphRally.Desktop.Rendering;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

public class ViewFrustumTests
{
    // A camera at the origin looking down -Z, 90° wide, 1 to 100 m, built with raymath as the world renderer
    // builds its own (GL layout, so transposed into System.Numerics order).
    private static readonly ViewFrustum Camera = ViewFrustum.FromViewProjection(
        Matrix4x4.Transpose(Raymath.MatrixLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY))
        * Matrix4x4.Transpose(Raymath.MatrixPerspective(MathF.PI / 2, 1f, 1f, 100f)));

    [Theory]
    [InlineData(0, 0, -10, true)] // straight ahead
    [InlineData(0, 0, 10, false)] // behind
    [InlineData(-30, 0, -10, false)] // far to the left of a 90° view at 10 m
    [InlineData(30, 0, -10, false)] // far to the right
    [InlineData(0, 30, -10, false)] // above
    [InlineData(0, -30, -10, false)] // below
    [InlineData(0, 0, -150, false)] // beyond the far plane
    [InlineData(0, 0, -0.2f, false)] // in front of the near plane
    [InlineData(10.5f, 0, -10, true)] // poking in over the right edge
    [InlineData(0, 0, -100.5f, true)] // straddling the far plane
    public void A_box_is_kept_unless_it_lies_wholly_outside_one_plane(float x, float y, float z, bool visible)
    {
        var centre = new Vector3(x, y, z);
        var half = new Vector3(0.6f);
        Assert.Equal(visible, Camera.Intersects(centre - half, centre + half));
    }

    [Fact]
    public void A_long_strip_passing_beside_and_behind_the_camera_is_kept()
    {
        Assert.True(Camera.Intersects(new Vector3(-2, -1, -500), new Vector3(2, 0, 500)));
    }
}
