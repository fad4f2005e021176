using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Progression.Building;

namespace PolymorphRally.Game.Scenes.Models;

/// <summary>Each character's figure mesh, made once: the meshes are descriptions every race scene shares, engines on other threads' too.</summary>
public static class CharacterMeshes
{
    private static readonly Dictionary<int, PrimitiveMesh> Made = new();

    public static PrimitiveMesh For(CharacterInfo character)
    {
        ArgumentNullException.ThrowIfNull(character);
        lock (Made)
        {
            if (!Made.TryGetValue(character.Id, out var mesh))
                Made[character.Id] = mesh = CharacterLook.Mesh(character);
            return mesh;
        }
    }
}
