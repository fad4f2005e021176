namespace PolymorphRally.Game.Progression;

/// <summary>A level button's star: shown once the level has been won, that is when the furthest level reached lies beyond it.</summary>
public sealed class PlayedMark : Behaviour
{
    public int Level { get; set; }

    public GameObject? Mark { get; set; }

    protected override void OnEnable() => Mark?.SetActive(Level < SavedLevel.Furthest());
}
