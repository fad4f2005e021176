/*
 * Drives the real race scene in a headless host and checks how a race ends, what it leaves for the
 * next scene, and what the racers meet on the track. Each test opens a level, takes the live
 * `GamePlay` or `GameManager` instance, presses start if the race has to run, and steps game time
 * until a condition holds before asserting. Values that hold only during the race, such as the
 * lowest camera height or the deepest overlap, are gathered inside the `StepUntil` condition.
 * Placement and zone limits are read through types rather than scene objects, so several tests
 * depend on the order of registering, leaving and reopening.
 */
using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Race.Zones;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Game.Scenes.Visuals;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Physics;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Rendering;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Game.Tests.Race;

/// <summary>How a race ends and what it leaves behind: falls, leaving by the panels, the standings at the line, stars, highlights.</summary>
public class RaceOutcomeTests
{
    /// <summary>
    /// Looked up through the current `GameManager` on each use, so after a restart it gives the new
    /// scene's racer and not the one from the race that was left.
    /// </summary>
    private static PlayerController Human => RaceGame.Human;

    /// <summary>
    /// Finds the collider of the first active trigger that asks for the wing. Inactive objects are
    /// skipped so that a switched-off zone can't be picked; a level with no such zone fails here
    /// with a null reference.
    /// </summary>
    private static BoxCollider GapZone() => EngineObject.FindObjectsOfType<TriggerPlayer>()
        .Find(z => z.gameObject.activeInHierarchy && z.state == AvailableState.AIR_WING)!.GetComponent<BoxCollider>()!;

    public enum Fall
    {
        /// <summary>A boat rolls off the edge into the gap.</summary>
        BoatOffTheEdge,

        /// <summary>A wing glides off the edge too low to reach the landing.</summary>
        WingTooLow,

        /// <summary>A racer that is already under the world, running toward the finish.</summary>
        UnderTheFinish,
    }

    /// <summary>
    /// Each case puts the human straight into a falling position and lets the race's own checks end
    /// it, so the result doesn't depend on how a racer would get there.
    /// </summary>
    [Theory]
    [InlineData(Fall.BoatOffTheEdge)]
    [InlineData(Fall.WingTooLow)]
    [InlineData(Fall.UnderTheFinish)]
    public void Every_way_off_the_track_ends_on_the_failed_panel_with_the_camera_above_the_track(Fall fall)
    {
        // Level 4's third section is a gap that wants the wing.
        using var host = RaceGame.Open(4);
        var gameplay = GamePlay.instance!;
        var finished = false;
        // Records a finish raised at any point of the fall. It matters most for the racer under
        // the world, which starts 30 units short of the line and could otherwise pass as a winner.
        gameplay.Finished += _ => finished = true;
        Assert.True(RaceGame.Control.PressStart());
        host.Step();
        // Racers run toward larger Z, so the zone's largest Z is its far side; adding 0.5 puts the
        // racer just past it.
        var edge = GapZone().bounds.max.Z;
        // The finish markers are indexed by level number, so entry 4 belongs to the level opened
        // above.
        var finish = GameManager.instance!.lastPosition[4]!.position.Z;
        // Height separates the cases: 0 for the boat at track level, 0.3 for a wing that has
        // almost no height left, and -5 for a racer already below the track.
        var (shape, at) = fall switch
        {
            Fall.BoatOffTheEdge => (AvailableState.BOAT, new Vector3(RaceScene.Lanes[0], 0f, edge + 0.5f)),
            Fall.WingTooLow => (AvailableState.AIR_WING, new Vector3(RaceScene.Lanes[0], 0.3f, edge + 0.5f)),
            _ => (AvailableState.CAR, new Vector3(RaceScene.Lanes[0], -5f, finish - 30f)),
        };
        gameplay.Change_Players(LevelDefinition.HumanShapeNumber(shape));
        // The rigid body and the transform get the same position, so physics and scene agree on
        // where the racer is when stepping resumes.
        Human.cm!.rb!.position = at;
        Human.transform.position = at;
        Human.cm.paragliderActive = fall == Fall.WingTooLow;

        var camera = Camera.main!;
        var lowestCamera = float.MaxValue;
        // The condition is also the probe: it lowers the recorded minimum at each check and ends
        // the wait once `once` is set. Checking the camera only at the end would miss a dip during
        // the fall.
        host.StepUntil(() =>
        {
            lowestCamera = MathF.Min(lowestCamera, camera.transform.position.Y);
            return gameplay.once;
        }, 8f);

        Assert.True(gameplay.levelFailedPanel!.activeSelf);
        // A failed race stops game time, and `finished` must still be false: the fall may not
        // count as a finish as well.
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.False(finished);
        Assert.True(lowestCamera > 4f, $"the camera went down to {lowestCamera}");
    }

