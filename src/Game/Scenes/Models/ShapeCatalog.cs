using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Core;
using Clip = PolymorphRally.Game.Race.GernalAnimator.AnimationClip;

namespace PolymorphRally.Game.Scenes.Models;

/// <summary>
/// The 23 shapes' procedural models, built from primitives around a racer's origin (the ground point under
/// its middle, facing +z), with their animations and speeds.
/// </summary>
public static class ShapeCatalog
{
    private static readonly Color Dark = new(0.15f, 0.15f, 0.17f, 1f);
    private static readonly Color Glass = new(0.55f, 0.8f, 0.95f, 1f);
    private static readonly Color Skin = new(0.95f, 0.78f, 0.62f, 1f);
    private static readonly Color Steel = new(0.7f, 0.72f, 0.75f, 1f);
    private static readonly Color Olive = new(0.33f, 0.38f, 0.2f, 1f);
    private static readonly Color Flame = new(1f, 0.55f, 0.1f, 1f);

    private static readonly ShapeProfile[] Profiles = Build();

    public static ShapeProfile Get(AvailableState shape) => Profiles[(int)shape];

    public static int Count => Profiles.Length;

    private static ShapeProfile[] Build() =>
    [
        new(AvailableState.MAN, "Runner", Clip.Walking, 0.8f, new Color(0.2f, 0.45f, 0.9f, 1f), Runner(new Color(0.2f, 0.45f, 0.9f, 1f))),
        new(AvailableState.CAR, "Car", Clip.Unicycling, 1.1f, new Color(0.9f, 0.15f, 0.15f, 1f), Car(new Color(0.9f, 0.15f, 0.15f, 1f), 2.2f, 0.8f, 0.35f)),
        new(AvailableState.SNOW_MOBILE, "Snowmobile", Clip.Unicycling, 1f, new Color(0.95f, 0.55f, 0.1f, 1f), SnowMobile()),
        new(AvailableState.CYCLE, "Cycle", Clip.Unicycling, 0.9f, new Color(0.1f, 0.7f, 0.3f, 1f), Cycle(new Color(0.1f, 0.7f, 0.3f, 1f), 0.4f)),
        new(AvailableState.BOAT, "Boat", Clip.Unicycling, 1f, new Color(0.95f, 0.95f, 0.95f, 1f), Boat()),
        new(AvailableState.AIR_WING, "Wing", Clip.Dancing, 1f, new Color(0.95f, 0.85f, 0.1f, 1f), Glider()),
        new(AvailableState.ROCKET_CAR, "Rocket car", Clip.Unicycling, 1.25f, new Color(0.6f, 0.1f, 0.8f, 1f), RocketCar()),
        new(AvailableState.TRACTOR, "Tractor", Clip.Unicycling, 0.85f, new Color(0.2f, 0.6f, 0.15f, 1f), Tractor()),
        new(AvailableState.DUMP_TRUCK, "Dump truck", Clip.Unicycling, 0.9f, new Color(0.95f, 0.75f, 0.1f, 1f), DumpTruck()),
        new(AvailableState.HELICOPTER, "Helicopter", Clip.Dancing, 1f, new Color(0.1f, 0.5f, 0.55f, 1f), Helicopter()),
        new(AvailableState.SKATEBOAT, "Skateboard", Clip.Unicycling, 1f, new Color(0.85f, 0.3f, 0.6f, 1f), Skateboard()),
        new(AvailableState.DIRT_BIKE, "Dirt bike", Clip.Unicycling, 1.05f, new Color(0.95f, 0.4f, 0.05f, 1f), Cycle(new Color(0.95f, 0.4f, 0.05f, 1f), 0.5f)),
        new(AvailableState.TRAIN, "Train", Clip.Unicycling, 1.15f, new Color(0.15f, 0.3f, 0.7f, 1f), Train()),
        new(AvailableState.CUTTER_VAN, "Cutter van", Clip.Unicycling, 0.95f, new Color(0.3f, 0.75f, 0.35f, 1f), CutterVan()),
        new(AvailableState.LAWN_MOVER, "Lawn mower", Clip.Unicycling, 0.9f, new Color(0.85f, 0.1f, 0.1f, 1f), LawnMower()),
        new(AvailableState.BULDOZER, "Bulldozer", Clip.Tank, 0.85f, new Color(0.95f, 0.7f, 0.05f, 1f), Bulldozer()),
        new(AvailableState.FIRE_TRUCK, "Fire truck", Clip.Unicycling, 1f, new Color(0.85f, 0.05f, 0.05f, 1f), FireTruck()),
        new(AvailableState.DRILLER, "Driller", Clip.Tank, 0.9f, new Color(0.55f, 0.55f, 0.6f, 1f), Driller()),
        new(AvailableState.TANK, "Tank", Clip.Tank, 0.9f, new Color(0.35f, 0.45f, 0.2f, 1f), Tank()),
        new(AvailableState.BALL, "Ball", Clip.BallMotion_1, 1f, new Color(0.95f, 0.35f, 0.1f, 1f), Ball(new Color(0.95f, 0.35f, 0.1f, 1f))),
        new(AvailableState.SOLDIER, "Soldier", Clip.Walking, 0.8f, new Color(0.3f, 0.4f, 0.2f, 1f), Soldier(new Color(0.3f, 0.4f, 0.2f, 1f))),
        new(AvailableState.SPRING, "Spring", Clip.Spring, 1f, new Color(0.75f, 0.75f, 0.8f, 1f), Spring()),
        new(AvailableState.DINO, "Dinosaur", Clip.DinoWalk, 0.95f, new Color(0.3f, 0.7f, 0.25f, 1f), Dino()),
    ];

