/*
 * Checks the models that racers turn into, from catalogue data up to a running race. The catalogue
 * tests read the parts of each shape and compare signatures, measured boxes and part counts
 * without starting an engine. The model tests attach one shape to a bare object in a headless host
 * and check its paint and the motion of its parts. The race scene tests load the full scene and
 * look at riders and colours on the four racers.
 */
using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Animation;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Tests.Visuals;

public class ShapeModelTests
{
    /// <summary>
    /// Gives the theories one case per enum value, so a newly added shape is tested without
    /// touching this class, and fails until the catalogue holds a fitting model for it.
    /// </summary>
    public static TheoryData<AvailableState> Shapes()
    {
        var data = new TheoryData<AvailableState>();
        foreach (var shape in Enum.GetValues<AvailableState>())
            data.Add(shape);
        return data;
    }

    [Fact]
    public void No_two_shapes_share_a_silhouette()
    {
        var seen = new Dictionary<string, AvailableState>();
        foreach (var shape in Enum.GetValues<AvailableState>())
        {
            var parts = ShapeCatalog.Get(shape).Parts;
            // Joins mesh, position, size and turn of the parts in list order. Colour is left out,
            // so two shapes that differ only in paint still count as twins.
            var signature = string.Join(";", parts.Select(p => $"{p.Mesh}{p.Position}{p.Size}{p.Euler}"));
            Assert.False(seen.TryGetValue(signature, out var twin), $"{shape} is built exactly like {twin}.");
            seen[signature] = shape;
        }
    }

    /// <summary>The box around a model's parts in model space (each primitive taken as its turned box).</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(IReadOnlyList<ModelPart> parts)
    {
        // Starting from the opposite extremes lets the first corner set both ends. An empty list
        // would come back with min above max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            // Turning the corners matters for tilted parts: a long box turned 90 degrees about X
            // swaps its height and depth, which its plain Size would not show.
            var turn = MathUtil.FromEulerDegrees(part.Euler);
            for (var corner = 0; corner < 8; corner++)
            {
                // The three low bits of corner pick the side on X, Y and Z. Corner 5, binary 101,
                // gives (0.5, -0.5, 0.5), which is then stretched by the part's size. Size must
                // come before the turn, as it is measured along the part's own axes.
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * part.Size;
                var at = part.Position + Vector3.Transform(local, turn);
                min = Vector3.Min(min, at);
                max = Vector3.Max(max, at);
            }
        }

        return (min, max);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_stands_on_the_ground_inside_its_lane_with_its_rider_on_it(AvailableState shape)
    {
        var profile = ShapeCatalog.Get(shape);
        var (min, max) = Bounds(profile.Parts);
        // The distance between two neighbouring lane centres is the room one racer has; a shape
        // wider than this would reach into the next lane.
        var lane = RaceScene.Lanes[1] - RaceScene.Lanes[0];
        Assert.InRange(min.Y, -0.05f, 0.05f);
        Assert.InRange(max.Y, 0.25f, 3.2f);
        Assert.True(max.X - min.X <= lane - 0.05f, $"{shape} is {max.X - min.X:F2} wide, the lane {lane}");
        // The two X checks make the model straddle its centre line and keep each side within half
        // a lane. The width check alone would let a narrow model sit off to one side.
        Assert.InRange(min.X, -lane / 2f, 0f);
        Assert.InRange(max.X, 0f, lane / 2f);
        // About the racer's own 2-unit box, front to back.
        Assert.InRange(min.Z, -2.3f, -0.1f);
        Assert.InRange(max.Z, 0.1f, 2.3f);
        // A shape without a seat skips these checks. Where there is one, it must lie within the
        // model's height and length, so that the rider does not float off it.
        if (profile.Seat is { } seat)
        {
            Assert.InRange(seat.Position.Y, min.Y, max.Y);
            Assert.InRange(seat.Position.Z, min.Z, max.Z);
            Assert.InRange(seat.Scale, 0.3f, 0.8f);
        }
    }