    public enum Leave
    {
        HomeFromPause,
        HomeFromFailure,
        RestartFromFailure,
    }

    /// <summary>
    /// Pausing and failing both set the time scale to 0, and that scale belongs to the engine, not
    /// to the scene. Unless leaving puts it back to 1, the next scene would open frozen.
    /// </summary>
    [Theory]
    [InlineData(Leave.HomeFromPause)]
    [InlineData(Leave.HomeFromFailure)]
    [InlineData(Leave.RestartFromFailure)]
    public void Leaving_a_stopped_race_leaves_time_running_in_the_next_scene(Leave leave)
    {
        using var host = RaceGame.Open(2);
        var gameplay = GamePlay.instance!;
        Assert.True(RaceGame.Control.PressStart());
        host.StepSeconds(1f);
        if (leave == Leave.HomeFromPause)
            Assert.True(RaceGame.Control.PressPause());
        else
            gameplay.FailedGame();
        // Confirms the precondition: without a stopped clock here, the later check for a scale of
        // 1 would prove nothing.
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.True(leave == Leave.RestartFromFailure ? RaceGame.Control.PressRestart() : RaceGame.Control.PressHome());

        // The wait ends when the instance is either null or a different object, so one condition
        // serves both the menu and a restarted race.
        host.StepUntil(() => GamePlay.instance != gameplay, 10f);
        host.Step();
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        if (leave == Leave.RestartFromFailure)
        {
            // The next race runs: its racers move.
            host.StepSeconds(0.3f);
            // A time scale of 1 alone doesn't show that the race works, so the restarted one is
            // started and its human must cover more than 1 unit in a second.
            Assert.True(RaceGame.Control.PressStart());
            var from = Human.transform.position.Z;
            host.StepSeconds(1f);
            Assert.True(Human.transform.position.Z > from + 1f);
        }
    }

    /// <summary>
    /// The limit is held in `constant`, outside the scene's objects, so replacing the scene doesn't
    /// by itself clear it. The race is left while the limit is on, by restart or through the menu.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_race_opened_after_leaving_inside_a_limiting_zone_starts_without_the_limit(bool home)
    {
        // Level 6's gap zone limits rewarded changes to the helicopter.
        using var host = RaceGame.Open(6, autoplay: true);
        var gameplay = GamePlay.instance!;
        Assert.True(RaceGame.Control.PressStart());
        // Autoplay drives the human until the zone switches the limit on; leaving earlier would
        // test nothing.
        host.StepUntil(() => constant.isStopTochangeRequired, 60f);
        if (home)
            gameplay.homebtnpressed();
        else
            gameplay.Restartbtn();
        host.StepUntil(() => GamePlay.instance != gameplay, 10f);
        if (home)
        {
            // Back from the menu into the race.
            host.LoadScene(GameScenes.Race);
        }

        host.StepSeconds(0.3f);
        Assert.False(constant.isStopTochangeRequired);
        Assert.Null(constant.currentplaynumbertoenable);
        // Passing `false` makes this a rewarded change, the kind a zone can limit. Shape 5 is not
        // what the zone allowed, so it goes through only if the old limit is gone.
        GamePlay.instance!.Change_Players(5, false);
        Assert.Equal(5, Human.CurrentPlayerNumer);
    }

