/*
 * Checks the rules of a running race and of its end: shape changes, standings, checkpoints, podium
 * places, saved levels and prize money. Most tests open the real scene and let it run in game
 * time, while others call the finish zone or the panel's button methods directly to skip the
 * driving. Results are read from the racers, the interface objects and `PlayerPrefs`. Stored
 * values that a test needs are set after the race opens, since opening writes the saved level and
 * the coins itself.
 */
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Game.Race.Zones;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Tests.Race;

/// <summary>The race rules, driven through the real race scene.</summary>
public class RaceRulesTests
{
    private static EngineHost Race(int level, bool autoplay = false) => RaceGame.Open(level, autoplay);

    private static PlayerController Human => RaceGame.Human;

    /// <summary>
    /// Covers both halves of the zone rule in one run: the car must come to a full stop in the
    /// water, then changing to the boat must get the same racer moving again.
    /// </summary>
    [Fact]
    public void A_wrong_shape_in_a_zone_stops_the_human_and_the_right_one_speeds_it_up()
    {
        using var host = Race(1);
        Assert.True(RaceGame.Control.PressStart());
        // Level 1 starts as a car; the second section is water and wants the boat.
        host.StepUntil(() => Human.transform.position.Z > 50f, 30f);
        // Gives the racer time to lose its speed; 0.5 s more then shows that it stays in place, to
        // three decimals, and isn't just slow.
        host.StepSeconds(1.5f);
        Assert.Equal(0f, Human.cm!.moveSpeed);
        var stoppedAt = Human.transform.position.Z;
        host.StepSeconds(0.5f);
        Assert.Equal(stoppedAt, Human.transform.position.Z, 3);

        GamePlay.instance!.Change_Players(5);
        host.StepSeconds(0.5f);
        Assert.True(Human.cm.moveSpeed > 0f);
        Assert.True(Human.transform.position.Z > stoppedAt);
    }

    /// <summary>
    /// The fallback is caught between two checks: 1.3 s after the zone the racer still has its last
    /// shape, and at 1.6 s it has the start shape again.
    /// </summary>
    [Fact]
    public void A_computer_racer_falls_back_to_its_start_shape_1_5_s_after_leaving_a_zone()
    {
        using var host = Race(1);
        Assert.True(RaceGame.Control.PressStart());
        var ai = GameManager.instance!.player2!.GetComponent<AI_Controller>()!;
        var start = ai.totalPlayer[ai.startPlayer_no];
        // The last section's zone ends 1 unit before z = 242; nothing hands out shapes after it.
        host.StepUntil(() => ai.transform.position.Z - (RaceScene.RacerSize.Z / 2f) > 241f, 120f);
        host.StepSeconds(1.3f);
        Assert.NotEqual(start, ai.GetCurrent_Player());
        host.StepSeconds(0.3f);
        Assert.Equal(start, ai.GetCurrent_Player());
    }

    /// <summary>
    /// The place is the number of counted crossings up to the human's first. In the third case the
    /// second "Player" doesn't change the fourth place. In the last, "AI", "Player", "Finish", "AI"
    /// gives 2, and the foreign tag takes no place, so the next computer racer still gets Step 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Player", "AI", "AI", "AI" }, 1, "Step 1", "Step 2", "Step 3", null)]
    [InlineData(new[] { "AI", "AI", "Player", "AI" }, 3, "Step 3", "Step 2", "Step 1", null)]
    [InlineData(new[] { "AI", "AI", "AI", "Player", "Player" }, 4, "Beside", "Step 2", "Step 1", "Step 3")]
    [InlineData(new[] { "AI", "Player", "Finish", "AI" }, 2, "Step 2", "Step 1", "Step 3", null)]
    public void The_position_zone_and_the_podium_place_the_human_by_its_place(string[] crossings, int place, string player, string ai1, string ai2, string? ai3)
    {
        using var host = Race(1);
        var zone = EngineObject.FindObjectOfType<WiningPositions>()!;
        foreach (var tag in crossings)
            zone.Register(tag);
        Assert.Equal(place, WiningPositions.playerPostion);

        var podium = GamePlay.instance!.WiningPodim!;
        // Activating the podium is what arranges it: positions are read right after, with no step
        // between. The crossings therefore have to be registered before this call.
        podium.SetActive(true);
        var arrange = podium.GetComponent<PodiumArrangment>()!;
        Assert.Equal(podium.transform.Find(player)!.position, arrange._trPlayer!.position);
        Assert.Equal(podium.transform.Find(ai1)!.position, arrange._trAI_1!.position);
        Assert.Equal(podium.transform.Find(ai2)!.position, arrange._trAI_2!.position);
        // A third computer racer stands on the podium only when the human racer is off it.
        Assert.Equal(ai3 is not null, arrange._trAI_3!.gameObject.activeInHierarchy);
        if (ai3 is not null)
            Assert.Equal(podium.transform.Find(ai3)!.position, arrange._trAI_3.position);
    }

