using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Scenes.Models;

namespace PolymorphRally.Game.Race.Interface;

/// <summary>
/// The standings bar at the top of the race: a track from the start to the finish flag with the four round markers
/// the race registry moves, and the human racer's place beside it. The registry places its markers in track units
/// (a racer's z, shifted); the bar scales its marker layer so the current level's start-to-finish fits its width,
/// and paints the marker at each place in the colour of the racer holding that place.
/// </summary>
public sealed class StandingsBar : Behaviour
{
    public const float Width = 520f;
    public const float Height = 26f;
    public const float MarkerSize = 40f;

    /// <summary>The registry places a marker at a racer's z minus this.</summary>
    public const float TrackOffset = 16f;

    /// <summary>The span of track units the bar shows until the race starts and it fits the level.</summary>
    public const float FirstFrom = -TrackOffset;

    public const float FirstTo = Width - TrackOffset;

    private static readonly string[] Places = ["1st", "2nd", "3rd", "4th"];

    private readonly Image?[] markers = new Image?[4];
    private readonly GameObject?[] rings = new GameObject?[4];
    private readonly int[] shownColour = [-1, -1, -1, -1];
    private int shownPlace = -1;
    private bool fitted;

    public GameManager? Manager { get; set; }

    /// <summary>The layer that holds exactly the four markers, scaled from track units to bar units.</summary>
    public RectTransform? MarkerLayer { get; set; }

    public Text? Place { get; set; }

    /// <summary>The four markers, paired with the racers player1 to player4.</summary>
    public IReadOnlyList<Image> Markers => markers!;

    /// <summary>Builds the bar under <paramref name="parent"/> (top of the screen); the race screen hands its markers to the registry.</summary>
    public static StandingsBar Build(Transform parent)
    {
        var root = Ui.Group("StandingsBar", parent);
        var rect = (RectTransform)root.transform;
        rect.SetAnchors(new Vector2(0.5f, 1f));
        Ui.Place(root, new Vector2(-150, -52), new Vector2(Width, MarkerSize));
        var bar = root.AddComponent<StandingsBar>();

        Ui.Box("Track", root.transform, Vector2.Zero, new Vector2(Width + MarkerSize, Height), Palette.Shade).raycastTarget = false;
        Ui.Box("Road", root.transform, Vector2.Zero, new Vector2(Width, 6), new Color(1f, 1f, 1f, 0.35f), SpriteNames.White).raycastTarget = false;
        Ui.Icon("Flag", root.transform, new Vector2((Width / 2f) + 24f, 14f), 52, RaceInterface.FlagSprite);
        var badge = Ui.Box("PlaceBadge", root.transform, new Vector2((-Width / 2f) - 86f, 0f), new Vector2(112, 60), Palette.Panel);
        badge.raycastTarget = false;
        bar.Place = Ui.Label("Place", badge.transform, Vector2.Zero, new Vector2(104, 56), Places[0], 36, Palette.Gold);

        var layer = new GameObject("Markers", ui: true, root.transform);
        bar.MarkerLayer = (RectTransform)layer.transform;
        bar.MarkerLayer.sizeDelta = Vector2.Zero;
        // Made last to first so the build order already matches the registry's draw order: the first marker on top.
        for (var i = 3; i >= 0; i--)
            bar.markers[i] = Marker($"Marker {i + 1}", layer.transform, i, out bar.rings[i]);
        bar.Fit(FirstFrom, FirstTo);
        return bar;
    }

    /// <summary>When the race starts: fits the bar to the current level, from the human racer's start to the finish.</summary>
    protected override void OnEnable()
    {
        if (fitted || Manager is null)
            return;
        var level = constant.currentLevel;
        if (level < 0 || level >= Manager.lastPosition.Count || Manager.lastPosition[level] is not { } finish || Manager.player1 is not { } human)
            return;
        var from = human.transform.position.Z - TrackOffset;
        var to = finish.position.Z - TrackOffset;
        if (!(to > from))
            return;
        fitted = true;
        Manager.minPosition = new Vector2(from, 0f);
        Manager.maxPosition = new Vector2(to, 0f);
        Fit(from, to);
    }

    /// <summary>
    /// Every frame, after the registry has re-sorted: each place's marker takes the colour of the racer in that
    /// place (the registry gives each racer's own marker the draw position of its rank), and the human's place is
    /// shown beside the bar. Changes only what changed; allocation-free.
    /// </summary>
    protected override void LateUpdate()
    {
        for (var racer = 0; racer < markers.Length; racer++)
        {
            if (markers[racer] is not { } own)
                continue;
            var place = markers.Length - 1 - own.transform.GetSiblingIndex();
            if (place < 0 || place >= markers.Length || markers[place] is not { } atPlace || shownColour[place] == racer)
                continue;
            shownColour[place] = racer;
            atPlace.color = RacerColours.For(racer);
            rings[place]?.SetActive(racer == 0);
            if (racer == 0)
                ShowPlace(place);
        }
    }

    private void ShowPlace(int place)
    {
        if (place == shownPlace || Place is null)
            return;
        shownPlace = place;
        Place.text = Places[place];
    }

    private void Fit(float from, float to)
    {
        if (MarkerLayer is null)
            return;
        var scale = Width / (to - from);
        MarkerLayer.localScale = new Vector3(scale, 1f, 1f);
        MarkerLayer.anchoredPosition = new Vector2((-Width / 2f) - (from * scale), 0f);
        foreach (var marker in markers)
        {
            if (marker is not null)
                marker.transform.localScale = new Vector3(1f / scale, 1f, 1f);
        }
    }

    private static Image Marker(string name, Transform parent, int racer, out GameObject ring)
    {
        var marker = Ui.Icon(name, parent, Vector2.Zero, MarkerSize, RaceInterface.MarkerSprite, RacerColours.For(racer));
        ring = Ui.Icon("You", marker.transform, Vector2.Zero, MarkerSize + 10f, SpriteNames.Ring, Color.white).gameObject;
        ring.SetActive(racer == 0);
        return marker;
    }
}
