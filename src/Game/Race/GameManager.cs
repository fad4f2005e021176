namespace PolymorphRally.Game.Race;

/// <summary>
/// The race registry that the race scene's components find everything through, and the standings bar:
/// four markers that follow the racers toward the level's finish, re-sorted every frame while a race runs.
/// </summary>
public sealed class GameManager : Behaviour
{
    private const int RacerCount = 4;

    /// <summary>Sorts ahead of every real distance; crossing order is added to it.</summary>
    private const float CrossedDistance = -1e6f;

    private readonly GameObject?[] racers = new GameObject?[RacerCount];
    private readonly Image?[] images = new Image?[RacerCount];
    private readonly float[] distances = new float[RacerCount];
    private readonly int[] order = new int[RacerCount];

    public static GameManager? instance { get => EngineRegistry.Current.Find<GameManager>(); private set => EngineRegistry.Current.Set(value); }

    public GamePlay? gameplay { get; set; }

    public LevelController? currentlevel { get; set; }

    public PlayerController? playerController { get; set; }

    public GameObject? player1 { get; set; }

    public GameObject? player2 { get; set; }

    public GameObject? player3 { get; set; }

    public GameObject? player4 { get; set; }

    /// <summary>The finish marker of each level, at the position of its number.</summary>
    public List<Transform?> lastPosition { get; set; } = new();

    public Transform? selectedTarget { get; private set; }

    /// <summary>The current level's position zone: racers that have crossed it keep their crossing order at the head of the standings.</summary>
    private Finish.WiningPositions? line;

    public bool setTarget { get; private set; }

    public Image? firstImage { get; set; }

    public Image? secondImage { get; set; }

    public Image? thirdImage { get; set; }

    public Image? fourthImage { get; set; }

    public Vector2 minPosition { get; set; }

    public Vector2 maxPosition { get; set; }

    /// <summary>The racers from nearest the finish to farthest, as of the last sort (indices 0..3 = player1..player4).</summary>
    public ReadOnlySpan<int> Standings => order;

    /// <summary>When created: becomes the registry.</summary>
    protected override void Awake()
    {
        instance = this;
        for (var i = 0; i < RacerCount; i++)
            order[i] = i;
    }

    /// <summary>When the race scene goes, so does the registry.</summary>
    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Every frame while a race runs: sort the racers by distance to the finish and move the markers.</summary>
    protected override void Update()
    {
        if (!constant.isGame_Start)
            return;
        if (!setTarget)
        {
            selectedTarget = constant.currentLevel >= 0 && constant.currentLevel < lastPosition.Count ? lastPosition[constant.currentLevel] : null;
            setTarget = true;
            line = currentlevel?.GetComponentInChildren<Finish.WiningPositions>();
        }

        if (selectedTarget is null)
            return;
        racers[0] = player1;
        racers[1] = player2;
        racers[2] = player3;
        racers[3] = player4;
        images[0] = firstImage;
        images[1] = secondImage;
        images[2] = thirdImage;
        images[3] = fourthImage;

        var target = selectedTarget.position;
        for (var i = 0; i < RacerCount; i++)
            distances[i] = racers[i] is { } racer ? Vector3.Distance(racer.transform.position, target) : float.MaxValue;
        // A racer that has crossed the line runs on past the finish marker and grows farther from it; it keeps the
        // place it crossed in, so the bar and the podium agree.
        for (var i = 0; i < RacerCount; i++)
        {
            var crossing = line?.CrossingOf(racers[i]) ?? -1;
            if (crossing >= 0)
                distances[i] = CrossedDistance + crossing;
        }

        SortByDistance(distances, order);

        for (var rank = 0; rank < RacerCount; rank++)
        {
            var racerIndex = order[rank];
            if (images[racerIndex] is { } paired)
                SetSiblingIndex(paired, RacerCount - 1 - rank);
        }

        for (var rank = 0; rank < RacerCount; rank++)
        {
            var image = images[rank];
            var racer = racers[order[rank]];
            if (image is null || racer is null)
                continue;
            MoveImage(image, racer.transform.position);
            ClampImagePosition(image.rectTransform);
        }
    }

    public static void SetSiblingIndex(Image image, int index) => image.transform.SetSiblingIndex(index);

    public static void MoveImage(Image image, Vector3 newPosition) => image.rectTransform.anchoredPosition = new Vector2(newPosition.Z - 16f, -13f);

    public void ClampImagePosition(RectTransform rectTransform)
    {
        var p = rectTransform.anchoredPosition;
        rectTransform.anchoredPosition = new Vector2(
            Math.Clamp(p.X, minPosition.X, maxPosition.X),
            Math.Clamp(p.Y, minPosition.Y, maxPosition.Y));
    }

    /// <summary>Orders <paramref name="order"/> by ascending distance; a stable insertion sort, so equal distances keep racer order.</summary>
    internal static void SortByDistance(ReadOnlySpan<float> distance, Span<int> order)
    {
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        for (var i = 1; i < order.Length; i++)
        {
            var item = order[i];
            var j = i - 1;
            while (j >= 0 && distance[order[j]] > distance[item])
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = item;
        }
    }
}
