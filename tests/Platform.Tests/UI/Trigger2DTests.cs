/*
 * Checks when the UI engine reports 2D trigger callbacks between two rectangular colliders,
 * counted by one recorder on the needle and one on the zone. NeedleAndZone lays both out on a
 * headless canvas; the tests then change position, state or angle and advance the host in fixed
 * steps. The counts add up over a whole test, so each assertion includes the steps before it.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests.UI;

public class Trigger2DTests
{
    private const float Step = 0.02f;

    [Fact]
    public void A_needle_swept_across_a_zone_enters_stays_each_step_and_exits_once()
    {
        using var ui = new UiFixture();
        var (needle, zone) = NeedleAndZone(ui);
        needle.gameObject.AddComponent<SlideEachStep>();

        // The 20-wide needle starts at x 0 and moves 10 per step; the zone spans 100..200. It overlaps
        // after steps 9 to 19 (x 90 to 190) and has left after step 20.
        ui.Host.Step(8, Step);
        // After step 8 the needle covers x 80 to 100. Its right edge only touches the zone, and
        // touching is not overlap.
        Assert.Equal(0, needle.Enters);
        ui.Host.Step(1, Step);
        Assert.Equal((1, 1, 0), (needle.Enters, needle.Stays, needle.Exits));
        // Steps 10 to 19 add ten stays to the first; step 20 puts the left edge at 200, which
        // gives the exit and no further stay.
        ui.Host.Step(11, Step);
        Assert.Equal((1, 11, 1), (needle.Enters, needle.Stays, needle.Exits));
        Assert.Equal((1, 11, 1), (zone.Enters, zone.Stays, zone.Exits));
        ui.Host.Step(10, Step);
        Assert.Equal((1, 11, 1), (needle.Enters, needle.Stays, needle.Exits));
    }

    [Fact]
    public void Nothing_is_reported_while_the_time_scale_is_zero()
    {
        using var ui = new UiFixture();
        var (needle, _) = NeedleAndZone(ui, needleX: 150);
        // The needle already lies inside the zone, so only the time scale can hold the callbacks
        // back.
        ui.Host.Engine.Time.TimeScale = 0f;

        ui.Host.Step(30, Step);
        Assert.Equal((0, 0, 0), (needle.Enters, needle.Stays, needle.Exits));

        ui.Host.Engine.Time.TimeScale = 1f;
        ui.Host.Step(1, Step);
        Assert.Equal((1, 1, 0), (needle.Enters, needle.Stays, needle.Exits));
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("collider disabled")]
    [InlineData("destroyed")]
    public void A_collider_switched_off_inside_gets_no_exit_and_enters_again_when_back(string how)
    {
        using var ui = new UiFixture();
        var (needle, zone) = NeedleAndZone(ui, needleX: 150);
        ui.Host.Step(2, Step);
        var zoneObject = zone.gameObject;

        switch (how)
        {
            case "deactivated":
                zoneObject.SetActive(false);
                break;
            case "collider disabled":
                zoneObject.GetComponent<BoxCollider2D>()!.enabled = false;
                break;
            default:
                EngineObject.Destroy(zoneObject);
                break;
        }

        ui.Host.Step(3, Step);
        if (how == "destroyed")
        {
            // Destruction waits for the end of the frame, so the step of that frame still overlaps.
            Assert.Equal((1, 3, 0), (needle.Enters, needle.Stays, needle.Exits));
            return;
        }

        Assert.Equal((1, 2, 0), (needle.Enters, needle.Stays, needle.Exits));

        // Both switches are set whichever one was used. The overlap then counts as new: a second
        // enter and a third stay, still without an exit.
        zoneObject.SetActive(true);
        zoneObject.GetComponent<BoxCollider2D>()!.enabled = true;
        ui.Host.Step(1, Step);
        Assert.Equal((2, 3, 0), (needle.Enters, needle.Stays, needle.Exits));
    }

    [Fact]
    public void Two_solid_colliders_report_nothing()
    {
        using var ui = new UiFixture();
        var (needle, zone) = NeedleAndZone(ui, needleX: 150);
        // The zone holds the pair's only trigger flag, so clearing it leaves two solid colliders.
        zone.GetComponent<BoxCollider2D>()!.isTrigger = false;

        ui.Host.Step(3, Step);

        Assert.Equal(0, needle.Enters + needle.Stays);
    }

    [Fact]
    public void The_needle_reads_the_tag_of_the_zone_it_is_over()
    {
        using var ui = new UiFixture();
        var (needle, zone) = NeedleAndZone(ui, needleX: 150);
        zone.tag = "X4";

        ui.Host.Step(1, Step);

        Assert.Equal("X4", needle.LastStayTag);
    }

    [Fact]
    public void A_tilted_needle_beside_a_zone_is_not_inside_it_though_its_bounding_box_is()
    {
        using var ui = new UiFixture();
        // A long thin needle turned 45° whose bounding box would reach the zone's corner, but which passes it by.
        var (needle, _) = NeedleAndZone(ui, needleX: 40);
        var rect = (RectTransform)needle.transform;
        // With a centre pivot, (60, 160) is the needle's middle. At -45° its bounding box covers
        // about x 7 to 113 and y 107 to 213 and so cuts into the zone, but the needle itself is
        // already near y 200 at x 100, above the zone's top at 160.
        rect.sizeDelta = new Vector2(10, 140);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = new Vector2(60, 160);
        rect.localEulerAngles = new Vector3(0, 0, -45);

        ui.Host.Step(1, Step);
        Assert.Equal(0, needle.Enters);

        // Tilted the other way, its lower end lies near (110, 110), inside the zone.
        rect.localEulerAngles = new Vector3(0, 0, 45);
        ui.Host.Step(1, Step);
        Assert.Equal(1, needle.Enters);
    }

    /// <summary>
    /// The zone covers x 100 to 200 and y 100 to 160, the needle y 110 to 150, so needleX alone
    /// decides whether they overlap.
    /// </summary>
    private static (TriggerRecorder Needle, TriggerRecorder Zone) NeedleAndZone(UiFixture ui, float needleX = 0)
    {
        var zone = ui.ImageElement("X2", 100, 100, 100, 60);
        zone.gameObject.AddComponent<BoxCollider2D>().isTrigger = true;
        var needle = ui.ImageElement("Needle", needleX, 110, 20, 40);
        needle.gameObject.AddComponent<BoxCollider2D>();
        return (needle.gameObject.AddComponent<TriggerRecorder>(), zone.gameObject.AddComponent<TriggerRecorder>());
    }
}