    private static ModelPart P(Primitive mesh, float x, float y, float z, float sx, float sy, float sz, Color colour, PartRole role = PartRole.Body)
        => new(mesh, new Vector3(x, y, z), new Vector3(sx, sy, sz), colour, role);

    private static ModelPart Wheel(float x, float z, float radius, float width = 0.25f)
        => new(Primitive.Cylinder, new Vector3(x, radius, z), new Vector3(radius * 2, width, radius * 2), Dark, PartRole.Wheel, new Vector3(0, 0, 90));

    private static ModelPart[] Person(Color clothes) =>
    [
        P(Primitive.Capsule, 0, 1.15f, 0, 0.5f, 0.7f, 0.3f, clothes),
        P(Primitive.Sphere, 0, 1.75f, 0, 0.35f, 0.35f, 0.35f, Skin),
        P(Primitive.Capsule, -0.13f, 0.45f, 0, 0.18f, 0.9f, 0.18f, Dark, PartRole.LegLeft),
        P(Primitive.Capsule, 0.13f, 0.45f, 0, 0.18f, 0.9f, 0.18f, Dark, PartRole.LegRight),
        P(Primitive.Capsule, -0.35f, 1.15f, 0, 0.14f, 0.7f, 0.14f, clothes, PartRole.ArmLeft),
        P(Primitive.Capsule, 0.35f, 1.15f, 0, 0.14f, 0.7f, 0.14f, clothes, PartRole.ArmRight),
    ];

    private static ModelPart[] Runner(Color clothes) =>
    [
        .. Person(clothes),
        P(Primitive.Cylinder, 0, 1.93f, 0, 0.36f, 0.1f, 0.36f, clothes),
        P(Primitive.Box, 0, 1.9f, 0.2f, 0.3f, 0.04f, 0.2f, clothes),
    ];

    private static ModelPart[] Soldier(Color uniform) =>
    [
        .. Person(uniform),
        new(Primitive.Sphere, new Vector3(0, 1.85f, 0), new Vector3(0.44f, 0.3f, 0.44f), Olive),
        P(Primitive.Box, 0, 1.15f, -0.2f, 0.4f, 0.5f, 0.2f, Olive),
        new(Primitive.Box, new Vector3(0.28f, 1.2f, 0.15f), new Vector3(0.08f, 0.08f, 0.9f), Dark, PartRole.Body, new Vector3(-20, 0, 0)),
    ];

