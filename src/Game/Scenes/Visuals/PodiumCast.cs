using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// Each time the podium shows: the two computer figures become the characters of the two best-placed computer racers,
/// each on the step its place earns (the human racer's figure is always its own character).
/// </summary>
public sealed class PodiumCast : Behaviour
{
    public MeshRenderer? Player { get; set; }

    /// <summary>The figure on the podium's first computer model, second or first step by the human's place.</summary>
    public MeshRenderer? Computer1 { get; set; }

    public MeshRenderer? Computer2 { get; set; }

    /// <summary>The racer numbers (1 to 3) the two computer figures show now.</summary>
    public (int First, int Second) Shown { get; private set; } = (1, 2);

    protected override void OnEnable()
    {
        int best = 0, next = 0;
        if (GameManager.instance is { } registry)
        {
            foreach (var racer in registry.Standings)
            {
                if (racer == 0)
                    continue;
                if (best == 0)
                    best = racer;
                else if (next == 0)
                    next = racer;
            }
        }

        if (best == 0)
            (best, next) = (1, 2);
        // With the human third or fourth the first computer model stands second and the second one tops the podium.
        Shown = WiningPositions.playerPostion is 1 or 2 ? (best, next) : (next, best);
        if (Computer1 is not null)
            Computer1.mesh = CharacterMeshes.For(RacerCharacters.For(Shown.First));
        if (Computer2 is not null)
            Computer2.mesh = CharacterMeshes.For(RacerCharacters.For(Shown.Second));
    }
}
