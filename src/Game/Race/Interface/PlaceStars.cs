using PolymorphRally.Game.Race.Finish;

namespace PolymorphRally.Game.Race.Interface;

/// <summary>
/// On the level-complete panel: lights as many of its three stars as the finishing place earns (three for first,
/// two for second, one for third or fourth) and dims the rest, each time the panel shows.
/// </summary>
public sealed class PlaceStars : Behaviour
{
    public static readonly Color Dim = new(0.3f, 0.3f, 0.36f, 0.9f);

    public List<Image> Stars { get; } = new(3);

    /// <summary>The colour of a lit star.</summary>
    public Color Lit { get; set; } = Color.white;

    /// <summary>Stars earned by finishing at <paramref name="place"/> (1-based).</summary>
    public static int For(int place) => place switch
    {
        1 => 3,
        2 => 2,
        _ => 1,
    };

    /// <summary>How many stars the panel shows lit now.</summary>
    public int Shown { get; private set; }

    protected override void OnEnable()
    {
        Shown = For(WiningPositions.playerPostion);
        for (var i = 0; i < Stars.Count; i++)
            Stars[i].color = i < Shown ? Lit : Dim;
    }
}
