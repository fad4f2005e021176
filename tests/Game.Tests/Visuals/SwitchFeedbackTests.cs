/*
 * Plays opened levels by stepping the host and checks what is visible on the racers, the buttons,
 * the podium and the shape sheet. Most tests press start, step until a state is reached, such as a
 * wrong shape or a podium shot, and then read the components' state. Two groups also project world
 * points into a camera's picture, to prove that a racer, figure or sign is really in view. Timing
 * matters throughout: several checks hold just during a pop, a lesson or one shot of the finish.
 */
using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Game.Scenes.Visuals;
using PolymorphRally.Game.Tests.Race;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Tests.Visuals;

/// <summary>What the player sees of a switch, of a wrong shape and of the first level's lesson.</summary>
public class SwitchFeedbackTests
{
    /// <summary>
    /// Looked up again on each use, so it follows the level a test has just opened.
    /// </summary>
    private static PlayerController Human => RaceGame.Human;

    private static SwitchFeedback Feedback => Human.GetComponent<SwitchFeedback>()!;

    /// <summary>How far below the middle of the picture a point shows, as a fraction of half the picture's height.</summary>
    private static float BelowMiddle(Vector3 point)
    {
        // The point is turned into camera space and divided by half the picture's height at its
        // depth. The field of view is a full vertical angle in degrees, so PI / 360 gives half of
        // it in radians. With 60 degrees, a point 10 ahead and 2.89 below gives 2.89 / 5.77, about
        // 0.5; 1 is the bottom edge and negative values lie above the middle. The point must be in
        // front of the camera, as a depth of zero or less gives no meaningful result.
        var camera = Camera.main!;
        var local = Vector3.Transform(point - camera.transform.position, Quaternion.Inverse(camera.transform.rotation));
        return -local.Y / (local.Z * MathF.Tan(camera.fieldOfView * MathF.PI / 360f));
    }

    [Fact]
    public void A_switch_pops_the_new_model_and_puffs_on_the_racer()
    {
        using var host = RaceGame.Open(1);
        Assert.True(RaceGame.Control.PressStart());
        host.Step();
        GamePlay.instance!.Change_Players(5);
        // Four steps land inside the pop, while the scale is still away from one. Stepping much
        // longer would miss it, as the pop is over by the half second stepped below.
        host.Step(4);
        var model = Human.GetCurrent_Player()!.GetComponent<ShapeModel>()!.Model!;
        var puff = Feedback.Puff!;
        Assert.True(Feedback.Popping);
        Assert.NotEqual(Vector3.One, model.localScale);
        Assert.True(puff.gameObject.activeInHierarchy);
        Assert.True(puff.transform.IsChildOf(Human.transform), "the puff belongs on the racer");
        Assert.Equal(0f, puff.transform.localPosition.X);

        host.StepSeconds(0.5f);
        Assert.False(Feedback.Popping);
        Assert.Equal(Vector3.One, model.localScale);
    }

    [Fact]
    public void A_wrong_shape_cues_the_switch_pulses_the_right_button_and_keeps_the_racer_above_the_buttons()
    {
        using var host = RaceGame.Open(1);
        Assert.True(RaceGame.Control.PressStart());
        // Level 1 starts as a car; the second section is water and wants the boat.
        host.StepUntil(() => Human.IsWrongShape, 30f);
        // The extra two seconds let the racer come to a full stop and the camera follow before the
        // speed and the picture are checked.
        host.StepSeconds(2f);
        Assert.Equal(0f, Human.cm!.moveSpeed);
        Assert.True(Feedback.Cue!.activeSelf);
        Assert.Equal(5, Feedback.PulsingShape);
        // Shape numbers start at 1 and the button array at 0, so shape 5, the boat, has its button
        // at index 4.
        Assert.NotEqual(Vector3.One, GamePlay.instance!.PlayerButtons[4]!.transform.localScale);
        // The shape buttons cover the bottom fifth of the picture; the stopped racer's roof shows well above them.
        var roof = Human.transform.position + new Vector3(0f, RaceScene.RacerSize.Y, 0f);
        // The bottom fifth of the picture begins at 0.6 below the middle, since the lower half
        // spans 0 to 1 and a fifth of the whole is 0.4 of that. The limit of 0.45 therefore leaves
        // 0.15 of clearance.
        Assert.InRange(BelowMiddle(roof), -0.6f, 0.45f);

        GamePlay.instance.Change_Players(5);
        host.Step(2);
        Assert.False(Feedback.Cue.activeSelf);
        Assert.Equal(0, Feedback.PulsingShape);
        Assert.Equal(Vector3.One, GamePlay.instance.PlayerButtons[4]!.transform.localScale);
    }

