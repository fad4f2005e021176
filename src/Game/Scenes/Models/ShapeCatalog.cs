/*
 * Holds one ShapeProfile per shape in a table that is built once, when the class is first used,
 * and read by casting the shape to its index. Build calls one method per shape; each returns the
 * parts of its model, put together from the small helpers for plain, turned and wheel parts and
 * from the shared cab and figure. The role given to a part decides how it moves, and parts of one
 * role with one pivot move together. A profile without a seat makes RiderSeats hide the rider.
 */
using Clip = PolymorphRally.Game.Race.GernalAnimator.AnimationClip;

namespace PolymorphRally.Game.Scenes.Models;

/// <summary>
/// The 23 shapes' procedural models, built from primitives around a racer's origin (the ground point under
/// its middle, facing +z), with their animations and speeds.
/// </summary>
public static class ShapeCatalog
{
    /// <summary>
    /// Dark to Flame are detail colours. Most of the later ones are a shape's main paint, used both
    /// in its profile in Build and in its parts, so a change here keeps the two in step.
    /// </summary>
    private static readonly Color Dark = new(0.15f, 0.15f, 0.17f, 1f);
    private static readonly Color Glass = new(0.55f, 0.8f, 0.95f, 1f);
    private static readonly Color Skin = new(0.95f, 0.78f, 0.62f, 1f);
    private static readonly Color Steel = new(0.7f, 0.72f, 0.75f, 1f);
    private static readonly Color Olive = new(0.33f, 0.38f, 0.2f, 1f);
    private static readonly Color Flame = new(1f, 0.55f, 0.1f, 1f);

    /// <summary>
    /// Works only while each profile stands at the position of its enum value: MAN must be 0, CAR 1
    /// and so on. A value outside the table throws IndexOutOfRangeException.
    /// </summary>
    public static ShapeProfile Get(AvailableState shape) => Profiles[(int)shape];

    /// <summary>
    /// One more than the highest index that Get accepts.
    /// </summary>
    public static int Count => Profiles.Length;

    private static readonly Color Red = new(0.9f, 0.15f, 0.15f, 1f);
    private static readonly Color Orange = new(0.95f, 0.55f, 0.1f, 1f);
    private static readonly Color Green = new(0.1f, 0.7f, 0.3f, 1f);
    private static readonly Color Hull = new(0.95f, 0.95f, 0.95f, 1f);
    private static readonly Color Yellow = new(0.95f, 0.85f, 0.1f, 1f);
    private static readonly Color Purple = new(0.6f, 0.1f, 0.8f, 1f);
    private static readonly Color Field = new(0.2f, 0.6f, 0.15f, 1f);
    private static readonly Color Amber = new(0.95f, 0.75f, 0.1f, 1f);
    private static readonly Color Teal = new(0.1f, 0.5f, 0.55f, 1f);
    private static readonly Color Pink = new(0.85f, 0.3f, 0.6f, 1f);
    private static readonly Color Rust = new(0.95f, 0.4f, 0.05f, 1f);
    private static readonly Color Navy = new(0.15f, 0.3f, 0.7f, 1f);
    private static readonly Color Lime = new(0.3f, 0.75f, 0.35f, 1f);
    private static readonly Color Scarlet = new(0.85f, 0.1f, 0.1f, 1f);
    private static readonly Color Gold = new(0.95f, 0.7f, 0.05f, 1f);
    private static readonly Color Siren = new(0.85f, 0.05f, 0.05f, 1f);
    private static readonly Color Grey = new(0.55f, 0.55f, 0.6f, 1f);
    private static readonly Color Army = new(0.35f, 0.45f, 0.2f, 1f);
    private static readonly Color Tangerine = new(0.95f, 0.35f, 0.1f, 1f);
    private static readonly Color Khaki = new(0.3f, 0.4f, 0.2f, 1f);
    private static readonly Color Chrome = new(0.75f, 0.75f, 0.8f, 1f);
    private static readonly Color Lizard = new(0.3f, 0.7f, 0.25f, 1f);
    /// <summary>
    /// Paints the runner's clothes, cap and brim as well as standing in the MAN profile.
    /// </summary>
    private static readonly Color Runner = new(0.2f, 0.45f, 0.9f, 1f);
    private static readonly Color Canvas = new(0.98f, 0.96f, 0.88f, 1f);
    private static readonly Color Lamp = new(1f, 0.95f, 0.7f, 1f);
    private static readonly Color Blade = new(0.9f, 0.75f, 0.2f, 1f);
    private static readonly Color Beacon = new(0.3f, 0.5f, 1f, 1f);
    private static readonly Color Wood = new(0.55f, 0.35f, 0.2f, 1f);

    // After every colour above: static fields start in the order they are written.
    private static readonly ShapeProfile[] Profiles = Build();