    [Fact]
    public void A_human_placed_fourth_stands_beside_the_podium_with_the_three_racers_ahead_on_the_steps_as_the_bar_had_them()
    {
        // A 3 s reaction lets all three computer racers cross the first level's line before the human.
        using var host = RaceGame.Open(1, autoplay: true);
        // Must be set before the start is pressed, so that the human is slow from its first zone
        // on.
        Human.GetComponent<Autoplay>()!.ReactionDelay = 3f;
        var gameplay = GamePlay.instance!;
        var manager = GameManager.instance!;
        var line = EngineObject.FindObjectsOfType<WiningPositions>().Find(z => z.gameObject.activeInHierarchy)!;
        Assert.True(RaceGame.Control.PressStart());
        var mismatches = new List<string>();
        var ahead = new List<int>();
        // Compares the bar with the finish line at every check. Once the human has crossed, both
        // must give the same place; until then its place on the bar must be greater than the
        // number of racers already across.
        host.StepUntil(() =>
        {
            // `Standings` lists racer indexes from first to last and the human is racer 0, so its
            // index in the list plus one is its place: index 3 means fourth.
            var barPlace = manager.Standings.IndexOf(0) + 1;
            // Negative until the human has crossed, which is what the comparisons below use to
            // tell before from after.
            var human = line.CrossingOf(manager.player1);
            if (human >= 0 && barPlace != WiningPositions.playerPostion)
                mismatches.Add($"bar {barPlace}, podium {WiningPositions.playerPostion}");
            // Before the human crosses, everyone who has crossed is ahead of it on the bar.
            if (human < 0 && barPlace <= line.Crossed.Count)
                mismatches.Add($"bar {barPlace} with {line.Crossed.Count} across the line");
            // Copied only at the first check after the crossing, because the standings are live
            // and could change before the podium appears.
            if (human >= 0 && ahead.Count == 0)
                ahead.AddRange(manager.Standings[..3].ToArray());
            return gameplay.WiningPodim!.activeSelf;
        }, 120f);

        // The same mismatch can be noted at many checks in a row; `Distinct` reduces a failure
        // message to the different ones.
        Assert.Empty(mismatches.Distinct());
        Assert.Equal(4, WiningPositions.playerPostion);
        var podium = gameplay.WiningPodim!.transform;
        var arrange = podium.GetComponent<PodiumArrangment>()!;
        Assert.Equal(podium.Find("Beside")!.position, arrange._trPlayer!.position);
        Assert.True(arrange._trPlayer.Find(PodiumVisuals.PlaceSign)!.gameObject.activeInHierarchy);
        Assert.Equal("4TH", PodiumCast.PlaceText(WiningPositions.playerPostion));
        // For each step, `Single` demands exactly one visible computer racer at that spot and
        // throws on none or two. The figure's mesh then identifies who stands there, since the
        // three model slots don't say which racer they show.
        var onStep = new[] { "Step 1", "Step 2", "Step 3" }.Select(step => new[] { arrange._trAI_1!, arrange._trAI_2!, arrange._trAI_3! }
            .Single(m => m.gameObject.activeInHierarchy && m.position == podium.Find(step)!.position)
            .Find("Figure")!.GetComponent<MeshRenderer>()!.mesh).ToList();
        // The order counts: the first racer ahead on the bar must have its character on Step 1,
        // the second on Step 2 and the third on Step 3.
        Assert.Equal(ahead.Select(racer => CharacterMeshes.For(RacerCharacters.For(racer))), onStep);
    }

    /// <summary>
    /// Stars go down with the place but not below one. Place 1 gives 3, place 2 gives 2 and place 3
    /// gives 1; place 4 would give 0 by the same count, yet still gets 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Player" }, 3)]
    [InlineData(new[] { "AI", "Player" }, 2)]
    [InlineData(new[] { "AI", "AI", "Player" }, 1)]
    [InlineData(new[] { "AI", "AI", "AI", "Player" }, 1)]
    public void The_level_complete_panel_lights_stars_for_the_finishing_place(string[] crossings, int stars)
    {
        using var host = RaceGame.Open(3);
        var gameplay = GamePlay.instance!;
        var line = EngineObject.FindObjectsOfType<WiningPositions>().Find(z => z.gameObject.activeInHierarchy)!;
        // The crossings are registered by hand, so the place is settled before the race is started
        // and won, and no racer has to drive to the line.
        foreach (var tag in crossings)
            line.Register(tag);
        Assert.True(RaceGame.Control.PressStart());
        gameplay.winGame();
        host.StepSeconds(3.1f);
        gameplay.NoThanks();
        host.Step();

        var shown = gameplay.levelCompletePanel!.GetComponent<PlaceStars>()!;
        Assert.Equal(stars, shown.Shown);
        Assert.Equal(3, shown.Stars.Count);
        // Stars light from the left. With 2 stars, indexes 0 and 1 have the lit colour and index 2
        // is dim.
        for (var i = 0; i < 3; i++)
            Assert.Equal(i < stars ? shown.Lit : PlaceStars.Dim, shown.Stars[i].color);
    }

