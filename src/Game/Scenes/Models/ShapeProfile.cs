namespace PolymorphRally.Game.Scenes.Models;

/// <summary>
/// How one shape looks and moves: its label, animation, speed relative to the racer's base speeds, colour, model and
/// where the racer's character sits on it (none for the shapes that are a figure themselves).
/// </summary>
public sealed record ShapeProfile(
    AvailableState Shape,
    string Label,
    GernalAnimator.AnimationClip Clip,
    float SpeedFactor,
    Color Colour,
    IReadOnlyList<ModelPart> Parts,
    RiderSeat? Seat = null);

/// <summary>Where a rider's feet go on a model (model space) and how large the rider is drawn there.</summary>
public sealed record RiderSeat(Vector3 Position, float Scale);
