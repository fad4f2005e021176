namespace PolymorphRally.Game.Progression;

/// <summary>One character view: the owned or the locked look; an owned character becomes the one the next race uses.</summary>
public sealed class unlockchar : Behaviour
{
    public int charID { get; set; }

    public GameObject? unlockpanel { get; set; }

    public GameObject? lockedpanel { get; set; }

    /// <summary>Whenever the view is shown: owned (value 1) selects the character and shows the owned look; anything else shows it locked.</summary>
    protected override void OnEnable()
    {
        var owned = constant.getSavedInt(constant.unlockCharcter, charID) == 1;
        if (owned)
            constant.currentPlayer = charID;
        unlockpanel?.SetActive(owned);
        lockedpanel?.SetActive(!owned);
    }
}