    [Fact]
    public void A_reward_shape_video_watched_once_gives_the_shape_on_its_button_and_the_bar_highlights_it()
    {
        // Level 3 offers the runner for a video; the racer meets the grass in the car.
        using var host = new EngineHost(EngineOptions.Headless());
        host.UseSandbox(SandboxSettings.Defaults()).AdScreen.AutoWatch = true;
        GameScenes.Register(host.Engine);
        PlayerPrefs.SetInt(constant.unlockLevel, 3);
        PlayerPrefs.SetInt(FirstLesson.DoneKey, 1);
        GameScenes.Open(host.Engine, GameScenes.Race);
        host.StepSeconds(12);
        var gameplay = GamePlay.instance!;
        Assert.True(RaceGame.Control.PressStart());
        // Waits for the grass, where the wanted shape and the current one differ. The car is
        // confirmed next, so the later runner can only come from the reward.
        host.StepUntil(() => Human.WantedShape == AvailableState.LAWN_MOVER, 60f);
        Assert.Equal(AvailableState.CAR, Human.GetCurrent_Player()!.Current_Player);

        var button = host.FindByPath("Canvas/InnerPanel/Reward 1");
        // Read before the click, so the shape received is compared with the picture the player was
        // offered.
        var drawn = button.transform.Find("Shape")!.GetComponent<Image>()!.sprite;
        host.Click(button);
        host.StepUntil(() => host.Sandbox.AdScreen.Current is null, 60f);
        host.Step(2);

        var shown = Human.CurrentPlayerNumer;
        Assert.Equal(drawn, RaceInterface.ShapeIcon(shown));
        Assert.Equal(AvailableState.MAN, Human.GetCurrent_Player()!.Current_Player);
        // Shape numbers start at 1 and button indexes at 0, so shape 2 lights index 1. Empty
        // button slots are skipped, and each other button must have the plain box.
        for (var k = 0; k < gameplay.PlayerButtons.Count; k++)
        {
            if (gameplay.PlayerButtons[k] is { } image)
                Assert.Equal(k == shown - 1 ? RaceInterface.GreenBox : RaceInterface.BlueBox, image.sprite);
        }
    }

    /// <summary>
    /// A refused change must have no partial effect: neither the racer's shape nor the button
    /// highlight may move.
    /// </summary>
    [Fact]
    public void A_rewarded_change_a_zone_refuses_leaves_the_shape_and_the_highlight_alone()
    {
        // Level 4's gap allows only the wing (shape 6) to be paid for inside it.
        using var host = RaceGame.Open(4, autoplay: true);
        var gameplay = GamePlay.instance!;
        Assert.True(RaceGame.Control.PressStart());
        host.StepUntil(() => constant.isStopTochangeRequired, 60f);
        host.Step(2);
        var before = Human.CurrentPlayerNumer;
        // Empty slots stay in the list as null, so the lists taken before and after line up index
        // by index.
        var lit = gameplay.PlayerButtons.Select(b => b?.sprite).ToList();
        // Shape 2 is not the wing, and `false` marks the change as rewarded, so the zone's limit
        // applies to it.
        gameplay.Change_Players(2, false);
        host.Step();
        Assert.Equal(before, Human.CurrentPlayerNumer);
        Assert.Equal(lit, gameplay.PlayerButtons.Select(b => b?.sprite).ToList());
    }
}

