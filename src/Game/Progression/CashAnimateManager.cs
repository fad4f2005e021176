using PolymorphRally.Platform.Engine.Routines;
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The coin fly-in: a pool of coin sprites, made once, that fly one after another from <see cref="StartPosition"/> to
/// <see cref="EndingPosition"/> (the coin counter). Runs are not exclusive: a new run reuses coins still in flight.
/// </summary>
public sealed class CashAnimateManager : Behaviour
{

    /// <summary>The shared manager other screens start runs on; a destroyed one counts as none and is replaced at the next registration.</summary>
    public static CashAnimateManager? Instance { get => EngineRegistry.Current.Find<CashAnimateManager>(); private set => EngineRegistry.Current.Set(value); }

    public bool isnotassigninstance { get; set; }

    public bool isShowOnEnable { get; set; }

    public int CoinsAmmount { get; set; } = 20;

    public Ease AnimationEase { get; set; } = Ease.OutQuad;

    public float AnimationTime { get; set; } = 1f;

    public float Randomness { get; set; } = 2f;

    /// <summary>Builds one coin sprite under the given parent; the engine has no object copying, so the template is a builder.</summary>
    public Func<Transform, GameObject>? AnimatedCoin { get; set; }

    public Transform? StartPosition { get; set; }

    public Transform? EndingPosition { get; set; }

    public Transform? PrefabParent { get; set; }

    public SceneEvent AnimationStartEvent { get; } = new();

    public SceneEvent AnimationCompleteEvent { get; } = new();

    public List<GameObject> CoinsList { get; } = new();

    /// <summary>True while a run waits out its delay: its coins are about to fly, so a counter may hold its figure for them.</summary>
    public bool isRunWaiting => waitingRuns > 0;

    /// <summary>Draws the coins' start offsets; replaceable so a run can be replayed.</summary>
    public Random Random { get; set; } = new();

    private int waitingRuns;

    /// <summary>When created: becomes the shared manager unless told not to or a live one exists.</summary>
    protected override void Awake()
    {
        if (!isnotassigninstance && (Instance is null || Instance.IsDestroyed))
            Instance = this;
    }

    /// <summary>Whenever shown: starts a run 0.2 s later when set to.</summary>
    protected override void OnEnable()
    {
        if (isShowOnEnable)
            AnimateCash(0.2f);
    }

    /// <summary>Starts one run on this manager after <paramref name="Delay"/> seconds of real time.</summary>
    public void AnimateCash(float Delay) => StartCoroutine(animate(Delay));

    /// <summary>One run: wait in real time, prepare the pool once, then launch a coin every 0.1 s of game time.</summary>
    public IEnumerator<Wait?> animate(float Delay)
    {
        waitingRuns++;
        var waiting = true;
        try
        {
            yield return Wait.RealSeconds(Delay);
            waitingRuns--;
            waiting = false;
            if (CoinsList.Count == 0)
                PrepareCoins();
            AnimationStartEvent.Invoke();
            for (var i = 0; i < CoinsAmmount; i++)
            {
                if (CoinsList.Count == 0)
                    continue;
                yield return Wait.Seconds(0.1f);
                if (i >= CoinsList.Count)
                    yield break;
                Launch(i);
            }
        }
        finally
        {
            // A run ended before its delay (its object switched off) no longer promises coins.
            if (waiting)
                waitingRuns--;
        }
    }

    /// <summary>Fills the pool: <see cref="CoinsAmmount"/> coins under <see cref="PrefabParent"/>, at zero and switched off.</summary>
    public void PrepareCoins()
    {
        if (AnimatedCoin is null)
            return;
        var parent = PrefabParent ?? transform;
        for (var i = 0; i < CoinsAmmount; i++)
        {
            var coin = AnimatedCoin(parent);
            coin.transform.localPosition = Vector3.Zero;
            coin.SetActive(false);
            CoinsList.Add(coin);
        }
    }

    private void Launch(int i)
    {
        var coin = CoinsList[i];
        var start = StartPosition?.position ?? transform.position;
        var offset = new Vector3(Draw(), Draw(), 0f);
        coin.transform.position = start + offset;
        coin.SetActive(true);
        var end = EndingPosition?.localPosition ?? Vector3.Zero;
        var last = i == CoinsList.Count - 1;
        coin.transform.TweenLocalPosition(end, AnimationTime).WithEase(AnimationEase).UseUnscaledTime().OnComplete(() =>
        {
            coin.SetActive(false);
            if (last)
                AnimationCompleteEvent.Invoke();
        });
    }

    private float Draw() => (float)(Random.NextDouble() * Randomness);
}