    /// <summary>
    /// The order of the rows is the index that Get uses, so a new shape goes where its enum value
    /// falls and not simply at the end. Seats are in model coordinates and must follow the model
    /// when its parts move. MAN, HELICOPTER, BALL and SOLDIER pass no seat, so no rider is shown on
    /// them.
    /// </summary>
    private static ShapeProfile[] Build() =>
    [
        new(AvailableState.MAN, "Runner", Clip.Walking, 0.8f, Runner, RunnerModel()),
        new(AvailableState.CAR, "Car", Clip.Unicycling, 1.1f, Red, Car(), Seat(0, 0.55f, -0.15f, 0.5f)),
        new(AvailableState.SNOW_MOBILE, "Snowmobile", Clip.Unicycling, 1f, Orange, SnowMobile(), Seat(0, 0.6f, -0.4f, 0.5f)),
        new(AvailableState.CYCLE, "Cycle", Clip.Unicycling, 0.9f, Green, Cycle(), Seat(0, 0.55f, -0.25f, 0.55f)),
        new(AvailableState.BOAT, "Boat", Clip.Unicycling, 1f, Hull, Boat(), Seat(0, 0.45f, -0.75f, 0.5f)),
        new(AvailableState.AIR_WING, "Wing", Clip.Dancing, 1f, Yellow, Plane(), Seat(0, 0.75f, 0.1f, 0.45f)),
        new(AvailableState.ROCKET_CAR, "Rocket car", Clip.Unicycling, 1.25f, Purple, RocketCar(), Seat(0, 0.35f, -0.2f, 0.5f)),
        new(AvailableState.TRACTOR, "Tractor", Clip.Unicycling, 0.85f, Field, Tractor(), Seat(0, 0.85f, -0.5f, 0.55f)),
        new(AvailableState.DUMP_TRUCK, "Dump truck", Clip.Unicycling, 0.9f, Amber, DumpTruck(), Seat(0, 0.9f, 1.1f, 0.55f)),
        new(AvailableState.HELICOPTER, "Helicopter", Clip.Dancing, 1f, Teal, Helicopter()),
        new(AvailableState.SKATEBOAT, "Skateboard", Clip.Unicycling, 1f, Pink, Skateboard(), Seat(0, 0.24f, -0.05f, 0.62f)),
        new(AvailableState.DIRT_BIKE, "Dirt bike", Clip.Unicycling, 1.05f, Rust, DirtBike(), Seat(0, 0.62f, -0.3f, 0.55f)),
        new(AvailableState.TRAIN, "Train", Clip.Unicycling, 1.15f, Navy, Train(), Seat(0, 0.8f, -0.9f, 0.55f)),
        new(AvailableState.CUTTER_VAN, "Cutter van", Clip.Unicycling, 0.95f, Lime, CutterVan(), Seat(0, 0.85f, 1.0f, 0.5f)),
        new(AvailableState.LAWN_MOVER, "Lawn mower", Clip.Unicycling, 0.9f, Scarlet, LawnMower(), Seat(0, 0.78f, -0.3f, 0.5f)),
        new(AvailableState.BULDOZER, "Bulldozer", Clip.Tank, 0.85f, Gold, Bulldozer(), Seat(0, 1.1f, -0.45f, 0.5f)),
        new(AvailableState.FIRE_TRUCK, "Fire truck", Clip.Unicycling, 1f, Siren, FireTruck(), Seat(0, 0.9f, 1.15f, 0.55f)),
        new(AvailableState.DRILLER, "Driller", Clip.Tank, 0.9f, Grey, Driller(), Seat(0, 1.2f, -0.55f, 0.5f)),
        new(AvailableState.TANK, "Tank", Clip.Tank, 0.9f, Army, Tank(), Seat(0, 0.85f, -0.25f, 0.5f)),
        new(AvailableState.BALL, "Ball", Clip.BallMotion_1, 1f, Tangerine, Ball(Tangerine)),
        new(AvailableState.SOLDIER, "Soldier", Clip.Walking, 0.8f, Khaki, Soldier(Khaki)),
        new(AvailableState.SPRING, "Spring", Clip.Spring, 1f, Chrome, Spring(), Seat(0, 1.05f, 0, 0.55f)),
        new(AvailableState.DINO, "Dinosaur", Clip.DinoWalk, 0.95f, Lizard, Dino(), Seat(0, 1.75f, -0.35f, 0.45f)),
    ];

    /// <summary>
    /// The position is measured from the model's origin and the scale is the same on all three
    /// axes. The car's rider, for example, sits 0.55 up and 0.15 behind the middle at half size.
    /// </summary>
    private static RiderSeat Seat(float x, float y, float z, float scale) => new(new Vector3(x, y, z), scale);

    /// <summary>
    /// An upright part given by its centre and its full size: a leg at y = 0.45 with height 0.9
    /// reaches from the ground to 0.9. No pivot can be passed, so a moving part made here turns
    /// about the default one for its role.
    /// </summary>
    private static ModelPart P(Primitive mesh, float x, float y, float z, float sx, float sy, float sz, Color colour, PartRole role = PartRole.Body)
        => new(mesh, new Vector3(x, y, z), new Vector3(sx, sy, sz), colour, role);

    /// <summary>
    /// Like P, but turned by angles in degrees that stand between the colour and the role. The size
    /// is the one before turning: cylinders and cones are long in y, so 90 about x lays them along
    /// z, pointing forward, and -90 points them back. A small negative x angle leans an upright
    /// pane backwards and lifts the front end of a flat part.
    /// </summary>
    private static ModelPart R(Primitive mesh, float x, float y, float z, float sx, float sy, float sz, Color colour, float ex, float ey, float ez, PartRole role = PartRole.Body)
        => new(mesh, new Vector3(x, y, z), new Vector3(sx, sy, sz), colour, role, new Vector3(ex, ey, ez));

    /// <summary>
    /// The centre is put at the height of the radius, so a wheel of any size touches the ground at
    /// y = 0. The turn about z lays the cylinder's axis across the model: radius 0.35 gives a disc
    /// 0.7 across, and the width then runs along x.
    /// </summary>
    private static ModelPart Wheel(float x, float z, float radius, float width = 0.25f)
        => new(Primitive.Cylinder, new Vector3(x, radius, z), new Vector3(radius * 2, width, radius * 2), Dark, PartRole.Wheel, new Vector3(0, 0, 90));

    /// <summary>Four wheels, left and right at two positions along the model.</summary>
    private static IEnumerable<ModelPart> Axles(float x, float front, float back, float radius, float width = 0.25f) =>
        [Wheel(-x, front, radius, width), Wheel(x, front, radius, width), Wheel(-x, back, radius, width), Wheel(x, back, radius, width)];

    /// <summary>A cab open at the sides: the lower body to the window line, a roof on four pillars, the rider between.</summary>
    private static IEnumerable<ModelPart> OpenCab(float z, float width, float depth, float sill, float roof, Color paint) =>
    [
        P(Primitive.Box, 0, sill / 2f + 0.35f, z, width, sill - 0.7f + 0.01f, depth, paint),
        P(Primitive.Box, 0, roof, z, width + 0.05f, 0.1f, depth + 0.05f, paint),
        P(Primitive.Box, -(width / 2f) + 0.04f, (sill + roof) / 2f, z + (depth / 2f) - 0.04f, 0.07f, roof - sill, 0.07f, Dark),
        P(Primitive.Box, (width / 2f) - 0.04f, (sill + roof) / 2f, z + (depth / 2f) - 0.04f, 0.07f, roof - sill, 0.07f, Dark),
        P(Primitive.Box, -(width / 2f) + 0.04f, (sill + roof) / 2f, z - (depth / 2f) + 0.04f, 0.07f, roof - sill, 0.07f, Dark),
        P(Primitive.Box, (width / 2f) - 0.04f, (sill + roof) / 2f, z - (depth / 2f) + 0.04f, 0.07f, roof - sill, 0.07f, Dark),
        R(Primitive.Box, 0, (sill + roof) / 2f + 0.05f, z + (depth / 2f) - 0.02f, width - 0.1f, roof - sill - 0.1f, 0.04f, Glass, -8, 0, 0),
    ];

