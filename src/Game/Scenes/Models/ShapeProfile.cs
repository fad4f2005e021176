using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Scenes.Models;

/// <summary>How one shape looks and moves: its label, animation, speed relative to the racer's base speeds, colour and model.</summary>
public sealed record ShapeProfile(
    AvailableState Shape,
    string Label,
    GernalAnimator.AnimationClip Clip,
    float SpeedFactor,
    Color Colour,
    IReadOnlyList<ModelPart> Parts);
