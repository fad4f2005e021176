namespace PolymorphRally.Game.Progression;

/// <summary>
/// Lets a coin counter count up as flying coins land on it: while a coin run is on its way (waiting out its delay or
/// flying), a rise keeps the old figure and each landed coin moves it its share of the way, the last one showing the
/// balance. Any other change of the balance shows at once.
/// </summary>
public sealed class CoinArrivals : Behaviour
{
    private readonly HashSet<GameObject> launched = new();
    private int shown = -1;
    private int from;
    private bool flying;
    private int writtenFigure;
    private string? writtenText;

    public Text? Label { get; set; }

    public CashAnimateManager? Cash { get; set; }

    /// <summary>The figure the counter shows now.</summary>
    public int Shown => shown;

    protected override void Start()
    {
        if (Cash is null)
            return;
        Cash.AnimationStartEvent.AddListener(() =>
        {
            if (flying)
                return;
            flying = true;
            from = shown;
            launched.Clear();
        });
        Cash.AnimationCompleteEvent.AddListener(() =>
        {
            flying = false;
            shown = CoinBalance.Read();
        });
    }

    protected override void OnEnable()
    {
        shown = CoinBalance.Read();
        flying = false;
    }

    /// <summary>After the frame's balance changes and refreshes, writes the figure the counter should show.</summary>
    protected override void LateUpdate()
    {
        if (Label is null)
            return;
        var balance = CoinBalance.Read();
        if (flying && Cash is not null)
        {
            var landed = 0;
            foreach (var coin in Cash.CoinsList)
            {
                if (coin.activeSelf)
                    launched.Add(coin);
                else if (launched.Contains(coin))
                    landed++;
            }

            var total = Math.Max(1, Cash.CoinsList.Count);
            shown = from + (int)((long)(balance - from) * Math.Min(landed, total) / total);
        }
        else if (balance <= shown || Cash is not { isRunWaiting: true })
        {
            // Spending, and a rise no coins are flying to, show at once.
            shown = balance;
        }

        // A new string only when the figure changed or someone else wrote the label: this runs every frame.
        if (shown != writtenFigure || !ReferenceEquals(Label.text, writtenText))
        {
            writtenText = shown.ToString(CultureInfo.InvariantCulture);
            writtenFigure = shown;
            Label.text = writtenText;
        }
    }
}
