namespace PolymorphRally.Platform.Engine.Rendering;

/// <summary>
/// The solids a mesh is built from. Each is centred on its origin and fits a unit cube; round
/// ones stand along +Y. A plane is a 1×1 square facing +Y.
/// </summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
}