    /// <summary>
    /// The body shared by the runner and the soldier, with left at negative x. Limbs turn about
    /// their tops by default, which puts the hips at 0.45 + 0.45 = 0.9 and the shoulders at 1.15 +
    /// 0.35 = 1.5. Changing a limb's height without its centre moves that joint too.
    /// </summary>
    private static ModelPart[] Person(Color clothes) =>
    [
        P(Primitive.Capsule, 0, 1.15f, 0, 0.5f, 0.7f, 0.3f, clothes),
        P(Primitive.Sphere, 0, 1.75f, 0, 0.35f, 0.35f, 0.35f, Skin),
        P(Primitive.Capsule, -0.13f, 0.45f, 0, 0.18f, 0.9f, 0.18f, Dark, PartRole.LegLeft),
        P(Primitive.Capsule, 0.13f, 0.45f, 0, 0.18f, 0.9f, 0.18f, Dark, PartRole.LegRight),
        P(Primitive.Capsule, -0.35f, 1.15f, 0, 0.14f, 0.7f, 0.14f, clothes, PartRole.ArmLeft),
        P(Primitive.Capsule, 0.35f, 1.15f, 0, 0.14f, 0.7f, 0.14f, clothes, PartRole.ArmRight),
    ];

    /// <summary>
    /// The white chest patch spans z from 0.15 to 0.17, right on the front of the body, whose depth
    /// of 0.3 ends at 0.15. Any further back and it would vanish inside.
    /// </summary>
    private static ModelPart[] RunnerModel() =>
    [
        .. Person(Runner),
        P(Primitive.Cylinder, 0, 1.93f, 0, 0.36f, 0.1f, 0.36f, Runner),
        P(Primitive.Box, 0, 1.9f, 0.2f, 0.3f, 0.04f, 0.2f, Runner),
        P(Primitive.Box, 0, 1.2f, 0.16f, 0.26f, 0.2f, 0.02f, Color.white),
    ];

    /// <summary>
    /// The helmet is 0.44 wide against the head's 0.35, so it encloses the top of the head. The
    /// long dark box has the Body role and therefore keeps its raised angle while the arms swing.
    /// </summary>
    private static ModelPart[] Soldier(Color uniform) =>
    [
        .. Person(uniform),
        new(Primitive.Sphere, new Vector3(0, 1.85f, 0), new Vector3(0.44f, 0.3f, 0.44f), Olive),
        P(Primitive.Box, 0, 1.15f, -0.2f, 0.4f, 0.5f, 0.2f, Olive),
        new(Primitive.Box, new Vector3(0.28f, 1.2f, 0.15f), new Vector3(0.08f, 0.08f, 0.9f), Dark, PartRole.Body, new Vector3(-20, 0, 0)),
    ];

    /// <summary>
    /// The posts behind run from 0.8 to 1.1, from inside the body, whose top is at 0.825, up into
    /// the rear wing, which starts at 1.09. The wheels sit at x = 0.72 while the body ends at 0.7,
    /// so about half of each one shows outside.
    /// </summary>
    private static ModelPart[] Car() =>
    [
        P(Primitive.Box, 0, 0.6f, 0, 1.4f, 0.45f, 2.3f, Red),
        P(Primitive.Box, 0, 0.86f, 0.72f, 1.3f, 0.1f, 0.8f, Red),
        R(Primitive.Box, 0, 1.02f, 0.25f, 1.2f, 0.36f, 0.05f, Glass, -25, 0, 0),
        P(Primitive.Box, 0, 0.88f, -0.55f, 0.6f, 0.3f, 0.1f, Dark),
        P(Primitive.Box, 0, 1.12f, -1.05f, 1.35f, 0.06f, 0.3f, Red),
        P(Primitive.Box, -0.5f, 0.95f, -1.05f, 0.06f, 0.3f, 0.06f, Dark), P(Primitive.Box, 0.5f, 0.95f, -1.05f, 0.06f, 0.3f, 0.06f, Dark),
        P(Primitive.Sphere, -0.45f, 0.62f, 1.15f, 0.24f, 0.18f, 0.1f, Lamp), P(Primitive.Sphere, 0.45f, 0.62f, 1.15f, 0.24f, 0.18f, 0.1f, Lamp),
        .. Axles(0.72f, 0.75f, -0.75f, 0.35f),
    ];

    /// <summary>
    /// The nose cone's y size of 0.6 becomes its length once it is laid forward: it runs from 0.65
    /// to 1.25 and so overlaps the body, which ends at 0.7. The ski tips are separate boxes tilted
    /// up at the front ends of the skis. The track is the only part with a moving role.
    /// </summary>
    private static ModelPart[] SnowMobile() =>
    [
        P(Primitive.Box, 0, 0.55f, -0.15f, 1f, 0.4f, 1.7f, Orange),
        R(Primitive.Cone, 0, 0.5f, 0.95f, 0.95f, 0.6f, 0.55f, Orange, 90, 0, 0),
        P(Primitive.Box, -0.5f, 0.06f, 0.25f, 0.14f, 0.06f, 2.2f, Steel), P(Primitive.Box, 0.5f, 0.06f, 0.25f, 0.14f, 0.06f, 2.2f, Steel),
        R(Primitive.Box, -0.5f, 0.14f, 1.38f, 0.14f, 0.06f, 0.3f, Steel, -35, 0, 0), R(Primitive.Box, 0.5f, 0.14f, 1.38f, 0.14f, 0.06f, 0.3f, Steel, -35, 0, 0),
        P(Primitive.Box, 0, 0.28f, -0.6f, 0.75f, 0.35f, 1.1f, Dark, PartRole.Track),
        R(Primitive.Box, 0, 0.95f, 0.55f, 0.85f, 0.35f, 0.05f, Glass, -30, 0, 0),
        P(Primitive.Box, 0, 0.9f, 0.35f, 0.9f, 0.06f, 0.06f, Dark),
        P(Primitive.Box, 0, 0.8f, -0.55f, 0.6f, 0.12f, 0.8f, Dark),
    ];