    private static ModelPart[] Car(Color paint, float length, float height, float wheel) =>
    [
        P(Primitive.Box, 0, wheel + height * 0.4f, 0, 1.4f, height * 0.6f, length, paint),
        P(Primitive.Box, 0, wheel + height * 0.9f, -0.1f, 1.2f, height * 0.45f, length * 0.5f, Glass),
        Wheel(-0.7f, length * 0.32f, wheel), Wheel(0.7f, length * 0.32f, wheel),
        Wheel(-0.7f, -length * 0.32f, wheel), Wheel(0.7f, -length * 0.32f, wheel),
    ];

    private static ModelPart[] RocketCar() =>
    [
        .. Car(new Color(0.6f, 0.1f, 0.8f, 1f), 2.6f, 0.6f, 0.3f),
        new(Primitive.Cone, new Vector3(0, 0.75f, -1.5f), new Vector3(0.5f, 0.8f, 0.5f), Flame, PartRole.Body, new Vector3(-90, 0, 0)),
        P(Primitive.Cylinder, 0, 0.75f, -1.1f, 0.45f, 0.5f, 0.45f, Steel),
    ];

    private static ModelPart[] SnowMobile() =>
    [
        P(Primitive.Box, 0, 0.55f, 0, 1f, 0.45f, 2f, new Color(0.95f, 0.55f, 0.1f, 1f)),
        P(Primitive.Box, -0.45f, 0.1f, 0.2f, 0.12f, 0.08f, 2.2f, Steel), P(Primitive.Box, 0.45f, 0.1f, 0.2f, 0.12f, 0.08f, 2.2f, Steel),
        P(Primitive.Box, 0, 0.3f, -0.5f, 0.7f, 0.35f, 1f, Dark, PartRole.Track),
        P(Primitive.Box, 0, 0.95f, 0.6f, 0.8f, 0.3f, 0.2f, Glass),
    ];

    private static ModelPart[] Cycle(Color frame, float wheel) =>
    [
        Wheel(0, 0.6f, wheel, 0.1f), Wheel(0, -0.6f, wheel, 0.1f),
        P(Primitive.Box, 0, wheel + 0.3f, 0, 0.12f, 0.12f, 1.2f, frame),
        P(Primitive.Capsule, 0, wheel + 0.9f, -0.1f, 0.4f, 0.6f, 0.3f, frame),
        P(Primitive.Sphere, 0, wheel + 1.4f, 0, 0.3f, 0.3f, 0.3f, Skin),
    ];

    private static ModelPart[] Boat() =>
    [
        P(Primitive.Box, 0, 0.35f, 0, 1.3f, 0.5f, 2.4f, new Color(0.95f, 0.95f, 0.95f, 1f)),
        new(Primitive.Cone, new Vector3(0, 0.35f, 1.5f), new Vector3(1.3f, 0.6f, 0.5f), new Color(0.95f, 0.95f, 0.95f, 1f), PartRole.Body, new Vector3(90, 0, 0)),
        P(Primitive.Box, 0, 0.8f, -0.3f, 0.9f, 0.4f, 0.8f, new Color(0.1f, 0.35f, 0.8f, 1f)),
        new(Primitive.Box, new Vector3(0, 0.2f, -1.3f), new Vector3(0.6f, 0.06f, 0.1f), Dark, PartRole.Rotor, new Vector3(90, 0, 0)),
        P(Primitive.Cylinder, 0, 1.25f, -0.3f, 0.06f, 0.7f, 0.06f, Steel),
    ];

    private static ModelPart[] Glider() =>
    [
        P(Primitive.Capsule, 0, 0.8f, 0, 0.35f, 0.35f, 1.8f, new Color(0.95f, 0.85f, 0.1f, 1f)),
        P(Primitive.Box, 0, 1f, 0.1f, 4f, 0.08f, 0.7f, new Color(0.95f, 0.85f, 0.1f, 1f), PartRole.Wing),
        P(Primitive.Box, 0, 1.1f, -0.9f, 1.2f, 0.06f, 0.35f, new Color(0.95f, 0.85f, 0.1f, 1f), PartRole.Tail),
    ];

