using System.Globalization;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// Lets a coin counter count up as flying coins land on it: when the balance rises, the counter keeps the old figure
/// for a moment; if a coin flight starts, each landed coin moves the figure its share of the way, and the last one
/// shows the balance. A rise with no flight shows at once after the short hold.
/// </summary>
public sealed class CoinArrivals : Behaviour
{
    /// <summary>Real seconds a rise waits for a flight to begin (the level prize's flight starts 0.2 s after the payment).</summary>
    public const float Hold = 0.4f;

    private readonly HashSet<GameObject> launched = new();
    private int shown = -1;
    private int from;
    private float holding;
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
            holding = 0f;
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
        holding = 0f;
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
        else if (balance <= shown)
        {
            // Spending shows at once.
            shown = balance;
            holding = 0f;
        }
        else if (holding <= 0f)
        {
            holding = Hold;
        }
        else
        {
            holding -= Time.unscaledDeltaTime;
            if (holding <= 0f)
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