    [Fact]
    public void No_two_shapes_share_a_size_and_a_build()
    {
        var seen = new Dictionary<string, AvailableState>();
        foreach (var shape in Enum.GetValues<AvailableState>())
        {
            var parts = ShapeCatalog.Get(shape).Parts;
            var (min, max) = Bounds(parts);
            var size = max - min;
            // Rounding to 0.1 makes near-equal sizes collide: widths of 1.21 and 1.24 both read
            // 1.2. Shapes of the same rounded size still pass if their part counts differ.
            var key = $"{MathF.Round(size.X, 1)} {MathF.Round(size.Y, 1)} {MathF.Round(size.Z, 1)} {parts.Count}";
            Assert.False(seen.TryGetValue(key, out var twin), $"{shape} has the size and part count of {twin}: {key}");
            seen[key] = shape;
            Assert.True(parts.Count >= 4, $"{shape} has only {parts.Count} parts");
        }
    }

    [Fact]
    public void Every_racer_carries_its_own_character_on_the_shape_it_has_and_none_on_a_figure()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.Race);
        host.StepSeconds(0.4f);
        var manager = GameManager.instance!;
        // player1 is the human's racer, which the check after the switch relies on when it reads
        // racers[0].
        var racers = new[] { manager.player1!, manager.player2!, manager.player3!, manager.player4! };
        var meshes = new HashSet<PrimitiveMesh>();
        foreach (var racer in racers)
        {
            var seats = racer.GetComponent<RiderSeats>()!;
            var shape = seats.Controller!.GetCurrent_Player()!;
            // The seat must name the shape the racer has now, and the rider must hang below that
            // shape's transform so that it moves along with it.
            Assert.Equal(shape.Current_Player, seats.SeatedOn);
            Assert.True(seats.Rider!.activeInHierarchy);
            Assert.True(seats.Rider.transform.IsChildOf(shape.transform));
            meshes.Add(seats.Rider.GetComponent<MeshRenderer>()!.mesh!);
        }

        // A set drops repeats, so four entries prove that no two riders share a mesh.
        Assert.Equal(4, meshes.Count);
        // Change_Players takes the shape's number rather than the enum value, hence the
        // conversion. On the figure there is no seat: SeatedOn turns null and the rider object is
        // hidden, not destroyed.
        GamePlay.instance!.Change_Players(LevelDefinitionShape(AvailableState.MAN));
        host.Step();
        Assert.Null(racers[0].GetComponent<RiderSeats>()!.SeatedOn);
        Assert.False(racers[0].GetComponent<RiderSeats>()!.Rider!.activeInHierarchy);

        static int LevelDefinitionShape(AvailableState shape) => PolymorphRally.Game.Race.Levels.LevelDefinition.HumanShapeNumber(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_model_takes_the_racer_paint_and_moves_its_parts_from_the_model(AvailableState shape)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var child = new GameObject("Shape");
        var look = ShapeModels.Attach(child, ShapeCatalog.Get(shape), RacerColours.For(2));

        // Assert.All passes on an empty list, so this check comes first to give the colour checks
        // something to test.
        Assert.NotEmpty(look.PaintedRenderers);
        Assert.All(look.PaintedRenderers, r => Assert.Equal(RacerColours.For(2), r.color));
        // Painting again after Attach must reach the same renderers, not just colours handed over
        // at creation.
        look.Paint = RacerColours.For(3);
        Assert.All(look.PaintedRenderers, r => Assert.Equal(RacerColours.For(3), r.color));
        var animator = child.GetComponent<ShapeModelAnimator>()!;
        // Pivots below the model's root follow whatever moves or scales the model as a whole.
        Assert.All(animator.Parts, p => Assert.True(p.Pivot.IsChildOf(look.Model!)));
    }

    [Theory]
    [InlineData(AvailableState.CAR, PartRole.Wheel)]
    [InlineData(AvailableState.BALL, PartRole.Wheel)]
    [InlineData(AvailableState.MAN, PartRole.LegLeft)]
    [InlineData(AvailableState.DINO, PartRole.LegRight)]
    [InlineData(AvailableState.HELICOPTER, PartRole.Rotor)]
    public void A_racer_that_moves_turns_its_parts_and_one_standing_still_does_not(AvailableState shape, PartRole role)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var racer = new GameObject("Racer");
        var child = new GameObject("Shape");
        // The shape hangs below the racer as in a race: the racer is what moves, while the
        // animator and the model sit on the child.
        child.transform.SetParent(racer.transform, false);
        child.AddComponent<Animator>().AddState(GernalAnimator.ClipName(ShapeCatalog.Get(shape).Clip), 1f, loop: true);
        ShapeModels.Attach(child, ShapeCatalog.Get(shape), RacerColours.For(0));
        // First throws when the shape has no part in that role, so each row also proves that the
        // part exists.
        var part = child.GetComponent<ShapeModelAnimator>()!.Parts.First(p => p.Role == role);

        // Standing still for 30 frames gives the parts time to turn if they were going to; the
        // pose is kept for comparison after the drive.
        host.Step(30);
        var still = part.Pivot.localRotation;
        for (var i = 0; i < 30; i++)
        {
            // Moving 0.2 units a frame is 12 units a second at 60 frames a second, which is inside
            // the range asked of Speed below.
            racer.transform.position += new Vector3(0f, 0f, 0.2f);
            host.Step();
        }

        Assert.InRange(child.GetComponent<ShapeModelAnimator>()!.Speed, 8f, 14f);
        // A rotor is let off this check because it may turn while the racer stands. Wheels and
        // legs must still be in their untouched pose.
        if (role != PartRole.Rotor)
            Assert.Equal(Quaternion.Identity, still);
        Assert.NotEqual(still, part.Pivot.localRotation);
    }

    [Fact]
    public void The_empty_state_holds_the_model_at_rest()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var racer = new GameObject("Racer");
        var child = new GameObject("Shape");
        child.transform.SetParent(racer.transform, false);
        var animator = child.AddComponent<Animator>();
        animator.AddState(GernalAnimator.ClipName(GernalAnimator.AnimationClip.Walking), 1f, loop: true);
        animator.AddState(GernalAnimator.EmptyState, 1f, loop: true);
        ShapeModels.Attach(child, ShapeCatalog.Get(AvailableState.MAN), RacerColours.For(0));
        // One frame passes with the walking state in place before the empty state is played, so
        // the switch happens on a model that is already running.
        host.Step();
        animator.Play(GernalAnimator.EmptyState);

        // The same pace that turns the parts in the moving test, so rest here comes from the
        // animator's state and not from a lack of speed.
        for (var i = 0; i < 30; i++)
        {
            racer.transform.position += new Vector3(0f, 0f, 0.2f);
            host.Step();
        }

        var model = child.GetComponent<ShapeModelAnimator>()!;
        Assert.Equal(ModelMotion.Rest, model.Motion);
        Assert.All(model.Parts, p => Assert.Equal(Quaternion.Identity, p.Pivot.localRotation));
    }

    [Fact]
    public void Every_racer_in_the_race_scene_wears_its_own_colour()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.Race);
        var manager = GameManager.instance!;
        // The order counts: a racer's index in this array is the number its colour is looked up
        // by.
        var racers = new[] { manager.player1, manager.player2, manager.player3, manager.player4 };

        for (var i = 0; i < racers.Length; i++)
        {
            var looks = racers[i]!.transform;
            for (var c = 0; c < looks.childCount; c++)
            {
                // Children that carry no ShapeModel are passed over; every other direct child must
                // have the racer's colour, not just the shape in use.
                if (looks.GetChild(c).gameObject.GetComponent<ShapeModel>() is { } look)
                    Assert.Equal(RacerColours.For(i), look.Paint);
            }
        }
    }
}