    /// <summary>
    /// Both wheels stand on the centre line, so Axles is of no use here. The fork leans back by 15
    /// degrees: its top ends near y = 0.99, z = 0.5, under the handlebar, and its foot near z =
    /// 0.66, beside the front hub. Moving the wheel means moving the fork and the bar as well.
    /// </summary>
    private static ModelPart[] Cycle() =>
    [
        Wheel(0, 0.6f, 0.42f, 0.08f), Wheel(0, -0.6f, 0.42f, 0.08f),
        P(Primitive.Box, 0, 0.9f, 0.05f, 0.08f, 0.08f, 0.95f, Green),
        R(Primitive.Box, 0, 0.66f, 0.22f, 0.08f, 0.08f, 0.85f, Green, 35, 0, 0),
        P(Primitive.Box, 0, 0.72f, -0.32f, 0.08f, 0.55f, 0.08f, Green),
        R(Primitive.Box, 0, 0.68f, 0.58f, 0.06f, 0.65f, 0.06f, Steel, -15, 0, 0),
        P(Primitive.Box, 0, 1.05f, 0.5f, 0.75f, 0.06f, 0.06f, Dark),
        P(Primitive.Box, 0, 1.02f, -0.32f, 0.2f, 0.06f, 0.32f, Dark),
        P(Primitive.Cylinder, 0, 0.42f, 0f, 0.2f, 0.05f, 0.2f, Steel) with { Euler = new Vector3(0, 0, 90) },
    ];

    /// <summary>
    /// The fork is tilted like the cycle's, from about y = 0.43, z = 0.76 at the front hub to y =
    /// 1.13, z = 0.48 below the bar. The exhaust is on the right side only, turned by 80 degrees so
    /// that it lies almost flat.
    /// </summary>
    private static ModelPart[] DirtBike() =>
    [
        Wheel(0, 0.7f, 0.46f, 0.18f), Wheel(0, -0.7f, 0.46f, 0.18f),
        P(Primitive.Box, 0, 0.58f, 0, 0.36f, 0.36f, 0.5f, Dark),
        P(Primitive.Box, 0, 0.95f, 0.15f, 0.42f, 0.26f, 0.6f, Rust),
        P(Primitive.Box, 0, 1.0f, -0.38f, 0.3f, 0.1f, 0.7f, Dark),
        P(Primitive.Box, 0, 1.02f, 0.82f, 0.2f, 0.06f, 0.5f, Rust),
        R(Primitive.Box, 0, 0.78f, 0.62f, 0.08f, 0.75f, 0.08f, Steel, -22, 0, 0),
        R(Primitive.Cylinder, 0.24f, 0.6f, -0.5f, 0.1f, 0.7f, 0.1f, Steel, 80, 0, 0),
        P(Primitive.Box, 0, 1.22f, 0.52f, 0.85f, 0.06f, 0.06f, Dark),
        P(Primitive.Box, 0, 0.9f, -0.78f, 0.22f, 0.06f, 0.4f, Rust),
    ];

    /// <summary>
    /// The sail is a cone squeezed to 0.04 in x, which makes it look like a flat triangle. Its foot
    /// is at 0.7, just under the top of the boom, and the mast reaches 2.45, above the sail's tip
    /// at 2.3. The bow cone starts at 0.875, inside the hull that ends at 0.9. The propeller is
    /// turned so that its thin side faces backwards.
    /// </summary>
    private static ModelPart[] Boat() =>
    [
        P(Primitive.Box, 0, 0.35f, -0.15f, 1.3f, 0.5f, 2.1f, Hull),
        R(Primitive.Cone, 0, 0.35f, 1.2f, 1.3f, 0.65f, 0.6f, Hull, 90, 0, 0),
        P(Primitive.Box, 0, 0.61f, -0.2f, 1.0f, 0.04f, 1.7f, Wood),
        P(Primitive.Cylinder, 0, 1.45f, 0.25f, 0.08f, 2f, 0.08f, Steel),
        P(Primitive.Cone, 0, 1.5f, -0.25f, 0.04f, 1.6f, 1f, Canvas),
        P(Primitive.Box, 0, 0.75f, -0.3f, 0.06f, 0.06f, 1.1f, Steel),
        P(Primitive.Box, 0, 0.45f, -1.3f, 0.3f, 0.5f, 0.25f, Dark),
        R(Primitive.Box, 0, 0.2f, -1.45f, 0.6f, 0.06f, 0.1f, Dark, 90, 0, 0, PartRole.Rotor),
    ];

    /// <summary>
    /// The fuselage lies along z and ends at 1.35, with the propeller just ahead at 1.42 and the
    /// nose cone poking through it. The struts reach from the belly at 0.6 down to 0.1, inside
    /// wheels that are 0.28 high. The wing is one box across both sides, so it moves as a whole.
    /// </summary>
    private static ModelPart[] Plane() =>
    [
        R(Primitive.Capsule, 0, 0.9f, 0, 0.6f, 2.7f, 0.6f, Yellow, 90, 0, 0),
        P(Primitive.Box, 0, 0.85f, 0.2f, 2.9f, 0.08f, 0.75f, Yellow, PartRole.Wing),
        P(Primitive.Box, 0, 1.4f, -1.12f, 0.08f, 0.65f, 0.45f, Yellow),
        P(Primitive.Box, 0, 1.0f, -1.15f, 1.15f, 0.06f, 0.35f, Yellow, PartRole.Tail),
        R(Primitive.Box, 0, 0.9f, 1.42f, 1.1f, 0.05f, 0.12f, Dark, 90, 0, 0, PartRole.Rotor),
        R(Primitive.Cone, 0, 0.9f, 1.38f, 0.26f, 0.3f, 0.26f, Chrome, 90, 0, 0),
        R(Primitive.Box, 0, 1.2f, 0.45f, 0.5f, 0.22f, 0.04f, Glass, -30, 0, 0),
        P(Primitive.Box, -0.4f, 0.35f, 0.35f, 0.05f, 0.5f, 0.05f, Dark), P(Primitive.Box, 0.4f, 0.35f, 0.35f, 0.05f, 0.5f, 0.05f, Dark),
        Wheel(-0.4f, 0.35f, 0.14f, 0.08f), Wheel(0.4f, 0.35f, 0.14f, 0.08f),
    ];

