using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Progression.Building;

/// <summary>
/// How a character looks in 3D: a rounded figure in its body and trim colours. Every figure draws with the one shared
/// <see cref="Tint"/> material, so the colour chosen on the picker shows on the character in the menu and in the race.
/// </summary>
public static class CharacterLook
{
    static CharacterLook()
    {
        StaticResets.Register(() => Tint = NewTint());
    }

    /// <summary>The character material: its "_Color" multiplies every figure's colours; kept for the run of the game.</summary>
    public static Material Tint { get; private set; } = NewTint();

    public static PrimitiveMesh Mesh(CharacterInfo character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var skin = new Color(0.96f, 0.8f, 0.66f);
        // Primitives are unit sized (a capsule 1 high and 0.5 across); every piece overlaps the one it hangs on.
        return new PrimitiveMesh("Character " + character.Id)
            .Add(PrimitiveType.Capsule, new Vector3(0f, 0.84f, 0f), new Vector3(1.04f, 0.8f, 0.8f), character.Body)
            .Add(PrimitiveType.Sphere, new Vector3(0f, 1.38f, 0f), new Vector3(0.42f, 0.42f, 0.42f), skin)
            .Add(PrimitiveType.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(0.46f, 0.3f, 0.46f), character.Trim)
            .Add(PrimitiveType.Box, new Vector3(0f, 1.48f, 0.2f), new Vector3(0.36f, 0.06f, 0.22f), character.Trim)
            .Add(PrimitiveType.Capsule, new Vector3(-0.31f, 0.92f, 0f), new Vector3(0.4f, 0.52f, 0.4f), character.Body, new Vector3(0, 0, -14))
            .Add(PrimitiveType.Capsule, new Vector3(0.31f, 0.92f, 0f), new Vector3(0.4f, 0.52f, 0.4f), character.Body, new Vector3(0, 0, 14))
            .Add(PrimitiveType.Sphere, new Vector3(-0.37f, 0.66f, 0f), new Vector3(0.16f, 0.16f, 0.16f), skin)
            .Add(PrimitiveType.Sphere, new Vector3(0.37f, 0.66f, 0f), new Vector3(0.16f, 0.16f, 0.16f), skin)
            .Add(PrimitiveType.Box, new Vector3(0f, 0.86f, 0.19f), new Vector3(0.3f, 0.22f, 0.04f), character.Trim)
            .Add(PrimitiveType.Cylinder, new Vector3(-0.12f, 0.27f, 0f), new Vector3(0.18f, 0.54f, 0.18f), character.Trim)
            .Add(PrimitiveType.Cylinder, new Vector3(0.12f, 0.27f, 0f), new Vector3(0.18f, 0.54f, 0.18f), character.Trim);
    }

    /// <summary>A figure object for <paramref name="character"/>, drawn with the shared material.</summary>
    public static GameObject Figure(string name, CharacterInfo character, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh(character);
        renderer.material = Tint;
        return go;
    }

    private static Material NewTint()
    {
        var material = new Material("Lit");
        material.SetVector(ColorPicker.ColorProperty, Vector4.One);
        return material;
    }
}