    private static ModelPart[] Helicopter() =>
    [
        P(Primitive.Sphere, 0, 0.9f, 0.2f, 1.2f, 1.1f, 1.6f, new Color(0.1f, 0.5f, 0.55f, 1f)),
        P(Primitive.Box, 0, 1f, -1.1f, 0.2f, 0.2f, 1.4f, new Color(0.1f, 0.5f, 0.55f, 1f), PartRole.Tail),
        P(Primitive.Box, 0, 1.6f, 0.2f, 3.2f, 0.05f, 0.2f, Dark, PartRole.Rotor),
        P(Primitive.Cylinder, 0, 1.55f, 0.2f, 0.15f, 0.2f, 0.15f, Dark),
        new(Primitive.Box, new Vector3(0.12f, 1f, -1.75f), new Vector3(0.7f, 0.04f, 0.1f), Dark, PartRole.Rotor, new Vector3(0, 0, 90)),
        P(Primitive.Box, -0.5f, 0.1f, 0.2f, 0.08f, 0.08f, 1.6f, Steel), P(Primitive.Box, 0.5f, 0.1f, 0.2f, 0.08f, 0.08f, 1.6f, Steel),
    ];

    private static ModelPart[] Tractor() =>
    [
        P(Primitive.Box, 0, 0.9f, 0.3f, 1f, 0.6f, 1.4f, new Color(0.2f, 0.6f, 0.15f, 1f)),
        P(Primitive.Box, 0, 1.5f, -0.4f, 0.9f, 0.8f, 0.8f, Glass),
        Wheel(-0.6f, -0.4f, 0.65f, 0.35f), Wheel(0.6f, -0.4f, 0.65f, 0.35f),
        Wheel(-0.55f, 0.8f, 0.35f), Wheel(0.55f, 0.8f, 0.35f),
    ];

    private static ModelPart[] Truck(Color paint, Color load, bool tipper) =>
    [
        P(Primitive.Box, 0, 1.1f, 1f, 1.5f, 1f, 1f, paint),
        P(Primitive.Box, 0, 1.35f, 1.2f, 1.3f, 0.4f, 0.5f, Glass),
        P(Primitive.Box, 0, tipper ? 1.2f : 1.3f, -0.6f, 1.6f, tipper ? 0.9f : 1.2f, 2.2f, load),
        Wheel(-0.75f, 1f, 0.4f), Wheel(0.75f, 1f, 0.4f),
        Wheel(-0.75f, -1f, 0.4f), Wheel(0.75f, -1f, 0.4f),
    ];

    private static ModelPart[] DumpTruck() =>
    [
        .. Truck(new Color(0.95f, 0.75f, 0.1f, 1f), Dark, tipper: true),
        new(Primitive.Box, new Vector3(0, 1.75f, -0.6f), new Vector3(1.7f, 0.1f, 2.3f), new Color(0.95f, 0.75f, 0.1f, 1f), PartRole.Body, new Vector3(-8, 0, 0)),
    ];

    private static ModelPart[] CutterVan() =>
    [
        .. Truck(new Color(0.3f, 0.75f, 0.35f, 1f), Steel, tipper: false),
        new(Primitive.Cylinder, new Vector3(0, 0.6f, 1.75f), new Vector3(1.3f, 0.08f, 1.3f), Steel, PartRole.Rotor, new Vector3(0, 0, 90)),
    ];

    private static ModelPart[] FireTruck() =>
    [
        .. Truck(new Color(0.85f, 0.05f, 0.05f, 1f), Steel, tipper: false),
        P(Primitive.Box, -0.3f, 2.05f, -0.4f, 0.08f, 0.08f, 3f, Steel), P(Primitive.Box, 0.3f, 2.05f, -0.4f, 0.08f, 0.08f, 3f, Steel),
        P(Primitive.Box, 0, 2.05f, -1.2f, 0.6f, 0.06f, 0.08f, Steel), P(Primitive.Box, 0, 2.05f, -0.4f, 0.6f, 0.06f, 0.08f, Steel), P(Primitive.Box, 0, 2.05f, 0.4f, 0.6f, 0.06f, 0.08f, Steel),
        P(Primitive.Sphere, 0, 1.75f, 1.1f, 0.25f, 0.15f, 0.25f, new Color(0.3f, 0.5f, 1f, 1f)),
    ];