    /// <summary>
    /// The two cones face opposite ways: 90 points the nose forward and -90 the flame back. The
    /// flame begins at -1.42, just inside the rocket's end at -1.45, so no gap shows. It has the
    /// Body role and keeps still.
    /// </summary>
    private static ModelPart[] RocketCar() =>
    [
        P(Primitive.Box, 0, 0.45f, -0.1f, 1.3f, 0.35f, 2.4f, Purple),
        R(Primitive.Cone, 0, 0.45f, 1.3f, 1.0f, 0.6f, 0.34f, Purple, 90, 0, 0),
        R(Primitive.Cylinder, 0, 0.78f, -1.05f, 0.55f, 0.8f, 0.55f, Steel, 90, 0, 0),
        R(Primitive.Cone, 0, 0.78f, -1.72f, 0.45f, 0.6f, 0.45f, Flame, -90, 0, 0),
        P(Primitive.Box, -0.62f, 0.9f, -0.95f, 0.06f, 0.55f, 0.55f, Purple), P(Primitive.Box, 0.62f, 0.9f, -0.95f, 0.06f, 0.55f, 0.55f, Purple),
        R(Primitive.Box, 0, 0.78f, 0.25f, 1.0f, 0.26f, 0.05f, Glass, -35, 0, 0),
        .. Axles(0.66f, 0.8f, -0.7f, 0.3f),
    ];

    /// <summary>
    /// The rear wheels are nearly twice the size of the front ones, yet all four touch the ground
    /// because Wheel takes the height from the radius. The platform's top is at 0.75 + 0.1 = 0.85,
    /// the same height as the seat in Build, so raising one means raising the other.
    /// </summary>
    private static ModelPart[] Tractor() =>
    [
        P(Primitive.Box, 0, 0.85f, 0.55f, 0.8f, 0.55f, 1.2f, Field),
        P(Primitive.Box, 0, 0.85f, 1.16f, 0.7f, 0.4f, 0.04f, Steel),
        P(Primitive.Cylinder, 0, 1.35f, 0.85f, 0.12f, 0.5f, 0.12f, Dark),
        P(Primitive.Box, 0, 0.75f, -0.5f, 1.05f, 0.2f, 0.9f, Field),
        P(Primitive.Box, 0, 2f, -0.5f, 1.2f, 0.08f, 1f, Field),
        P(Primitive.Box, -0.5f, 1.4f, -0.05f, 0.06f, 1.2f, 0.06f, Dark), P(Primitive.Box, 0.5f, 1.4f, -0.05f, 0.06f, 1.2f, 0.06f, Dark),
        P(Primitive.Box, -0.5f, 1.4f, -0.95f, 0.06f, 1.2f, 0.06f, Dark), P(Primitive.Box, 0.5f, 1.4f, -0.95f, 0.06f, 1.2f, 0.06f, Dark),
        Wheel(-0.72f, -0.5f, 0.65f, 0.35f), Wheel(0.72f, -0.5f, 0.65f, 0.35f),
        Wheel(-0.55f, 0.8f, 0.35f), Wheel(0.55f, 0.8f, 0.35f),
    ];

    /// <summary>
    /// The cab call gives a lower body from 0.695 up to the window line at 1.35 and pillars from
    /// there to the roof at 1.95; that lower edge stays the same whatever line is passed. The cab
    /// and the seat in Build share z = 1.1. The bed and its rim have the same tilt of -8, which
    /// keeps the rim level with the bed.
    /// </summary>
    private static ModelPart[] DumpTruck() =>
    [
        P(Primitive.Box, 0, 0.55f, 0, 1.3f, 0.2f, 3.4f, Dark),
        .. OpenCab(1.1f, 1.4f, 1f, 1.35f, 1.95f, Amber),
        R(Primitive.Box, 0, 1.35f, -0.65f, 1.6f, 0.85f, 2.1f, Steel, -8, 0, 0),
        R(Primitive.Box, 0, 1.82f, -0.62f, 1.68f, 0.1f, 2.2f, Amber, -8, 0, 0),
        Wheel(-0.7f, 1.1f, 0.42f), Wheel(0.7f, 1.1f, 0.42f),
        .. Axles(0.7f, -0.45f, -1.3f, 0.42f),
    ];

    /// <summary>
    /// The cutting disc is turned about z so that it stands upright with its axis across the van.
    /// Its centre is at 0.6 and its radius is 0.55, so it clears the ground by 0.05; a larger disc
    /// needs a higher centre.
    /// </summary>
    private static ModelPart[] CutterVan() =>
    [
        P(Primitive.Box, 0, 1.1f, -0.55f, 1.5f, 1.3f, 2f, Lime),
        .. OpenCab(0.95f, 1.45f, 0.9f, 1.3f, 1.9f, Lime),
        new(Primitive.Cylinder, new Vector3(0, 0.6f, 1.75f), new Vector3(1.1f, 0.08f, 1.1f), Steel, PartRole.Rotor, new Vector3(0, 0, 90)),
        P(Primitive.Box, 0, 1.0f, 1.6f, 1.2f, 0.12f, 0.5f, Dark),
        .. Axles(0.72f, 0.9f, -1f, 0.4f),
    ];

