namespace PolymorphRally.Game.Progression;

/// <summary>The coin-balance label. Every screen that shows coins has one; every change of the balance refreshes them.</summary>
public sealed class showcoins : Behaviour
{
    // The engine's counters on screen.
    private static List<showcoins> Live => EngineRegistry.Current.State<Counters>();

    public Text? txt { get; set; }

    /// <summary>Rereads the balance into the label.</summary>
    public void SetCoins()
    {
        if (txt is not null)
            txt.text = CoinBalance.Read().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Refreshes the coin displays: <see cref="SetCoins"/> on every display whose object is active now.</summary>
    public static void RefreshAll()
    {
        for (var i = 0; i < Live.Count; i++)
        {
            if (Live[i].gameObject.activeInHierarchy)
                Live[i].SetCoins();
        }
    }

    /// <summary>When created: joins the displays that <see cref="RefreshAll"/> reaches.</summary>
    protected override void Awake() => Live.Add(this);

    /// <summary>Whenever shown: shows the stored balance.</summary>
    protected override void OnEnable() => SetCoins();

    /// <summary>When destroyed with its scene: leaves the list.</summary>
    protected override void OnDestroy() => Live.Remove(this);

    private sealed class Counters : List<showcoins>;
}
