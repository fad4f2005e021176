namespace PolymorphRally.Game.Progression;

/// <summary>
/// The home screen's racer: while its panel is shown, the character the next race uses stands on the stage (in the
/// colour chosen on the paint panel, since its figure draws its body with the character's paint); character 1 before
/// any is chosen.
/// </summary>
public sealed class MenuRacer : Behaviour
{
    /// <summary>One figure per character, index = character number − 1.</summary>
    public List<GameObject> Figures { get; } = new();

    public int Shown { get; private set; }

    protected override void OnEnable()
    {
        Shown = CharacterCatalog.ForRace(constant.currentPlayer).Id;
        for (var i = 0; i < Figures.Count; i++)
            Figures[i].SetActive(i == Shown - 1);
    }

    protected override void OnDisable()
    {
        foreach (var figure in Figures)
            figure.SetActive(false);
    }
}