    /// <summary>
    /// The ladder is two rails at x = 0.3 on either side with rungs 0.6 wide between them, set 0.6
    /// apart. The beacon's underside at 1.96 sinks into the cab roof, whose top is at 2.0. The
    /// white reel is on the right side only, partly sunk into the body.
    /// </summary>
    private static ModelPart[] FireTruck() =>
    [
        P(Primitive.Box, 0, 1.1f, -0.55f, 1.5f, 1.1f, 2.3f, Siren),
        .. OpenCab(1.15f, 1.45f, 0.95f, 1.3f, 1.95f, Siren),
        P(Primitive.Box, -0.3f, 1.8f, -0.5f, 0.08f, 0.08f, 3f, Steel), P(Primitive.Box, 0.3f, 1.8f, -0.5f, 0.08f, 0.08f, 3f, Steel),
        P(Primitive.Box, 0, 1.8f, -1.5f, 0.6f, 0.06f, 0.08f, Steel), P(Primitive.Box, 0, 1.8f, -0.9f, 0.6f, 0.06f, 0.08f, Steel),
        P(Primitive.Box, 0, 1.8f, -0.3f, 0.6f, 0.06f, 0.08f, Steel), P(Primitive.Box, 0, 1.8f, 0.3f, 0.6f, 0.06f, 0.08f, Steel),
        P(Primitive.Sphere, 0, 2.05f, 1.15f, 0.3f, 0.18f, 0.3f, Beacon),
        R(Primitive.Cylinder, 0.78f, 1.05f, -0.6f, 0.6f, 0.12f, 0.6f, Color.white, 0, 0, 90),
        Wheel(-0.72f, 1.1f, 0.42f), Wheel(0.72f, 1.1f, 0.42f),
        .. Axles(0.72f, -0.45f, -1.3f, 0.42f),
    ];

    /// <summary>
    /// The main rotor is two crossed boxes with the same centre and role, so they turn as one
    /// piece; moving only one of them would split the rotor in two. The tail rotor has its own
    /// centre and turns by itself, upright beside the fin. There are no wheels: the machine stands
    /// on its skids.
    /// </summary>
    private static ModelPart[] Helicopter() =>
    [
        P(Primitive.Sphere, 0, 1f, 0.2f, 1.3f, 1.2f, 1.7f, Teal),
        R(Primitive.Sphere, 0, 1.1f, 0.65f, 1.0f, 0.8f, 0.9f, Glass, 0, 0, 0),
        R(Primitive.Cylinder, 0, 1.15f, -1.15f, 0.22f, 1.5f, 0.22f, Teal, 90, 0, 0, PartRole.Tail),
        P(Primitive.Box, 0, 1.45f, -1.85f, 0.06f, 0.5f, 0.3f, Teal),
        P(Primitive.Box, 0, 1.75f, 0.2f, 2.9f, 0.05f, 0.2f, Dark, PartRole.Rotor),
        P(Primitive.Box, 0, 1.75f, 0.2f, 0.2f, 0.05f, 2.9f, Dark, PartRole.Rotor),
        P(Primitive.Cylinder, 0, 1.65f, 0.2f, 0.16f, 0.25f, 0.16f, Dark),
        new(Primitive.Box, new Vector3(0.14f, 1.2f, -1.9f), new Vector3(0.7f, 0.04f, 0.1f), Dark, PartRole.Rotor, new Vector3(0, 0, 90)),
        P(Primitive.Box, -0.5f, 0.08f, 0.2f, 0.08f, 0.08f, 1.7f, Steel), P(Primitive.Box, 0.5f, 0.08f, 0.2f, 0.08f, 0.08f, 1.7f, Steel),
        P(Primitive.Box, -0.45f, 0.3f, 0.6f, 0.05f, 0.45f, 0.05f, Steel), P(Primitive.Box, 0.45f, 0.3f, 0.6f, 0.05f, 0.45f, 0.05f, Steel),
        P(Primitive.Box, -0.45f, 0.3f, -0.2f, 0.05f, 0.45f, 0.05f, Steel), P(Primitive.Box, 0.45f, 0.3f, -0.2f, 0.05f, 0.45f, 0.05f, Steel),
    ];

    /// <summary>
    /// The bars at z = 0.45 and -0.45 match the two axle positions given to Axles, so both have to
    /// move together. Nose and tail take opposite angles because each must rise at its outer end.
    /// </summary>
    private static ModelPart[] Skateboard() =>
    [
        P(Primitive.Box, 0, 0.2f, 0, 0.55f, 0.06f, 1.2f, Pink),
        R(Primitive.Box, 0, 0.24f, 0.68f, 0.55f, 0.06f, 0.2f, Pink, -20, 0, 0), R(Primitive.Box, 0, 0.24f, -0.68f, 0.55f, 0.06f, 0.2f, Pink, 20, 0, 0),
        P(Primitive.Box, 0, 0.13f, 0.45f, 0.45f, 0.05f, 0.06f, Steel), P(Primitive.Box, 0, 0.13f, -0.45f, 0.45f, 0.05f, 0.06f, Steel),
        .. Axles(0.22f, 0.45f, -0.45f, 0.09f, 0.08f),
    ];

    /// <summary>
    /// The side rods lie at the hub height of 0.35 and run from z = -0.9 to 1.0, exactly from the
    /// last axle to the first. They reach x = 0.745, just outside the wheels' faces at 0.725, and
    /// so stay visible. They are Body parts and do not follow the wheels.
    /// </summary>
    private static ModelPart[] Train() =>
    [
        R(Primitive.Cylinder, 0, 1.05f, 0.45f, 1.05f, 1.8f, 1.05f, Navy, 90, 0, 0),
        P(Primitive.Cylinder, 0, 1.8f, 1.05f, 0.3f, 0.6f, 0.3f, Dark),
        P(Primitive.Sphere, 0, 1.6f, 0.5f, 0.35f, 0.3f, 0.35f, Navy),
        P(Primitive.Box, 0, 0.45f, 0, 1.3f, 0.2f, 3.3f, new Color(0.8f, 0.1f, 0.1f, 1f)),
        .. OpenCab(-0.9f, 1.4f, 1f, 1.3f, 2.15f, Navy),
        R(Primitive.Box, 0, 0.35f, 1.6f, 1.2f, 0.35f, 0.35f, Dark, 35, 0, 0),
        P(Primitive.Sphere, 0, 1.05f, 1.36f, 0.3f, 0.3f, 0.12f, Lamp),
        Wheel(-0.6f, 1f, 0.35f), Wheel(0.6f, 1f, 0.35f), Wheel(-0.6f, 0.15f, 0.35f), Wheel(0.6f, 0.15f, 0.35f), Wheel(-0.6f, -0.9f, 0.35f), Wheel(0.6f, -0.9f, 0.35f),
        P(Primitive.Box, -0.72f, 0.35f, 0.05f, 0.05f, 0.08f, 1.9f, Steel), P(Primitive.Box, 0.72f, 0.35f, 0.05f, 0.05f, 0.08f, 1.9f, Steel),
    ];