/// <summary>Props the racers meet on the track.</summary>
public class TrackPropTests
{
    [Fact]
    public void Crates_stand_in_the_human_lane_and_are_knocked_aside_not_driven_through()
    {
        // Level 1's first road section has a stack of crates.
        using var host = RaceGame.Open(1, autoplay: true);
        // The level can hold several stacks; the one with the smallest Z is the first the human
        // reaches.
        var stack = EngineObject.FindObjectsOfType<ObstacleDestrucion>().Where(s => s.gameObject.activeInHierarchy).OrderBy(s => s.transform.position.Z).First();
        var crates = stack._Rbs.Select(b => b!.transform).ToList();
        // Resting positions are taken before the start, in the same order as `crates`, so that an
        // index in one list fits the other.
        var rest = crates.Select(c => c.position).ToList();
        foreach (var crate in crates)
        {
            // The drawn box must have the collider's size and no offset; otherwise a racer could
            // seem to enter a crate, or stop short of it, while physics was right.
            var look = crate.GetComponent<MeshRenderer>()!.mesh!.Parts[0];
            Assert.Equal(crate.GetComponent<BoxCollider>()!.size, look.Scale);
            Assert.Equal(Vector3.Zero, look.Position);
            Assert.InRange(crate.position.X, RaceScene.Lanes[0] - 0.8f, RaceScene.Lanes[0] + 0.8f);
        }

        Assert.True(RaceGame.Control.PressStart());
        var human = RaceGame.Human.GetComponent<BoxCollider>()!;
        var deepest = 0f;
        host.StepUntil(() =>
        {
            foreach (var crate in crates)
            {
                // Destroyed crates are skipped before their components are asked for. A crate
                // whose collider is missing or disabled no longer blocks anything, so passing
                // through it isn't counted.
                if (crate.IsDestroyed || crate.GetComponent<BoxCollider>() is not { enabled: true } box)
                    continue;
                deepest = MathF.Max(deepest, Overlap(human.bounds, box.bounds));
            }

            // Runs until the racer is 6 units past the first crate's resting place, so the whole
            // encounter is measured.
            return human.transform.position.Z > rest[0].Z + 6f;
        }, 30f);

        // At full speed a racer travels about 0.35 units a physics step; it may sink that far into a crate before the push.
        Assert.True(deepest < 0.4f, $"the racer went {deepest:F2} into a crate");
        // One crate destroyed or moved more than 1 unit is enough. The destroyed test comes first,
        // so the position of a destroyed crate isn't read.
        Assert.Contains(crates, c => c.IsDestroyed || Vector3.Distance(c.position, rest[crates.IndexOf(c)]) > 1f);
    }

    /// <summary>
    /// Gives how deep two boxes are in each other: the smallest of the three axis overlaps, or 0 if
    /// they are apart or just touch on any axis. Boxes from (0,0,0) to (2,2,2) and from (1,0,1.7)
    /// to (3,2,4) overlap by 1, 2 and 0.3, so the depth is 0.3.
    /// </summary>
    private static float Overlap(Bounds a, Bounds b)
    {
        var x = MathF.Min(a.max.X, b.max.X) - MathF.Max(a.min.X, b.min.X);
        var y = MathF.Min(a.max.Y, b.max.Y) - MathF.Max(a.min.Y, b.min.Y);
        var z = MathF.Min(a.max.Z, b.max.Z) - MathF.Max(a.min.Z, b.min.Z);
        return x <= 0f || y <= 0f || z <= 0f ? 0f : MathF.Min(x, MathF.Min(y, z));
    }

    /// <summary>
    /// `NotEmpty` comes first because `Assert.All` passes on an empty list, which would hide a
    /// level without splashes.
    /// </summary>
    [Fact]
    public void The_water_splash_bursts_in_the_human_lane()
    {
        using var host = RaceGame.Open(1);
        var splashes = EngineObject.FindObjectsOfType<particleActive>().Where(s => s.gameObject.activeInHierarchy).ToList();
        Assert.NotEmpty(splashes);
        Assert.All(splashes, s => Assert.Equal(RaceScene.Lanes[0], s.particle!.transform.position.X));
    }
}