    /// <summary>
    /// The lesson shows for a fresh player on level 1. It stays away when it is already marked
    /// done, on level 2, and in a custom level.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, true)]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, false, false)]
    [InlineData(1, false, true, false)]
    public void The_first_level_slows_time_and_points_at_the_right_button_once(int level, bool taken, bool custom, bool shows)
    {
        // A custom level raced in the first level's place teaches nothing, and leaves the lesson to the first level.
        using var host = RaceGame.Open(level, lesson: true, custom: custom ? PolymorphRally.Game.Race.Levels.LevelLibrary.Load(1) : null);
        // The key is written after the level opens but before start is pressed, so this case
        // relies on the lesson reading it no earlier than that.
        if (taken)
            PlayerPrefs.SetInt(FirstLesson.DoneKey, 1);
        var gameplay = GamePlay.instance!;
        var lesson = gameplay.innerPanel!.GetComponent<FirstLesson>()!;
        Assert.True(RaceGame.Control.PressStart());
        var pointed = false;
        // A case that expects the lesson waits for the wrong shape and the lesson together; the
        // others stop at the first wrong shape. Showing is accumulated on each check, so a lesson
        // that appeared briefly and vanished still counts as pointed.
        host.StepUntil(() =>
        {
            pointed |= lesson.Showing;
            return Human.IsWrongShape && (lesson.Showing || !shows);
        }, 30f);
        host.StepSeconds(0.3f);
        pointed |= lesson.Showing;
        Assert.Equal(shows, pointed);
        if (!shows)
        {
            Assert.Equal(1f, host.Engine.Time.TimeScale);
            // A run that showed no lesson must leave the key as it was, or a custom level would
            // use up the first level's lesson.
            Assert.Equal(taken, PlayerPrefs.HasKey(FirstLesson.DoneKey));
            return;
        }

        var wanted = ShapeCatalog.Get(Human.WantedShape!.Value);
        Assert.Equal(FirstLesson.SlowTime, host.Engine.Time.TimeScale);
        // Pointing is a shape number counted from 1, hence the minus one for the button array.
        var button = gameplay.PlayerButtons[lesson.Pointing - 1]!;
        Assert.Equal(wanted.Shape, PolymorphRally.Game.Race.Levels.LevelDefinition.HumanShape(lesson.Pointing));
        Assert.Equal(button.rectTransform.anchoredPosition.X, lesson.Hand!.anchoredPosition.X, 3);
        Assert.True(lesson.Hand.anchoredPosition.Y > button.rectTransform.anchoredPosition.Y);

        // Taking the shown shape is what ends the lesson: time returns to full speed and the done
        // key is saved.
        gameplay.Change_Players(lesson.Pointing);
        host.Step(2);
        Assert.False(lesson.Showing);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.Equal(1, PlayerPrefs.GetInt(FirstLesson.DoneKey));
    }
}

/// <summary>How a computer racer looks when a section holds it back.</summary>
public class StruggleLookTests
{
    [Fact]
    public void A_computer_racer_on_the_wrong_shape_bogs_down_and_one_on_the_right_shape_does_not()
    {
        // Level 1's water: each computer racer takes the shape at the zone's number in its own list, a car for some.
        using var host = RaceGame.Open(1);
        Assert.True(RaceGame.Control.PressStart());
        var manager = GameManager.instance!;
        var computers = new[] { manager.player2!, manager.player3!, manager.player4! }.Select(r => r.GetComponent<AI_Controller>()!).ToList();
        // Holds the model's height under true for a wrong shape and false for a right one. Both
        // keys must be filled before the wait ends; a missing one makes the lookups below throw.
        var seen = new Dictionary<bool, float>();
        host.StepUntil(() =>
        {
            foreach (var ai in computers)
            {
                if (ai.WantedShape is null)
                    continue;
                var look = ai.GetComponent<StruggleLook>()!;
                var model = ai.GetCurrent_Player()!.GetComponent<ShapeModel>()!.Model!;
                var wrong = ai.IsWrongShape;
                // A wrong shape is sampled once its look is above 0.9, so a racer that has barely
                // begun to sink is not measured. Later samples replace earlier ones.
                if (look.Amount > 0.9f || (!wrong && look.Amount < 0.01f))
                    seen[wrong] = model.localPosition.Y;
            }

            return seen.Count == 2;
        }, 40f);

        // A boat bobs 0.08 up and down on top of that.
        Assert.True(seen[true] < -StruggleLook.Sink * 0.5f, $"a held-back racer sits at {seen[true]:F2}");
        Assert.True(seen[false] > -0.05f, $"a racer on the right shape sits at {seen[false]:F2}");
    }
}

