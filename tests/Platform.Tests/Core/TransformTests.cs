/*
 * Checks the transform maths: conversion between Euler angles and quaternions, world poses under
 * moved, turned and scaled parents, and the pose stamp that tells whether a transform has moved.
 * Each hierarchy test builds a few objects on a headless host and reads the results without
 * stepping a frame, so a pose change must show at once. Positions are compared with a small
 * tolerance because rotations leave rounding errors.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Platform.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 180)]
    [InlineData(0, 270, 15)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // Compares rotations, not angles, since different angles can mean the same turn, such as
        // 350 and -10 degrees. The absolute value is needed because a quaternion and its negative
        // are the same rotation, with a dot product of -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{MathUtil.ToEulerDegrees(q)}");
    }

    /// <summary>
    /// Each row names a change and the level of the hierarchy it is made on. Both are plain strings
    /// that the test turns back into a transform and an action.
    /// </summary>
    public static TheoryData<string, string> PoseChanges => new()
    {
        { "position", "self" },
        { "position", "parent" },
        { "position", "grandparent" },
        { "rotation", "self" },
        { "rotation", "grandparent" },
        { "scale", "self" },
        { "scale", "parent" },
        { "euler", "parent" },
        { "world position", "self" },
        { "reparent", "self" },
        { "reparent", "parent" },
    };

    [Theory]
    [MemberData(nameof(PoseChanges))]
    public void A_pose_set_on_the_transform_or_above_it_counts_as_moved_and_one_elsewhere_does_not(string change, string on)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var grandparent = new GameObject("g").transform;
        var parent = new GameObject("p", ui: false, grandparent).transform;
        var self = new GameObject("s", ui: false, parent).transform;
        var sibling = new GameObject("b", ui: false, parent).transform;
        var elsewhere = new GameObject("e").transform;
        // Taken after the hierarchy is built, so creating and parenting the objects does not count
        // as movement.
        var stamp = Transform.PoseStamp;

        // Neither a sibling nor an unrelated object is above self, so their changes must not mark
        // it as moved.
        sibling.localPosition = Vector3.One;
        elsewhere.localScale = Vector3.One * 2;
        Assert.False(self.MovedSince(stamp));

        var target = on switch { "self" => self, "parent" => parent, _ => grandparent };
        switch (change)
        {
            case "position": target.localPosition = new Vector3(1, 2, 3); break;
            case "rotation": target.localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0); break;
            case "scale": target.localScale = new Vector3(2, 1, 1); break;
            case "euler": target.localEulerAngles = new Vector3(0, 45, 0); break;
            case "world position": target.position = new Vector3(5, 0, 0); break;
            // Covers moving self or its parent under another object. Self counts as moved in both
            // cases, because its chain of ancestors has changed.
            case "reparent": target.SetParent(elsewhere); break;
        }

        Assert.True(self.MovedSince(stamp));
        // A stamp read after the change sees nothing newer, so a caller that stores the latest
        // stamp is told of a move once.
        Assert.False(self.MovedSince(Transform.PoseStamp));
    }

    [Fact]
    public void Yaw_of_90_degrees_turns_forward_to_plus_x()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(0, 90, 0);
        AssertClose(Vector3.UnitX, t.forward);
    }

    [Fact]
    public void World_position_follows_a_rotated_and_scaled_parent()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", ui: false, parent).transform;
        child.localPosition = new Vector3(0, 0, 1);
        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and
        // added to the parent's (10, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.position);
        // A transform's own position is the origin of its local space, so the result is zero
        // before (0, 0, 1) is added.
        AssertClose(new Vector3(0, 0, 1), child.InverseTransformPoint(child.position) + new Vector3(0, 0, 1));
        child.position = new Vector3(10, 4, 0);
        // The new position is 4 above the parent, and the parent's scale of 2 halves that to a
        // local 2.
        AssertClose(new Vector3(0, 2, 0), child.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_only_when_asked(bool worldPositionStays)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 2, 3);
        t.SetParent(parent, worldPositionStays);
        // Without keeping the world pose, the old position (1, 2, 3) becomes the local one and the
        // parent's 5 on x is added to it, giving 6.
        AssertClose(worldPositionStays ? new Vector3(1, 2, 3) : new Vector3(6, 2, 3), t.position);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
