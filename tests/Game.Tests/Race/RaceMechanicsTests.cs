/*
 * Exercises the rules of a race below the level of its screens: speed tweens, gliding, animation
 * zones, shape changes and repeatable results. The tween tests and ZoneFixture build bare objects
 * in an empty host and wire their fields by hand, so no scene interferes. Most other tests open a
 * real level through RaceGame, press start where they need motion, and step the host until the
 * situation under test arises. The replay test plays several races twice and compares the results.
 */
using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Race.Zones;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Animation;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Physics;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Tests.Race;

/// <summary>Speed tweens, gliding, animation zones, rewarded changes, buttons and replays, on the engine's physics and tweens.</summary>
public class RaceMechanicsTests
{
    private static EngineHost Race(int level, bool autoplay = false) => RaceGame.Open(level, autoplay);

    /// <summary>
    /// Read from the running race on each use, so it needs an open race scene.
    /// </summary>
    private static PlayerController Human => RaceGame.Human;

    [Fact]
    public void A_running_speed_tween_overwrites_the_stop_until_it_has_run_its_time()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var racer = new GameObject("Racer");
        var mover = racer.AddComponent<CharacterMovement>();
        mover.rb = racer.AddComponent<Rigidbody>();
        var shape = new GameObject("Car");
        shape.transform.SetParent(racer.transform, false);
        var states = shape.AddComponent<PlayerStates>();
        states.cm = mover;
        states.maxSpeed = 800f;
        states.changeTime = 1f;
        // Runs a frame after the fields are wired, so the components are in place before the speed
        // is set.
        host.Step();

        mover.moveSpeed = 100f;
        states.Speed_Increaase();
        // A few frames only, so the one-second tween is still running when the stop comes.
        host.Step(6);
        states.Totally_Stop();
        Assert.Equal(0f, mover.moveSpeed);
        host.Step();
        // The stop wrote 0, yet the next frame is above the starting 100: the tween carries on
        // along its own course and does not start again from the stopped speed.
        Assert.True(mover.moveSpeed > 100f, $"the increase tween should write again, speed is {mover.moveSpeed}");

