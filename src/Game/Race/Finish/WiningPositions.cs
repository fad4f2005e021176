namespace PolymorphRally.Game.Race.Finish;

/// <summary>The position zone before the finish: notes the order racers cross it and keeps the human racer's place.</summary>
public sealed class WiningPositions : Behaviour
{

    /// <summary>The human racer's place, 1-based; lives for the process.</summary>
    public static int playerPostion { get => EngineRegistry.Current.State<Standing>().Place; set => EngineRegistry.Current.State<Standing>().Place = value; }

    public List<string> racePositions { get; } = new(8);

    /// <summary>The racers that have crossed, each once, in the order they first crossed: the order the standings keep.</summary>
    public IReadOnlyList<GameObject> Crossed => crossed;

    private readonly List<GameObject> crossed = new(4);

    /// <summary>After the physics step in which a collider comes in: notes a racer crossing.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("AI"))
            return;
        if (!crossed.Contains(other.gameObject))
            crossed.Add(other.gameObject);
        Register(other.tag);
    }

    /// <summary>Notes a racer by its tag; the human racer's place is where it first crossed.</summary>
    public void Register(string tag)
    {
        if (tag != "Player" && tag != "AI")
            return;
        racePositions.Add(tag);
        if (tag == "Player")
            playerPostion = racePositions.IndexOf("Player") + 1;
    }

    /// <summary>Where <paramref name="racer"/> crossed, 0-based; -1 before it has.</summary>
    public int CrossingOf(GameObject? racer) => racer is null ? -1 : crossed.IndexOf(racer);

    // The player's place in the engine's latest race.
    private sealed class Standing
    {
        public int Place { get; set; }
    }
}