    /// <summary>
    /// The blade's top touches the underside of the cutting deck at 0.16. Its half length of 0.55
    /// equals the deck's half depth, and both are centred at z = 0.25, so the blade stays below the
    /// deck all the way round. The steering wheel and its column share the tilt of -40.
    /// </summary>
    private static ModelPart[] LawnMower() =>
    [
        P(Primitive.Box, 0, 0.5f, 0.15f, 1f, 0.35f, 1.4f, Scarlet),
        P(Primitive.Box, 0, 0.22f, 0.25f, 1.3f, 0.12f, 1.1f, Steel),
        P(Primitive.Box, 0, 0.14f, 0.25f, 1.1f, 0.04f, 0.12f, Steel, PartRole.Rotor),
        P(Primitive.Box, 0, 0.75f, -0.35f, 0.5f, 0.12f, 0.5f, Dark),
        R(Primitive.Box, 0, 0.98f, -0.58f, 0.5f, 0.45f, 0.08f, Dark, -10, 0, 0),
        R(Primitive.Cylinder, 0, 1.0f, 0.35f, 0.36f, 0.04f, 0.36f, Dark, -40, 0, 0),
        R(Primitive.Cylinder, 0, 0.85f, 0.45f, 0.05f, 0.4f, 0.05f, Dark, -40, 0, 0),
        P(Primitive.Box, 0, 0.6f, -0.95f, 0.8f, 0.5f, 0.45f, new Color(0.2f, 0.55f, 0.2f, 1f)),
        Wheel(-0.48f, 0.65f, 0.2f), Wheel(0.48f, 0.65f, 0.2f), Wheel(-0.52f, -0.45f, 0.3f), Wheel(0.52f, -0.45f, 0.3f),
    ];

    /// <summary>
    /// This model runs on its two Track boxes and has no wheels. The arms span z from 0.45 to 1.25,
    /// from inside the body to the middle of the blade, so they need a new length if the blade is
    /// moved. The four posts start inside the body and end at the roof's middle height of 2.
    /// </summary>
    private static ModelPart[] Bulldozer() =>
    [
        P(Primitive.Box, 0, 0.9f, -0.2f, 1.3f, 0.7f, 1.6f, Gold),
        P(Primitive.Box, 0, 2f, -0.45f, 1.1f, 0.08f, 0.9f, Gold),
        P(Primitive.Box, -0.5f, 1.6f, -0.05f, 0.06f, 0.8f, 0.06f, Dark), P(Primitive.Box, 0.5f, 1.6f, -0.05f, 0.06f, 0.8f, 0.06f, Dark),
        P(Primitive.Box, -0.5f, 1.6f, -0.85f, 0.06f, 0.8f, 0.06f, Dark), P(Primitive.Box, 0.5f, 1.6f, -0.85f, 0.06f, 0.8f, 0.06f, Dark),
        R(Primitive.Box, 0, 0.55f, 1.25f, 1.9f, 0.8f, 0.15f, Steel, -10, 0, 0),
        P(Primitive.Box, -0.55f, 0.6f, 0.85f, 0.1f, 0.12f, 0.8f, Dark), P(Primitive.Box, 0.55f, 0.6f, 0.85f, 0.1f, 0.12f, 0.8f, Dark),
        P(Primitive.Cylinder, 0.4f, 1.5f, 0.35f, 0.1f, 0.5f, 0.1f, Dark),
        P(Primitive.Box, -0.72f, 0.3f, -0.1f, 0.35f, 0.6f, 2.1f, Dark, PartRole.Track), P(Primitive.Box, 0.72f, 0.3f, -0.1f, 0.35f, 0.6f, 2.1f, Dark, PartRole.Track),
    ];

    /// <summary>
    /// The drill's base is at z = 0.35, hidden in the steel collar that spans 0.28 to 0.48 and is
    /// slightly wider. Only the cone is a Rotor, so it spins inside a still collar.
    /// </summary>
    private static ModelPart[] Driller() =>
    [
        P(Primitive.Box, 0, 0.9f, -0.35f, 1.3f, 0.8f, 1.5f, Grey),
        R(Primitive.Cone, 0, 0.9f, 1.0f, 0.9f, 1.3f, 0.9f, Blade, 90, 0, 0, PartRole.Rotor),
        R(Primitive.Cylinder, 0, 0.9f, 0.38f, 1.0f, 0.2f, 1.0f, Steel, 90, 0, 0),
        P(Primitive.Box, 0, 2.05f, -0.55f, 1.1f, 0.08f, 0.9f, Grey),
        P(Primitive.Box, -0.5f, 1.65f, -0.15f, 0.06f, 0.8f, 0.06f, Dark), P(Primitive.Box, 0.5f, 1.65f, -0.15f, 0.06f, 0.8f, 0.06f, Dark),
        P(Primitive.Box, -0.5f, 1.65f, -0.95f, 0.06f, 0.8f, 0.06f, Dark), P(Primitive.Box, 0.5f, 1.65f, -0.95f, 0.06f, 0.8f, 0.06f, Dark),
        P(Primitive.Box, -0.68f, 0.3f, -0.3f, 0.3f, 0.6f, 1.8f, Dark, PartRole.Track), P(Primitive.Box, 0.68f, 0.3f, -0.3f, 0.3f, 0.6f, 1.8f, Dark, PartRole.Track),
    ];

