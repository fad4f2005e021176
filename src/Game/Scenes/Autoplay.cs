using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Race.Zones;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Physics;
using PolymorphRally.Platform.Engine.Routines;

namespace PolymorphRally.Game.Scenes;

/// <summary>
/// A bot on the human racer: on entering each decision zone it taps the shape button the zone wants after
/// <see cref="ReactionDelay"/> seconds of game time. Switched off unless <see cref="Enabled"/> is set before the race scene opens.
/// </summary>
public sealed class Autoplay : Behaviour
{
    static Autoplay()
    {
        PolymorphRally.Platform.Engine.Hosting.StaticResets.Register(() => Enabled = false);
    }

    public static bool Enabled { get; set; }

    public float ReactionDelay { get; set; } = 0.3f;

    /// <summary>After the physics step in which the racer comes into a zone: a decision zone gets its shape tapped.</summary>
    protected override void OnTriggerEnter(Collider zone)
    {
        if (zone.GetComponent<TriggerPlayer>() is { } decision)
            StartCoroutine(Tap(LevelDefinition.HumanShapeNumber(decision.state)));
    }

    private IEnumerator<Wait?> Tap(int shapeNumber)
    {
        if (ReactionDelay > 0f)
            yield return Wait.Seconds(ReactionDelay);
        GamePlay.instance?.Change_Players(shapeNumber);
    }
}
