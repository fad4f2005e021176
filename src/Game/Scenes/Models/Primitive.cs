namespace PolymorphRally.Game.Scenes.Models;

/// <summary>The primitive meshes a shape model is made of.</summary>
public enum Primitive
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
}