    private static ModelPart[] Skateboard() =>
    [
        P(Primitive.Box, 0, 0.2f, 0, 0.5f, 0.06f, 1.3f, new Color(0.85f, 0.3f, 0.6f, 1f)),
        Wheel(-0.2f, 0.45f, 0.09f, 0.08f), Wheel(0.2f, 0.45f, 0.09f, 0.08f), Wheel(-0.2f, -0.45f, 0.09f, 0.08f), Wheel(0.2f, -0.45f, 0.09f, 0.08f),
        P(Primitive.Capsule, 0, 0.95f, 0, 0.45f, 0.8f, 0.3f, new Color(0.2f, 0.2f, 0.8f, 1f)),
        P(Primitive.Sphere, 0, 1.55f, 0, 0.32f, 0.32f, 0.32f, Skin),
    ];

    private static ModelPart[] Train() =>
    [
        P(Primitive.Cylinder, 0, 1f, 0.4f, 1.2f, 2f, 1.2f, new Color(0.15f, 0.3f, 0.7f, 1f)) with { Euler = new Vector3(90, 0, 0) },
        P(Primitive.Box, 0, 1.3f, -1f, 1.4f, 1.6f, 1f, new Color(0.8f, 0.1f, 0.1f, 1f)),
        P(Primitive.Cylinder, 0, 1.8f, 1f, 0.3f, 0.6f, 0.3f, Dark),
        Wheel(-0.6f, 1f, 0.35f), Wheel(0.6f, 1f, 0.35f), Wheel(-0.6f, 0f, 0.35f), Wheel(0.6f, 0f, 0.35f), Wheel(-0.6f, -1f, 0.35f), Wheel(0.6f, -1f, 0.35f),
    ];

    private static ModelPart[] LawnMower() =>
    [
        P(Primitive.Box, 0, 0.45f, 0, 1f, 0.35f, 1.4f, new Color(0.85f, 0.1f, 0.1f, 1f)),
        P(Primitive.Cylinder, 0, 0.15f, 0.3f, 0.9f, 0.1f, 0.9f, Steel, PartRole.Rotor),
        P(Primitive.Box, 0, 0.8f, -0.3f, 0.5f, 0.1f, 0.5f, Dark),
        Wheel(-0.5f, 0.5f, 0.2f), Wheel(0.5f, 0.5f, 0.2f), Wheel(-0.5f, -0.5f, 0.3f), Wheel(0.5f, -0.5f, 0.3f),
    ];

    private static ModelPart[] Bulldozer() =>
    [
        P(Primitive.Box, 0, 0.9f, 0, 1.4f, 0.8f, 1.8f, new Color(0.95f, 0.7f, 0.05f, 1f)),
        P(Primitive.Box, 0, 1.6f, -0.3f, 0.9f, 0.7f, 0.8f, Glass),
        P(Primitive.Box, 0, 0.5f, 1.3f, 1.8f, 0.8f, 0.15f, Steel),
        P(Primitive.Box, -0.7f, 0.3f, 0, 0.35f, 0.6f, 2f, Dark, PartRole.Track), P(Primitive.Box, 0.7f, 0.3f, 0, 0.35f, 0.6f, 2f, Dark, PartRole.Track),
    ];

    private static ModelPart[] Driller() =>
    [
        P(Primitive.Box, 0, 0.9f, -0.3f, 1.3f, 0.9f, 1.6f, new Color(0.55f, 0.55f, 0.6f, 1f)),
        new(Primitive.Cone, new Vector3(0, 0.9f, 1.1f), new Vector3(0.9f, 1.2f, 0.9f), new Color(0.9f, 0.75f, 0.2f, 1f), PartRole.Rotor, new Vector3(90, 0, 0)),
        P(Primitive.Box, -0.65f, 0.3f, -0.3f, 0.3f, 0.6f, 1.8f, Dark, PartRole.Track), P(Primitive.Box, 0.65f, 0.3f, -0.3f, 0.3f, 0.6f, 1.8f, Dark, PartRole.Track),
    ];

