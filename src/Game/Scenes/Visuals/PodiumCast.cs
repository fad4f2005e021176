using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Game.Scenes.Models;

namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// Each time the podium shows: the computer figures become the characters of the best-placed computer racers, each on
/// the step its place earns (the human racer's figure is always its own character). A human racer off the podium gets
/// its place written over it, and the third computer figure takes the third step.
/// </summary>
public sealed class PodiumCast : Behaviour
{
    public MeshRenderer? Player { get; set; }

    /// <summary>The figure on the podium's first computer model, second or first step by the human's place.</summary>
    public MeshRenderer? Computer1 { get; set; }

    public MeshRenderer? Computer2 { get; set; }

    /// <summary>The figure on the third computer model, shown only while the human racer is off the podium.</summary>
    public MeshRenderer? Computer3 { get; set; }

    /// <summary>The sign over the human racer's figure that writes its place ("4TH"), shown only while it is off the podium.</summary>
    public MeshRenderer? PlaceSign { get; set; }

    public Color PlaceSignColour { get; set; } = Color.white;

    /// <summary>The racer numbers (1 to 3) the three computer figures show now; the third one shows only off the podium.</summary>
    public (int First, int Second, int Third) Shown { get; private set; } = (1, 2, 3);

    private string? written;

    /// <summary>A place as the podium writes it: "1ST", "2ND", "3RD", "4TH".</summary>
    public static string PlaceText(int place)
    {
        var suffix = (place % 100) is >= 11 and <= 13 ? "TH" : (place % 10) switch
        {
            1 => "ST",
            2 => "ND",
            3 => "RD",
            _ => "TH",
        };
        return place.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    protected override void OnEnable()
    {
        Span<int> ahead = stackalloc int[3];
        var found = 0;
        if (GameManager.instance is { } registry)
        {
            foreach (var racer in registry.Standings)
            {
                if (racer != 0 && found < ahead.Length)
                    ahead[found++] = racer;
            }
        }

        // Racers the standings did not name fill the remaining places in number order.
        for (var racer = 1; found < ahead.Length && racer <= 3; racer++)
        {
            if (!ahead[..found].Contains(racer))
                ahead[found++] = racer;
        }

        var place = WiningPositions.playerPostion;
        // With the human third or fourth the first computer model stands second and the second one tops the podium.
        Shown = place is 1 or 2 ? (ahead[0], ahead[1], ahead[2]) : (ahead[1], ahead[0], ahead[2]);
        if (Computer1 is not null)
            Computer1.mesh = CharacterMeshes.For(RacerCharacters.For(Shown.First));
        if (Computer2 is not null)
            Computer2.mesh = CharacterMeshes.For(RacerCharacters.For(Shown.Second));
        if (Computer3 is not null)
            Computer3.mesh = CharacterMeshes.For(RacerCharacters.For(Shown.Third));
        if (PlaceSign is not null)
        {
            var off = PodiumArrangment.IsOffPodium(place);
            PlaceSign.gameObject.SetActive(off);
            if (off && PlaceText(place) is var text && text != written)
            {
                PlaceSign.mesh = BlockLetters.Mesh(text, PodiumVisuals.SignCell, PlaceSignColour);
                written = text;
            }
        }
    }
}