/// <summary>The finish: the podium's shots and cast, and the sheet of every shape.</summary>
public class PodiumAndSheetTests
{
    /// <summary>Where a point shows in a camera's picture, each axis from -1 to 1 across a picture of the given shape.</summary>
    private static Vector2 InPicture(Camera camera, Vector3 point, float aspect)
    {
        // Works in camera space like a projection: half the picture's height at the point's depth
        // is Z times the tangent, and half its width is that times the aspect. The same sideways
        // offset thus lies 3.2 times further out in a 500 by 900 window than in a 1280 by 720 one.
        var local = Vector3.Transform(point - camera.transform.position, Quaternion.Inverse(camera.transform.rotation));
        var half = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        return new Vector2(local.X / (local.Z * half * aspect), local.Y / (local.Z * half));
    }

    private static void AssertInPicture(Camera camera, Vector3 point, float aspect, string what)
    {
        var seen = InPicture(camera, point, aspect);
        // The limit of 0.95 rather than 1 keeps a small margin between the point and the picture's
        // edge.
        Assert.True(MathF.Abs(seen.X) <= 0.95f && MathF.Abs(seen.Y) <= 0.95f, $"{what} shows at {seen} in a {aspect:F2} picture");
    }

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(3, 1280, 720)]
    [InlineData(4, 1280, 720)]
    [InlineData(1, 500, 900)]
    [InlineData(2, 500, 900)]
    [InlineData(4, 500, 900)]
    [InlineData(4, 360, 480)]
    public void Both_shots_keep_every_figure_and_sign_whole_in_the_picture_in_any_window(int place, int width, int height)
    {
        using var host = RaceGame.Open(2);
        host.SetScreenSize(width, height);
        var aspect = width / (float)height;
        var line = EngineObject.FindObjectsOfType<PolymorphRally.Game.Race.Finish.WiningPositions>().Find(z => z.gameObject.activeInHierarchy)!;
        // Finishing order is the order of registration, so place 3 registers AI, AI, Player. It
        // has to be complete before winGame brings up the podium.
        for (var i = 1; i < place; i++)
            line.Register("AI");
        line.Register("Player");
        var gameplay = GamePlay.instance!;
        Assert.True(RaceGame.Control.PressStart());
        gameplay.winGame();
        // Stops 0.05 s before the wide shot ends. The half second stepped at the end of the test
        // then lands 0.45 s into the close-up.
        host.StepSeconds(FinishCutscene.WideUntil - 0.05f);
        var podium = gameplay.WiningPodim!;
        var cutscene = podium.GetComponentInChildren<FinishCutscene>()!;
        Assert.Equal(cutscene.Wide, cutscene.Showing);
        var arrange = podium.GetComponent<PolymorphRally.Game.Race.Finish.PodiumArrangment>()!;
        var models = new[] { arrange._trPlayer!, arrange._trAI_1!, arrange._trAI_2!, arrange._trAI_3! }.Where(m => m.gameObject.activeInHierarchy).ToList();
        // The podium holds three figures; a fourth one shows when the player finishes fourth, and
        // then the player also gets a place sign.
        Assert.Equal(place >= 4 ? 4 : 3, models.Count);
        foreach (var model in models)
        {
            Assert.True(model.Find("Figure")!.gameObject.activeInHierarchy);
            // Half a unit to either side, at the foot and at head height, gives the four corners
            // of a figure one unit wide.
            foreach (var side in new[] { -0.5f, 0.5f })
            {
                AssertInPicture(cutscene.Wide!, model.position + new Vector3(side, 0f, 0f), aspect, $"the foot of {model.gameObject.name}");
                AssertInPicture(cutscene.Wide!, model.position + new Vector3(side, PodiumVisuals.FigureHeight, 0f), aspect, $"the head of {model.gameObject.name}");
            }
        }

        var signs = new List<Transform> { arrange._trPlayer!.Find(PodiumVisuals.YouSign)! };
        var placeSign = arrange._trPlayer.Find(PodiumVisuals.PlaceSign)!;
        Assert.Equal(place >= 4, placeSign.gameObject.activeInHierarchy);
        if (place >= 4)
            signs.Add(placeSign);
        foreach (var sign in signs)
        {
            Assert.True(sign.position.Y > arrange._trPlayer.position.Y + PodiumVisuals.FigureHeight);
            // Part positions are centres, so half a cell is added to the farthest one to reach the
            // sign's outer edge.
            var half = sign.GetComponent<MeshRenderer>()!.mesh!.Parts.Max(p => MathF.Abs(p.Position.X)) + (PodiumVisuals.SignCell / 2f);
            AssertInPicture(cutscene.Wide!, sign.position - new Vector3(half, 0f, 0f), aspect, $"the left of {sign.gameObject.name}");
            AssertInPicture(cutscene.Wide!, sign.position + new Vector3(half, 0f, 0f), aspect, $"the right of {sign.gameObject.name}");
        }

        // The human's figure is its own character, the others the computer racers' characters, each once.
        var meshes = models.Select(m => m.Find("Figure")!.GetComponent<MeshRenderer>()!.mesh).ToList();
        Assert.Equal(PolymorphRally.Game.Progression.Building.CharacterLook.DetailMesh(RacerCharacters.For(0)).Parts, meshes[0]!.Parts);
        Assert.Equal(models.Count, meshes.Distinct().Count());

        host.StepSeconds(0.5f);
        Assert.Equal(cutscene.CloseUp, cutscene.Showing);
        foreach (var sign in signs)
            AssertInPicture(cutscene.CloseUp!, sign.position, aspect, $"{sign.gameObject.name} in the close-up");
    }

    [Fact]
    public void A_window_turned_tall_while_the_podium_shows_gets_the_shot_fitted_again()
    {
        using var host = RaceGame.Open(2);
        var line = EngineObject.FindObjectsOfType<PolymorphRally.Game.Race.Finish.WiningPositions>().Find(z => z.gameObject.activeInHierarchy)!;
        // Three computer racers ahead of the player make the fourth place, which puts all four
        // figures on the podium.
        foreach (var tag in new[] { "AI", "AI", "AI", "Player" })
            line.Register(tag);
        var gameplay = GamePlay.instance!;
        Assert.True(RaceGame.Control.PressStart());
        gameplay.winGame();
        // The wide shot returns after the close-up, so the resize below hits a shot that is
        // already showing and must be fitted again within one step.
        host.StepSeconds(FinishCutscene.CloseUpUntil + 0.2f);
        var cutscene = gameplay.WiningPodim!.GetComponentInChildren<FinishCutscene>()!;
        Assert.Equal(cutscene.Wide, cutscene.Showing);

        host.SetScreenSize(500, 900);
        host.Step();
        var arrange = gameplay.WiningPodim.GetComponent<PolymorphRally.Game.Race.Finish.PodiumArrangment>()!;
        foreach (var model in new[] { arrange._trPlayer!, arrange._trAI_1!, arrange._trAI_2!, arrange._trAI_3! })
        {
            foreach (var side in new[] { -0.5f, 0.5f })
                AssertInPicture(cutscene.Wide!, model.position + new Vector3(side, PodiumVisuals.FigureHeight, 0f), 500f / 900f, $"the head of {model.gameObject.name}");
        }
    }

    [Fact]
    public void The_sheet_shows_every_shape_with_its_name_apart_from_the_others()
    {
        using var host = new PolymorphRally.Platform.Engine.Hosting.EngineHost(PolymorphRally.Platform.Engine.EngineOptions.Headless());
        ShapeSheetScene.Build();
        host.Step();
        var models = EngineObject.FindObjectsOfType<ShapeModel>();
        Assert.Equal(ShapeCatalog.Count, models.Count);
        // Together with the count above, this proves that no shape is missing or shown twice.
        Assert.Equal(ShapeCatalog.Count, models.Select(m => m.Profile!.Shape).Distinct().Count());
        for (var i = 0; i < ShapeCatalog.Count; i++)
        {
            // Each pair of slots is compared once; the 0.01 allows for rounding in the distance.
            for (var j = i + 1; j < ShapeCatalog.Count; j++)
                Assert.True(Vector3.Distance(ShapeSheetScene.Slot(i), ShapeSheetScene.Slot(j)) >= ShapeSheetScene.RowHeight - 0.01f);
        }

        var labels = EngineObject.FindObjectsOfType<PolymorphRally.Platform.Engine.UI.Text>().Select(t => t.text).ToHashSet();
        // The sheet's texts are in capitals, so the label is upper-cased the same way before the
        // lookup.
        Assert.All(models, m => Assert.Contains(m.Profile!.Label.ToUpperInvariant(), labels));
    }
}
