using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Race.Zones;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Physics;
using PolymorphRally.Platform.Engine.Timing;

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

    private int pendingShape;
    private float tapAt;

    /// <summary>After the physics step in which the racer comes into a zone: a decision zone gets its shape tapped after the reaction delay.</summary>
    protected override void OnTriggerEnter(Collider zone)
    {
        if (zone.GetComponent<TriggerPlayer>() is not { } decision)
            return;
        pendingShape = LevelDefinition.HumanShapeNumber(decision.state);
        tapAt = Time.time + ReactionDelay;
        if (ReactionDelay <= 0f)
            Tap();
    }

    /// <summary>Every frame: taps the pending shape once its reaction delay (game time) has passed.</summary>
    protected override void Update()
    {
        if (pendingShape != 0 && Time.time >= tapAt)
            Tap();
    }

    private void Tap()
    {
        var shape = pendingShape;
        pendingShape = 0;
        RaceControl.Current?.ChooseShape(shape);
    }
}