        // Another second outlasts the tween, which leaves exactly its target. From then on nothing
        // writes the speed, so the second stop holds for all three frames.
        host.StepSeconds(1f);
        Assert.Equal(800f, mover.moveSpeed);
        states.Totally_Stop();
        host.Step(3);
        Assert.Equal(0f, mover.moveSpeed);
    }

    [Fact]
    public void A_slower_shape_change_still_running_writes_again_after_a_quicker_one_has_ended()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var racer = new GameObject("Racer");
        var mover = racer.AddComponent<CharacterMovement>();
        mover.rb = racer.AddComponent<Rigidbody>();
        // Both shapes hang under one racer and share its mover, so their tweens write to the same
        // moveSpeed and can compete.
        PlayerStates Shape(string name, float max, float changeTime)
        {
            var shape = new GameObject(name);
            shape.transform.SetParent(racer.transform, false);
            var states = shape.AddComponent<PlayerStates>();
            states.cm = mover;
            states.maxSpeed = max;
            states.changeTime = changeTime;
            return states;
        }

        var slow = Shape("Tractor", 600f, 2f);
        var quick = Shape("Car", 300f, 0.25f);
        host.Step();
        mover.moveSpeed = 100f;
        slow.Speed_Increaase();
        host.Step(6);
        quick.Speed_Increaase();
        // Longer than the quick change's 0.25 s but well short of the slow one's 2 s, so just one
        // of them is still running.
        host.StepSeconds(0.4f);
        // The quick change has ended at 300; the slow one, started first, goes on writing toward 600.
        Assert.True(mover.moveSpeed > 300f, $"speed is {mover.moveSpeed}");
        // By now the slow change has had more than its 2 s as well, so the speed rests on its
        // maximum.
        host.StepSeconds(2f);
        Assert.Equal(600f, mover.moveSpeed);
    }

    [Fact]
    public void Leaving_a_helicopter_zone_glides_down_at_the_descent_speed_and_lands_beyond_the_gap()
    {
        // Level 6's third section is a gap that wants the helicopter.
        using var host = Race(6, autoplay: true);
        Assert.True(RaceGame.Control.PressStart());
        var body = Human.cm!.rb!;
        var zones = EngineObject.FindObjectsOfType<TriggerPlayer>();
        var gap = zones.Find(z => z.gameObject.activeInHierarchy && z.state == AvailableState.HELICOPTER)!.GetComponent<BoxCollider>()!;
        // Past the zone's front: it hovers at the zone's top while inside, re-entering it from above.
        host.StepUntil(() => body.position.Z - (RaceScene.RacerSize.Z / 2f) > gap.bounds.max.Z && Human.cm.paragliderActive, 60f);
        // The racer must still be well above the ground, or there would be no glide to measure.
        Assert.True(body.position.Y > 1f);
        Assert.Equal(AvailableState.HELICOPTER, Human.GetCurrent_Player()!.Current_Player);
        // Watches at most 20 steps of 0.02 s, or 0.4 s. One step of gravity adds 9.81 * 0.02 =
        // 0.196, so with the tolerance the vertical speed must lie between about -2.21 and -1.99.
        for (var i = 0; i < 20; i++)
        {
            // Frames of one physics step each, so every frame the mover has set the velocity once.
            host.Step(1, 0.02f);
            // Close to the ground the landing takes over the vertical speed, so measuring ends
            // before that.
            if (body.position.Y < 0.1f)
                break;
            // Set to minus the descent speed before each step; one step of gravity comes on top.
            Assert.InRange(body.velocity.Y, -2f - (9.81f * 0.02f) - 0.01f, -2f + 0.01f);
        }

        host.StepSeconds(2f);
        Assert.False(GamePlay.instance!.once);
        Assert.InRange(body.position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void A_computer_racer_leaving_a_helicopter_zone_makes_the_human_glide_as_well()
    {
        using var host = Race(6);
        Assert.True(RaceGame.Control.PressStart());
        // The wait watches the mover of player 2, and autoplay is off, so nothing here steers the
        // human into a helicopter.
        var ai = GameManager.instance!.player2!.GetComponent<AI_Controller>()!;
        host.StepUntil(() => ai.cm!.paragliderActive, 60f);
        Assert.True(Human.cm!.paragliderActive);
    }

    /// <summary>
    /// One trigger zone with a human and a computer racer, plus a separate animated model for each.
    /// The zone drives the models through its own references, so they need not be children of the
    /// racers.
    /// </summary>
    private sealed class ZoneFixture
    {
        public required EngineHost Host { get; init; }
        public required AnimationSwap Zone { get; init; }
        public required Animator Human { get; init; }
        public required Animator Computer { get; init; }
        public required GameObject HumanRacer { get; init; }
        public required GameObject ComputerRacer { get; init; }

        public static ZoneFixture Build(ApplyAnimation apply)
        {
            var host = new EngineHost(EngineOptions.Headless());
            var zoneObject = new GameObject("Zone");
            zoneObject.transform.position = new Vector3(0f, 0f, 10f);
            var box = zoneObject.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // Centred on z = 10 and 4 deep, the zone covers z from 8 to 12. The tests use z = 10
            // for inside and z = 30 for well outside, and new racers start at z = 0, before it.
            box.size = new Vector3(20f, 4f, 4f);
            var zone = zoneObject.AddComponent<AnimationSwap>();
            zone.ApplyAnim = apply;
            zone.anim = Model("Human model");
            zone.anim_AI1 = Model("AI model");
            var fixture = new ZoneFixture
            {
                Host = host,
                Zone = zone,
                Human = zone.anim,
                Computer = zone.anim_AI1,
                HumanRacer = Racer("Player"),
                ComputerRacer = Racer("AI"),
            };
            // Added to the computer racer alone; together with the tag, this is what sets the two
            // racers apart.
            fixture.ComputerRacer.AddComponent<AI_Controller>();
            host.Step();
            return fixture;
        }

        private static Animator Model(string name) => new GameObject(name).AddComponent<Animator>();

        private static GameObject Racer(string tag)
        {
            var racer = new GameObject(tag) { tag = tag };
            // Kinematic, so gravity and contacts cannot move the racer from where Move puts it,
            // while the body still lets the trigger notice it.
            racer.AddComponent<Rigidbody>().isKinematic = true;
            racer.AddComponent<BoxCollider>();
            racer.AddComponent<CharacterMovement>();
            return racer;
        }

        /// <summary>
        /// Places the racer directly instead of driving it there, then steps two frames so physics
        /// can notice that it entered or left the zone.
        /// </summary>
        public void Move(GameObject racer, float z)
        {
            racer.transform.position = new Vector3(0f, 1f, z);
            Host.Step(2);
        }
    }

    [Theory]
    [InlineData(ApplyAnimation.climb, "climb", true)]
    [InlineData(ApplyAnimation.crawling, "crawling", false)]
    [InlineData(ApplyAnimation.forward, "forward", true)]
    public void An_animation_zone_switches_its_bool_inside_and_forward_after(ApplyAnimation apply, string parameter, bool computerClimbs)
    {
        var f = ZoneFixture.Build(apply);
        using var host = f.Host;
        f.Move(f.HumanRacer, 10f);
        f.Move(f.ComputerRacer, 10f);
        // The forward case is the odd one: inside the zone even its own bool must be false, and it
        // turns true only on leaving.
        Assert.Equal(parameter != "forward", f.Human.GetBool(parameter));
        Assert.False(f.Human.GetBool("forward"));
        Assert.Equal(parameter != "forward", f.Computer.GetBool(parameter));
        // Climb and forward zones set the computer's climbing flag and a crawling zone does not.
        // The human's flag stays off in all three.
        Assert.Equal(computerClimbs, f.ComputerRacer.GetComponent<CharacterMovement>()!.isClimb);
        Assert.False(f.HumanRacer.GetComponent<CharacterMovement>()!.isClimb);

        f.Move(f.HumanRacer, 30f);
        f.Move(f.ComputerRacer, 30f);
        Assert.True(f.Human.GetBool("forward"));
        Assert.True(f.Computer.GetBool("forward"));
        // Skipped for the forward case, whose bool was just required to be true.
        if (parameter != "forward")
            Assert.False(f.Human.GetBool(parameter));
        Assert.False(f.ComputerRacer.GetComponent<CharacterMovement>()!.isClimb);
    }

    [Fact]
    public void A_shape_model_waits_idle_until_the_start_and_climbs_while_the_zone_says_so()
    {
        using var host = Race(1);
        var model = Human.GetCurrent_Player()!.GetComponent<Animator>()!;
        host.Step();
        Assert.Equal(RaceScene.IdleState, model.GetCurrentStateName());
        Assert.True(RaceGame.Control.PressStart());
        host.Step();
        Assert.Equal(GernalAnimator.ClipName(ShapeModelClip()), model.GetCurrentStateName());
        // The bool holds the model in the climb state; clearing it must bring back the shape's own
        // clip, not the idle state from before the start.
        model.SetBool(RaceScene.ClimbState, true);
        host.Step();
        Assert.Equal(RaceScene.ClimbState, model.GetCurrentStateName());
        model.SetBool(RaceScene.ClimbState, false);
        host.Step();
        Assert.Equal(GernalAnimator.ClipName(ShapeModelClip()), model.GetCurrentStateName());

        GernalAnimator.AnimationClip ShapeModelClip() => Human.GetCurrent_Player()!.GetComponent<GernalAnimator>()!._AnimationClip;
    }

    [Fact]
    public void A_rewarded_change_inside_a_zone_takes_only_an_allowed_shape_and_any_shape_outside()
    {
        // Level 6's gap zone limits rewarded changes to shape 10, the helicopter.
        using var host = Race(6, autoplay: true);
        var gameplay = GamePlay.instance!;
        // Before the start the racer is outside the zone, so shape 5 is accepted. This shows that
        // the later refusal comes from the zone and not from the shape.
        gameplay.Change_Players(5, false);
        Assert.Equal(5, Human.CurrentPlayerNumer);

        Assert.True(RaceGame.Control.PressStart());
        host.StepUntil(() => constant.isStopTochangeRequired, 60f);
        // Autoplay may have changed the shape on the way, so the refused change is compared with
        // the shape worn at this moment.
        var before = Human.CurrentPlayerNumer;
        gameplay.Change_Players(5, false);
        Assert.Equal(before, Human.CurrentPlayerNumer);
        gameplay.Change_Players(10, false);
        Assert.Equal(AvailableState.HELICOPTER, Human.GetCurrent_Player()!.Current_Player);
    }

    [Fact]
    public void Without_an_ad_facade_a_reward_button_changes_nothing()
    {
        using var host = Race(6);
        var before = Human.CurrentPlayerNumer;
        GamePlay.instance!.RewardPlayer(10);
        GamePlay.instance.ShowAds_Video();
        host.Step();
        Assert.Equal(before, Human.CurrentPlayerNumer);
        Assert.Equal(0, PlayerPrefs.GetInt(constant.coins));
    }

    [Fact]
    public void Clicking_start_and_a_shape_button_starts_the_race_and_switches_the_shape()
    {
        using var host = Race(1);
        host.Click("Canvas/StartPanel/Start");
        // Checked before any further frame, so the click itself must start the race.
        Assert.True(constant.isGame_Start);
        host.Step();
        host.Click("Canvas/InnerPanel/Shape 5");
        Assert.Equal(AvailableState.BOAT, Human.GetCurrent_Player()!.Current_Player);
        // PlayerButtons counts from zero while shapes count from one: index 4 is shape 5, just
        // chosen, and index 1 is shape 2.
        Assert.Equal(RaceInterface.GreenBox, GamePlay.instance!.PlayerButtons[4]!.sprite);
        Assert.Equal(RaceInterface.BlueBox, GamePlay.instance.PlayerButtons[1]!.sprite);
    }

    [Fact]
    public void The_same_inputs_give_the_same_finishing_places_and_times()
    {
        // Each play gets a new host and a generator seeded with 7. LevelRandom is static, so
        // without the new seed the second play would go on from where the first one left the
        // sequence.
        static List<LevelResult> Play()
        {
            using var host = new EngineHost(EngineOptions.Headless());
            GamePlay.LevelRandom = new Random(7);
            return new HeadlessRace(host).Run(4);
        }

        var first = Play();
        var second = Play();
        Assert.Equal(first, second);
    }
}
