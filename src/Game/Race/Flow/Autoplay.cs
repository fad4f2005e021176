using PolymorphRally.Game.Race.Zones;

namespace PolymorphRally.Game.Race.Flow;

/// <summary>
/// A bot on the human racer: on entering each decision zone it taps the shape button the zone wants after
/// <see cref="ReactionDelay"/> seconds of game time. With a <see cref="WrongFirstRate"/> above 0 it first taps another
/// of the level's shapes that often (drawn from <see cref="Choices"/>), and the right one a reaction delay later.
/// Switched off unless <see cref="Enabled"/> is set before the race scene opens.
/// </summary>
public sealed class Autoplay : Behaviour
{

    public static bool Enabled { get => EngineRegistry.Current.State<Switch>().On; set => EngineRegistry.Current.State<Switch>().On = value; }

    public float ReactionDelay { get; set; } = 0.3f;

    /// <summary>How often, from 0 to 1, the bot taps a wrong shape before the right one.</summary>
    public float WrongFirstRate { get; set; }

    /// <summary>The draws of the wrong-first picks; read only while <see cref="WrongFirstRate"/> is above 0.</summary>
    public Random? Choices { get; set; }

    private int pendingShape;
    private int thenShape;
    private float tapAt;

    /// <summary>After the physics step in which the racer comes into a zone: a decision zone gets its shape tapped after the reaction delay.</summary>
    protected override void OnTriggerEnter(Collider zone)
    {
        if (zone.GetComponent<TriggerPlayer>() is not { } decision)
            return;
        var right = LevelDefinition.HumanShapeNumber(decision.state);
        var wrong = WrongFirst(right);
        pendingShape = wrong == 0 ? right : wrong;
        thenShape = wrong == 0 ? 0 : right;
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

    /// <summary>A wrong shape to tap first, or 0: one draw for whether, one for which of the level's other shapes.</summary>
    private int WrongFirst(int right)
    {
        if (WrongFirstRate <= 0f || Choices is not { } choices || GameManager.instance?.currentlevel is not { } level)
            return 0;
        if (choices.NextDouble() >= WrongFirstRate)
            return 0;
        var others = level.PlayerToUse.Where(shape => shape != right).ToArray();
        return others.Length == 0 ? 0 : others[choices.Next(others.Length)];
    }

    private void Tap()
    {
        var shape = pendingShape;
        pendingShape = thenShape;
        thenShape = 0;
        tapAt = Time.time + ReactionDelay;
        RaceControl.Current?.ChooseShape(shape);
        if (pendingShape != 0 && ReactionDelay <= 0f)
            Tap();
    }

    // Whether the engine's races are played by the bot.
    private sealed class Switch
    {
        public bool On { get; set; }
    }
}