    /// <summary>
    /// The barrel starts at z = 0.2, well within the turret, whose front edge is at 0.325, and ends
    /// at 1.7. The road wheels reach x = 0.99 against the tracks' 0.955, so a thin rim shows on the
    /// outside and their turning can be seen along with the tracks.
    /// </summary>
    private static ModelPart[] Tank() =>
    [
        P(Primitive.Box, 0, 0.7f, -0.05f, 1.45f, 0.5f, 2.2f, Army),
        R(Primitive.Box, 0, 0.72f, 1.12f, 1.45f, 0.3f, 0.3f, Army, 40, 0, 0),
        P(Primitive.Cylinder, 0, 1.15f, -0.2f, 1.05f, 0.4f, 1.05f, Army),
        R(Primitive.Cylinder, 0, 1.2f, 0.95f, 0.15f, 1.5f, 0.15f, Dark, 90, 0, 0),
        P(Primitive.Cylinder, 0, 1.36f, -0.35f, 0.4f, 0.05f, 0.4f, Dark),
        P(Primitive.Box, -0.78f, 0.32f, 0, 0.35f, 0.62f, 2.5f, Dark, PartRole.Track), P(Primitive.Box, 0.78f, 0.32f, 0, 0.35f, 0.62f, 2.5f, Dark, PartRole.Track),
        Wheel(-0.8f, 0.75f, 0.22f, 0.38f), Wheel(0.8f, 0.75f, 0.22f, 0.38f), Wheel(-0.8f, 0f, 0.22f, 0.38f), Wheel(0.8f, 0f, 0.22f, 0.38f),
        Wheel(-0.8f, -0.75f, 0.22f, 0.38f), Wheel(0.8f, -0.75f, 0.22f, 0.38f),
    ];

    /// <summary>
    /// The centre height equals the sphere's radius of 0.7, so the ball rests on the ground.
    /// </summary>
    private static ModelPart[] Ball(Color paint)
    {
        // The white patches roll with the ball, so its turning shows.
        var centre = new Vector3(0, 0.7f, 0);
        // Every part names the same pivot, since a patch left to the default would turn about its
        // own centre and not travel round the ball. A patch's outermost point is at 0.62 + 0.1 =
        // 0.72, just proud of the surface. The front and back patches are turned by 90 so that
        // their thin side faces outwards.
        return
        [
            new(Primitive.Sphere, centre, new Vector3(1.4f), paint, PartRole.Wheel, Pivot: centre),
            new(Primitive.Sphere, centre + new Vector3(0, 0.62f, 0), new Vector3(0.6f, 0.2f, 0.6f), Color.white, PartRole.Wheel, Pivot: centre),
            new(Primitive.Sphere, centre - new Vector3(0, 0.62f, 0), new Vector3(0.6f, 0.2f, 0.6f), Color.white, PartRole.Wheel, Pivot: centre),
            new(Primitive.Sphere, centre + new Vector3(0, 0, 0.62f), new Vector3(0.6f, 0.2f, 0.6f), Color.white, PartRole.Wheel, new Vector3(90, 0, 0), centre),
            new(Primitive.Sphere, centre - new Vector3(0, 0, 0.62f), new Vector3(0.6f, 0.2f, 0.6f), Color.white, PartRole.Wheel, new Vector3(90, 0, 0), centre),
        ];
    }

    /// <summary>
    /// Pivot for the coil parts at y = 0.1, the top of the base plate, so that squashing leaves
    /// them standing on the plate.
    /// </summary>
    private static ModelPart[] Spring()
    {
        // The coil's rings and post squash together onto the base.
        var foot = new Vector3(0, 0.1f, 0);
        // The post fills the space from 0.1 to 1.0 between the two plates. The plates keep the
        // Body role, and the upper one's top at 1.05 is the seat height in Build.
        var parts = new List<ModelPart>
        {
            P(Primitive.Cylinder, 0, 0.05f, 0, 1f, 0.1f, 1f, Dark),
            new(Primitive.Cylinder, new Vector3(0, 0.55f, 0), new Vector3(0.2f, 0.9f, 0.2f), Steel, PartRole.Coil, Pivot: foot),
            P(Primitive.Cylinder, 0, 1.0f, 0, 0.95f, 0.1f, 0.95f, Chrome),
        };
        // Five rings at 0.2, 0.37, 0.54, 0.71 and 0.88, tilted by 6 and -6 in turn so that the
        // stack looks like a winding. They need the shared foot as pivot, or each would be a piece
        // of its own.
        for (var i = 0; i < 5; i++)
            parts.Add(new(Primitive.Cylinder, new Vector3(0, 0.2f + (i * 0.17f), 0), new Vector3(0.8f, 0.06f, 0.8f), Steel, PartRole.Coil, new Vector3(i % 2 == 0 ? 6 : -6, 0, 0), foot));
        return [.. parts];
    }

    /// <summary>
    /// The back's highest point is 1.3 + 0.45 = 1.75, which is the seat height in Build, and the
    /// rider sits between the two back spikes. The tail's angle of -100 goes a little past straight
    /// back, so its tip drops to about 1.1 from a base near 1.3 inside the body. Legs and arms
    /// swing about their tops, the legs from 0.9.
    /// </summary>
    private static ModelPart[] Dino() =>
    [
        P(Primitive.Capsule, 0, 1.3f, 0, 0.9f, 0.9f, 1.8f, Lizard),
        P(Primitive.Box, 0, 2f, 1f, 0.6f, 0.5f, 0.8f, Lizard),
        P(Primitive.Sphere, -0.22f, 2.15f, 1.25f, 0.15f, 0.15f, 0.15f, Color.white), P(Primitive.Sphere, 0.22f, 2.15f, 1.25f, 0.15f, 0.15f, 0.15f, Color.white),
        P(Primitive.Box, 0, 1.85f, 1.42f, 0.5f, 0.06f, 0.05f, Dark),
        new(Primitive.Cone, new Vector3(0, 1.2f, -1.4f), new Vector3(0.5f, 1.2f, 0.5f), Lizard, PartRole.Tail, new Vector3(-100, 0, 0)),
        P(Primitive.Cone, 0, 1.85f, -0.1f, 0.12f, 0.35f, 0.3f, Blade), P(Primitive.Cone, 0, 1.75f, -0.6f, 0.12f, 0.3f, 0.28f, Blade),
        P(Primitive.Capsule, -0.3f, 0.45f, 0, 0.3f, 0.9f, 0.3f, Lizard, PartRole.LegLeft),
        P(Primitive.Capsule, 0.3f, 0.45f, 0, 0.3f, 0.9f, 0.3f, Lizard, PartRole.LegRight),
        P(Primitive.Capsule, -0.35f, 1.35f, 0.75f, 0.14f, 0.4f, 0.14f, Lizard, PartRole.ArmLeft),
        P(Primitive.Capsule, 0.35f, 1.35f, 0.75f, 0.14f, 0.4f, 0.14f, Lizard, PartRole.ArmRight),
    ];
}
