using System.Numerics;

namespace PolymorphRally.Game.Tests.Layout;

public class ScreenLayoutTests
{
    /// <summary>The window sizes every screen is checked at: landscape, full HD, portrait, and a narrow phone shape.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(800, 600), (1280, 720), (1920, 1080), (720, 1280), (480, 760)];

    public static TheoryData<string> Screens() => new(LayoutScreens.Names);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_fits_without_overlaps_at_every_size(string screen)
    {
        var faults = new List<string>();
        foreach (var (width, height) in Sizes)
        {
            using var host = LayoutScreens.Open(screen, width, height);
            foreach (var fault in LayoutCheck.Faults(new Vector2(width, height), checkButtonSize: true))
                faults.Add($"{width}x{height}: {fault}");
        }

        Assert.True(faults.Count == 0, $"{screen}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Small and wide windows the game allows, the smallest landscape and portrait ones also with a bottom banner's
    /// strip (40 px there, as the sandbox's banner holds it): the compact layouts must keep every button at 44 px with nothing overlapping or off screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_fits_in_small_and_wide_windows(string screen)
    {
        var faults = new List<string>();
        foreach (var (width, height, banner) in new[] { (480, 360, 0f), (360, 480, 0f), (1000, 400, 0f), (480, 360, 40f), (360, 480, 40f), (480, 760, 40f) })
        {
            using var host = LayoutScreens.Open(screen, width, height, banner);
            foreach (var fault in LayoutCheck.Faults(new Vector2(width, height), checkButtonSize: true, reservedBottom: banner))
                faults.Add($"{width}x{height} banner {banner}: {fault}");
        }

        Assert.True(faults.Count == 0, $"{screen}:\n" + string.Join("\n", faults));
    }
}