    /// <summary>
    /// The saved level moves up by one, so 9 gives 10 and 3 gives 4, with both bounds equal. After
    /// level 10 the saved level goes back to somewhere from 1 to 9, so only the range is checked.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 10)]
    [InlineData(10, 1, 9)]
    [InlineData(3, 4, 4)]
    public void Completing_a_level_saves_the_next_one(int level, int lowest, int highest)
    {
        using var host = Race(level);
        GamePlay.instance!.NoThanks();
        Assert.InRange(PlayerPrefs.GetInt(constant.unlockLevel), lowest, highest);
    }

    /// <summary>With no "furthestlevel" stored yet, the saved level (the race's own) stands for it.</summary>
    [Theory]
    [InlineData(3, null, 4)]
    [InlineData(10, null, 11)]
    [InlineData(3, 8, 8)]
    [InlineData(8, 8, 9)]
    [InlineData(10, 11, 11)]
    [InlineData(4, 11, 11)]
    public void Completing_a_level_never_lowers_the_furthest_level(int level, int? furthest, int furthestAfter)
    {
        using var host = Race(level);
        // A null case leaves the value unstored. A number is written after opening and before the
        // level is completed, so that completion finds it.
        if (furthest is { } reached)
            PlayerPrefs.SetInt(constant.furthestLevel, reached);
        GamePlay.instance!.NoThanks();
        // The result is the larger of the stored furthest level and the completed level plus one:
        // 3 with 8 stored stays 8, and 8 with 8 stored becomes 9.
        Assert.Equal(furthestAfter, PlayerPrefs.GetInt(constant.furthestLevel));
    }

    [Fact]
    public void Next_pressed_twice_pays_the_prize_once_and_is_accepted_again_after_the_wait()
    {
        using var host = Race(2);
        var gameplay = GamePlay.instance!;
        gameplay.nextbtnpressed();
        gameplay.nextbtnpressed();
        // The race opens with 0 coins, so a balance of 200 means exactly one payment; a second one
        // would show as more.
        Assert.Equal(200, PlayerPrefs.GetInt(constant.coins));
        // The block on further presses ends by itself in game time, and 1.55 s is enough for it to
        // have cleared.
        host.StepSeconds(1.55f);
        Assert.False(gameplay.oncenextpressed);
    }

    [Fact]
    public void A_level_offering_shapes_2_and_5_shows_only_those_buttons()
    {
        using var host = Race(1);
        var gameplay = GamePlay.instance!;
        Assert.True(RaceGame.Control.PressStart());
        var shown = new List<int>();
        for (var i = 0; i < gameplay.PlayerButtons.Count; i++)
        {
            if (gameplay.PlayerButtons[i]!.gameObject.activeSelf)
                shown.Add(i);
        }

        // Button indexes are one below the shape numbers, so shapes 2 and 5 appear as 1 and 4.
        Assert.Equal([1, 4], shown);
    }

    [Fact]
    public void Standings_put_the_nearest_racer_first_and_clamp_the_markers()
    {
        // Gives racer indexes, nearest first. For distances 30, 0, 12 and 12, racer 1 leads and
        // racer 0 is last; racers 2 and 3 tie and keep their index order.
        Span<int> order = stackalloc int[4];
        GameManager.SortByDistance([30f, 0f, 12f, 12f], order);
        Assert.Equal([1, 2, 3, 0], order.ToArray());

        using var host = Race(1);
        var manager = GameManager.instance!;
        Assert.True(RaceGame.Control.PressStart());
        // Replaces the ends of the progress bar with round numbers, so that a clamped marker lands
        // exactly on 0 or 100. Markers take their height from the minimum, hence -5.
        manager.minPosition = new System.Numerics.Vector2(0f, -5f);
        manager.maxPosition = new System.Numerics.Vector2(100f, 5f);
        manager.player3!.transform.position = manager.lastPosition[1]!.position;
        host.Step();
        // On the finish marker, far beyond the bar's right end; everyone else is left of its start.
        Assert.Equal(new System.Numerics.Vector2(100f, -5f), manager.firstImage!.rectTransform.anchoredPosition);
        Assert.Equal(0f, manager.fourthImage!.rectTransform.anchoredPosition.X);
        Assert.Equal(3, manager.thirdImage!.transform.GetSiblingIndex());
    }

    [Fact]
    public void A_respawn_after_two_checkpoints_goes_to_the_second_one()
    {
        using var host = Race(1, autoplay: true);
        Assert.True(RaceGame.Control.PressStart());
        var level = GameManager.instance!.currentlevel!;
        var checkpoints = EngineObject.FindObjectsOfType<checkPoints>();
        // Inactive checkpoints are dropped before sorting by Z; otherwise index 1 might not be the
        // second one the racer meets.
        checkpoints.RemoveAll(c => !c.gameObject.activeInHierarchy);
        checkpoints.Sort((a, b) => a.transform.position.Z.CompareTo(b.transform.position.Z));
        // Reaching a checkpoint makes its reset position the level's start position, so this waits
        // until the second one has taken over from the first.
        host.StepUntil(() => level.Startposition == checkpoints[1].resetPosition, 120f);
        // Moves the racer away first, so the final comparison can't pass merely because it was
        // still standing at the checkpoint.
        Human.transform.position += new System.Numerics.Vector3(0f, 0f, 20f);
        GamePlay.instance!.ResponePositonPlayer();
        Assert.Equal(checkpoints[1].resetPosition!.position, Human.transform.position);
    }
}
