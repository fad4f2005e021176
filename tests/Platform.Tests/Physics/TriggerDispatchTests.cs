/*
 * Runs each trigger scenario twice, with 3D colliders and with 2D ones on a canvas, and expects
 * the same calls in the same order. TriggerScene hides the difference: Zone and Mover place
 * objects on a line, and MoveTo and Step advance the world by one fixed step. Recorders log the
 * callbacks, and their After hook lets a test change the scene in the middle of a dispatch. The
 * starting objects and recorders must be in place before the first step, or their Enter is missed.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Physics;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Platform.Tests.UI;

namespace PolymorphRally.Platform.Tests.Physics;

/// <summary>The one order and snapshot rule of trigger callbacks, held by the 3D zones and the 2D triggers alike.</summary>
public class TriggerDispatchTests
{
    private const float FixedStep = 0.02f;

    public static TheoryData<bool> Dimensions => new() { true, false };

    [Theory]
    [MemberData(nameof(Dimensions))]
    public void Leaving_one_trigger_and_reaching_the_next_in_one_step_sends_the_exit_first(bool threeD)
    {
        // "Next" is made first, so its pair has the lower key: the exit still comes first.
        using var scene = new TriggerScene(threeD);
        var next = scene.Zone("Next", 3f);
        // Zones are 2 units wide, so First covers -1 to 1 and Next covers 2 to 4. A jump from 0 to
        // 3 therefore leaves one and reaches the other within a single step.
        var first = scene.Zone("First", 0f);
        var mover = scene.Mover("Mover", 0f);
        // One journal shared by the three recorders keeps the order across objects, which separate
        // call lists would lose.
        var journal = new List<string>();
        foreach (var o in new[] { next, first, mover })
            o.Probe().Journal = journal;

        scene.Step();
        Assert.Equal(new[] { "First: Enter Mover", "Mover: Enter First" }, journal);

        journal.Clear();
        scene.MoveTo(mover, 3f);
        Assert.Equal(new[] { "First: Exit Mover", "Mover: Exit First", "Next: Enter Mover", "Mover: Enter Next" }, journal);
    }

    [Theory]
    [MemberData(nameof(Dimensions))]
    public void A_behaviour_added_in_a_callback_hears_from_the_next_step_and_one_disabled_before_its_turn_hears_nothing(bool threeD)
    {
        using var scene = new TriggerScene(threeD);
        var zone = scene.Zone("Zone", 0f);
        scene.Mover("Mover", 0f);
        var first = zone.Probe();
        var second = zone.AddComponent<TriggerRecorder>();
        TriggerRecorder? added = null;
        first.After = call =>
        {
            // Without this guard the Stay of the second step would add another recorder and
            // overwrite the one being checked.
            if (call != "Enter Mover")
                return;
            second.enabled = false;
            added = zone.AddComponent<TriggerRecorder>();
        };

        scene.Step();
        Assert.Equal(new[] { "Enter Mover" }, first.Calls);
        Assert.Empty(second.Calls);
        Assert.Empty(added!.Calls);

        scene.Step();
        // The pair was already touching when this recorder was added, so it starts with Stay and
        // gets no Enter of its own.
        Assert.Equal(new[] { "Stay Mover" }, added.Calls);
    }

    [Theory]
    [MemberData(nameof(Dimensions))]
    public void An_object_deactivated_in_a_callback_silences_the_pair_at_once_and_gets_no_exit(bool threeD)
    {
        using var scene = new TriggerScene(threeD);
        var zone = scene.Zone("Zone", 0f);
        var mover = scene.Mover("Mover", 0f);
        var zoneCalls = zone.Probe();
        var later = zone.AddComponent<TriggerRecorder>();
        var moverCalls = mover.Probe();
        // This runs once the zone's first recorder has heard Enter, while the zone's second
        // recorder and the mover's own still wait for their turn. Both must stay silent.
        zoneCalls.After = _ => mover.SetActive(false);

        scene.Step();
        scene.Step();

        Assert.Equal(new[] { "Enter Mover" }, zoneCalls.Calls);
        Assert.Empty(later.Calls);
        Assert.Empty(moverCalls.Calls);

        mover.SetActive(true);
        scene.Step();
        // Two Enters with no Exit between them: the pair was dropped silently, so reactivating the
        // mover counts as a new contact.
        Assert.Equal(new[] { "Enter Mover", "Enter Mover" }, zoneCalls.Calls);
    }

    [Theory]
    [MemberData(nameof(Dimensions))]
    public void An_object_destroyed_in_a_callback_hears_the_rest_of_the_step_and_gets_no_exit(bool threeD)
    {
        using var scene = new TriggerScene(threeD);
        var zone = scene.Zone("Zone", 0f);
        var mover = scene.Mover("Mover", 0f);
        // Unlike SetActive(false), Destroy leaves the mover able to hear the Enter that is still
        // due to it in this step.
        zone.Probe().After = _ => EngineObject.Destroy(mover);
        var moverCalls = mover.Probe();

        scene.Step();
        Assert.Equal(new[] { "Enter Zone" }, moverCalls.Calls);

        scene.Step();
        // Probe has to hand back the recorder attached above, not a new one, for the earlier Enter
        // to be in its list.
        Assert.Equal(new[] { "Enter Mover" }, zone.Probe().Calls);
    }

    /// <summary>Zones and a mover on a line, in the 3D world (metres) or on a canvas (100 px a unit).</summary>
    [Theory]
    [MemberData(nameof(Dimensions))]
    public void A_behaviour_with_only_an_exit_callback_of_its_own_still_hears_the_exit(bool threeD)
    {
        // The dispatch passes over behaviours without callbacks of their own; one with a single callback is not one.
        using var scene = new TriggerScene(threeD);
        var zone = scene.Zone("Zone", 0f);
        var mover = scene.Mover("Mover", 0f);
        // The cast gives the conditional its type, since neither class converts to the other and
        // var offers no target type.
        var exits = threeD ? (ICountsExits)zone.AddComponent<ExitOnly>() : zone.AddComponent<ExitOnly2D>();

        scene.Step();
        scene.MoveTo(mover, 6f);

        Assert.Equal(1, exits.Exits);
    }

    private interface ICountsExits
    {
        int Exits { get; }
    }

    private sealed class ExitOnly : Behaviour, ICountsExits
    {
        public int Exits { get; private set; }

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    private sealed class ExitOnly2D : Behaviour, ICountsExits
    {
        public int Exits { get; private set; }

        protected override void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    private sealed class TriggerScene : IDisposable
    {
        private readonly bool threeD;
        private readonly EngineHost host;
        /// <summary>
        /// Null in 3D. The 2D branches dereference it on the strength of threeD being false exactly
        /// when it is set.
        /// </summary>
        private readonly UiFixture? ui;

        public TriggerScene(bool threeD)
        {
            this.threeD = threeD;
            if (threeD)
                host = new EngineHost(EngineOptions.Headless());
            else
            {
                ui = new UiFixture();
                host = ui.Host;
            }
        }

        public GameObject Zone(string name, float x)
        {
            if (threeD)
                return PhysicsScene.StaticBox(name, new Vector3(x, 0, 0), new Vector3(2, 2, 2), trigger: true).gameObject;
            // Unit 0 lies at pixel 100, and taking off half the width turns a centre into a left
            // edge: x = 3 gives 300, so the zone spans 300 to 500 around 400.
            var zone = ui!.Element(name, 100 + (x * 100) - 100, 100, 200, 200);
            zone.AddComponent<BoxCollider2D>().isTrigger = true;
            return zone;
        }

        public GameObject Mover(string name, float x)
        {
            if (threeD)
                return PhysicsScene.Racer(name, new Vector3(x, 0, 0), Vector3.Zero, kinematic: true).gameObject;
            // The same mapping with half of 50: x = 0 gives 75 to 125 across. Vertically it spans
            // 175 to 225, inside the zone's 100 to 300.
            var mover = ui!.Element(name, 100 + (x * 100) - 25, 175, 50, 50);
            mover.AddComponent<BoxCollider2D>();
            return mover;
        }

        /// <summary>
        /// Steps once after placing the mover, so the callbacks caused by the move are recorded on
        /// return. The 2D position repeats the formula in Mover (x = 3 gives 375), and the two must
        /// change together.
        /// </summary>
        public void MoveTo(GameObject mover, float x)
        {
            if (threeD)
                mover.GetComponent<Rigidbody>()!.position = new Vector3(x, 0, 0);
            else
                ((RectTransform)mover.transform).anchoredPosition = new Vector2(100 + (x * 100) - 25, 175);
            Step();
        }

        public void Step() => host.Step(1, FixedStep);

        /// <summary>
        /// In 2D the host came from the fixture, so it is left to the fixture to dispose of; in 3D
        /// the scene made the host itself.
        /// </summary>
        public void Dispose() => (ui as IDisposable ?? host).Dispose();
    }
}
