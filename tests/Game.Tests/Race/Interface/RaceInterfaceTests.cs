/*
 * Checks the race screen as the player sees it: button colours, number keys, layout at several
 * screen sizes, and the standings bar. StartedRace loads a level and clicks the start button,
 * after which the tests find elements by their canvas path and compare them with the level
 * definition or with the racers' positions. Corners turns an element into a screen rectangle for
 * the layout and standings bar checks.
 */
using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Tests.Race.Interface;

public class RaceInterfaceTests
{
    /// <summary>
    /// The order matters: screen size, level and autoplay are set before the scene loads, so the
    /// race is built with them. The short wait lets the start panel come up before it is clicked,
    /// and the last step lets the started race run one frame.
    /// </summary>
    private static EngineHost StartedRace(int level, int width = 1280, int height = 720, bool autoplay = false)
    {
        var host = new EngineHost(EngineOptions.Headless());
        // Static, so it outlives a host; it is written on every call to keep one test's choice
        // from reaching the next.
        Autoplay.Enabled = autoplay;
        host.SetScreenSize(width, height);
        PlayerPrefs.SetInt(constant.unlockLevel, level);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.Race);
        host.StepSeconds(0.3f);
        host.Click("Canvas/StartPanel/Start");
        host.Step();
        return host;
    }

    private static LevelDefinition Level(int level) => LevelLibrary.Load(level);

    private static string ShapeButton(int shapeNumber) => $"Canvas/InnerPanel/Shape {shapeNumber}";

    private static string SpriteOf(EngineHost host, int shapeNumber) => host.FindByPath(ShapeButton(shapeNumber)).GetComponent<Image>()!.sprite!;

    [Fact]
    public void The_chosen_shape_button_is_green_and_every_other_one_blue()
    {
        using var host = StartedRace(3);
        var shown = Level(3).PlayerToUse;
        var start = GameManager.instance!.playerController!.CurrentPlayerNumer;
        Assert.Contains(start, shown);
        foreach (var n in shown)
            Assert.Equal(n == start ? RaceInterface.GreenBox : RaceInterface.BlueBox, SpriteOf(host, n));

        // Needs a level that offers at least two shapes, because First throws when there is no
        // other one.
        var other = shown.First(n => n != start);
        host.Click(ShapeButton(other));
        host.Step();

        // Runs over all human shapes, including those whose buttons this level hides, so a hidden
        // button may not stay green either.
        for (var n = 1; n <= LevelDefinition.HumanShapeCount; n++)
            Assert.Equal(n == other ? RaceInterface.GreenBox : RaceInterface.BlueBox, SpriteOf(host, n));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    public void Number_keys_go_to_the_shown_shape_buttons_from_left_to_right(int level)
    {
        using var host = StartedRace(level);
        var shown = Level(level).PlayerToUse.OrderBy(n => n).ToList();

        var keyed = new List<(int Key, int Shape, float X)>();
        for (var n = 1; n <= LevelDefinition.HumanShapeCount; n++)
        {
            var button = host.FindByPath(ShapeButton(n));
            var shortcut = button.GetComponent<KeyboardShortcut>()!;
            Assert.Equal(shown.Contains(n), button.activeInHierarchy);
            // Hidden buttons drop out here. A shown button whose shortcut is off would drop out
            // too, and then the comparison with the shown shapes fails.
            if (!shortcut.isActiveAndEnabled)
                continue;
            Assert.Equal(shortcut.Key.ToString(System.Globalization.CultureInfo.InvariantCulture), host.FindByPath(ShapeButton(n) + "/KeyBadge/Key").GetComponent<Text>()!.text);
            keyed.Add((shortcut.Key, n, host.ScreenCenterOf(button).X));
        }

        // If a level showed shapes 2, 5 and 7, the keys would have to be 1, 2 and 3 in that order,
        // with the buttons' centres running from left to right.
        Assert.Equal(shown, keyed.Select(k => k.Shape));
        Assert.Equal(Enumerable.Range(1, shown.Count), keyed.Select(k => k.Key));
        Assert.Equal(keyed.Select(k => k.X).Order(), keyed.Select(k => k.X));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(600, 800)]
    [InlineData(1080, 1920)]
    public void Every_race_control_fits_on_screen_without_covering_another(int width, int height)
    {
        using var host = StartedRace(10, width, height);
        var controls = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
        {
            if (button.isActiveAndEnabled)
                controls.Add((button.gameObject.name, Corners(button.transform).Min, Corners(button.transform).Max));
        }

        controls.Add(("CoinCounter", Corners(host.FindByPath("Canvas/CoinCounter").transform).Min, Corners(host.FindByPath("Canvas/CoinCounter").transform).Max));
        controls.Add(("StandingsBar", Corners(host.FindByPath("Canvas/InnerPanel/StandingsBar/Track").transform).Min, Corners(host.FindByPath("Canvas/InnerPanel/StandingsBar/Track").transform).Max));
        // The two entries just added are taken off the count, which leaves the buttons: one per
        // usable shape, one per reward and two more. A button that is missing or unexpectedly
        // visible fails here, before the geometry is looked at.
        Assert.Equal(Level(10).PlayerToUse.Count + Level(10).RewardButtons.Count + 2, controls.Count - 2);

        foreach (var (name, min, max) in controls)
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= width && max.Y <= height, $"{name} spans {min}..{max} on a {width}x{height} screen.");
        for (var i = 0; i < controls.Count; i++)
        {
            // Starts after i, so a pair is compared once and no control is compared with itself.
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                // The comparisons are strict, so controls may touch: spans of 0..100 and 100..200
                // share an edge but do not overlap, because 100 < 100 is false.
                var overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                Assert.False(overlap, $"{a.Name} ({a.Min}..{a.Max}) covers {b.Name} ({b.Min}..{b.Max}) on a {width}x{height} screen.");
            }
        }
    }

    [Fact]
    public void Each_standings_marker_takes_the_colour_of_the_racer_in_its_place()
    {
        using var host = StartedRace(4, autoplay: true);
        var manager = GameManager.instance!;
        var markers = new[] { manager.firstImage!, manager.secondImage!, manager.thirdImage!, manager.fourthImage! };
        var racers = new[] { manager.player1!, manager.player2!, manager.player3!, manager.player4! };
        // The finish positions are indexed by level number, so this index must match the level
        // opened above.
        var finish = manager.lastPosition[4]!.position;
        var checkedRaces = 0;
        for (var second = 0; second < 12; second++)
        {
            host.StepSeconds(1f);
            // Racer indices sorted by distance to the finish, nearest first. With an order of 2,
            // 0, 3, 1 the first marker must have racer 2's colour, and the human, who is index 0,
            // must read "2nd".
            var order = Enumerable.Range(0, 4).OrderBy(i => Vector3.Distance(racers[i].transform.position, finish)).ToArray();
            // With the two leaders level, the sort would fall back to index order, which says
            // nothing about who leads, so that second is skipped.
            if (Vector3.Distance(racers[order[0]].transform.position, finish) == Vector3.Distance(racers[order[1]].transform.position, finish))
                continue;
            for (var place = 0; place < 4; place++)
                Assert.Equal(RacerColours.For(order[place]), markers[place].color);
            var humanPlace = Array.IndexOf(order, 0);
            Assert.Equal(new[] { "1st", "2nd", "3rd", "4th" }[humanPlace], host.FindByPath("Canvas/InnerPanel/StandingsBar/PlaceBadge/Place").GetComponent<Text>()!.text);
            checkedRaces++;
        }

        // Keeps the test from passing on skipped seconds alone: at least six of the twelve must
        // have been compared.
        Assert.True(checkedRaces > 5);
    }

    [Fact]
    public void The_standings_bar_spans_the_current_level_from_the_start_line_to_the_finish_flag()
    {
        using var host = StartedRace(2);
        var manager = GameManager.instance!;
        var track = Corners(host.FindByPath("Canvas/InnerPanel/StandingsBar/Road").transform);
        var centre = host.ScreenCenterOf(manager.firstImage!.gameObject).X;
        Assert.InRange(centre, track.Min.X - 1f, track.Min.X + 1f);

        // Puts the human 30 units beyond the finish. The leading marker must stop at the right end
        // of the road, within a pixel, instead of running on past it.
        manager.player1!.GetComponent<PolymorphRally.Platform.Engine.Physics.Rigidbody>()!.position = manager.lastPosition[2]!.position + new Vector3(0f, 0f, 30f);
        host.Step();
        Assert.InRange(host.ScreenCenterOf(manager.firstImage.gameObject).X, track.Max.X - 1f, track.Max.X + 1f);
    }

    /// <summary>An element's rectangle on screen, in screen pixels.</summary>
    private static (Vector2 Min, Vector2 Max) Corners(Transform transform)
    {
        // Corners 0 and 2 lie diagonally opposite, so they are enough for an upright rectangle.
        // Taking the minimum and maximum makes the result independent of which way the Y axis
        // runs. The transform must be a RectTransform, or the cast throws.
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        var min = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
        var max = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
        return (min, max);
    }
}