    private static ModelPart[] Tank() =>
    [
        P(Primitive.Box, 0, 0.7f, 0, 1.5f, 0.6f, 2.2f, new Color(0.35f, 0.45f, 0.2f, 1f)),
        P(Primitive.Cylinder, 0, 1.2f, -0.1f, 1f, 0.4f, 1f, new Color(0.35f, 0.45f, 0.2f, 1f)),
        P(Primitive.Cylinder, 0, 1.25f, 0.9f, 0.15f, 1.4f, 0.15f, Dark) with { Euler = new Vector3(90, 0, 0) },
        P(Primitive.Box, -0.75f, 0.3f, 0, 0.35f, 0.6f, 2.4f, Dark, PartRole.Track), P(Primitive.Box, 0.75f, 0.3f, 0, 0.35f, 0.6f, 2.4f, Dark, PartRole.Track),
    ];

    private static ModelPart[] Ball(Color paint)
    {
        // The white patches roll with the ball, so its turning shows.
        var centre = new Vector3(0, 0.7f, 0);
        return
        [
            new(Primitive.Sphere, centre, new Vector3(1.4f), paint, PartRole.Wheel, Pivot: centre),
            new(Primitive.Sphere, centre + new Vector3(0, 0.62f, 0), new Vector3(0.6f, 0.2f, 0.6f), Color.white, PartRole.Wheel, Pivot: centre),
            new(Primitive.Sphere, centre - new Vector3(0, 0.62f, 0), new Vector3(0.6f, 0.2f, 0.6f), Color.white, PartRole.Wheel, Pivot: centre),
            new(Primitive.Sphere, centre + new Vector3(0, 0, 0.62f), new Vector3(0.6f, 0.2f, 0.6f), Color.white, PartRole.Wheel, new Vector3(90, 0, 0), centre),
            new(Primitive.Sphere, centre - new Vector3(0, 0, 0.62f), new Vector3(0.6f, 0.2f, 0.6f), Color.white, PartRole.Wheel, new Vector3(90, 0, 0), centre),
        ];
    }

    private static ModelPart[] Spring() =>
    [
        P(Primitive.Cylinder, 0, 0.4f, 0, 0.9f, 0.8f, 0.9f, new Color(0.75f, 0.75f, 0.8f, 1f), PartRole.Coil),
        P(Primitive.Cylinder, 0, 0.05f, 0, 1f, 0.1f, 1f, Dark),
        P(Primitive.Sphere, 0, 1.1f, 0, 0.8f, 0.8f, 0.8f, new Color(0.2f, 0.7f, 0.9f, 1f)),
    ];

    private static ModelPart[] Dino() =>
    [
        P(Primitive.Capsule, 0, 1.3f, 0, 0.9f, 0.9f, 1.8f, new Color(0.3f, 0.7f, 0.25f, 1f)),
        P(Primitive.Box, 0, 2f, 1f, 0.6f, 0.5f, 0.8f, new Color(0.3f, 0.7f, 0.25f, 1f)),
        P(Primitive.Sphere, -0.22f, 2.15f, 1.25f, 0.15f, 0.15f, 0.15f, Color.white), P(Primitive.Sphere, 0.22f, 2.15f, 1.25f, 0.15f, 0.15f, 0.15f, Color.white),
        P(Primitive.Box, 0, 1.85f, 1.42f, 0.5f, 0.06f, 0.05f, Dark),
        new(Primitive.Cone, new Vector3(0, 1.2f, -1.4f), new Vector3(0.5f, 1.2f, 0.5f), new Color(0.3f, 0.7f, 0.25f, 1f), PartRole.Tail, new Vector3(-100, 0, 0)),
        P(Primitive.Capsule, -0.3f, 0.45f, 0, 0.3f, 0.9f, 0.3f, new Color(0.3f, 0.7f, 0.25f, 1f), PartRole.LegLeft),
        P(Primitive.Capsule, 0.3f, 0.45f, 0, 0.3f, 0.9f, 0.3f, new Color(0.3f, 0.7f, 0.25f, 1f), PartRole.LegRight),
    ];
}
