using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Scenes.Models;

/// <summary>On a shape child: the procedural model the renderer draws for it.</summary>
public sealed class ShapeModel : Behaviour
{
    public ShapeProfile? Profile { get; set; }
}
