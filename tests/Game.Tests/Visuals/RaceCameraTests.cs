/*
 * Checks which camera shows the race and where it stands. The first test drives a bare
 * CameraFollow with a target moved by hand; the second loads the race scene, wins it and follows
 * Camera.main from the chase view through the podium shots and back.
 */
using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Scenes.Visuals;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Tests.Visuals;

public class RaceCameraTests
{
    [Fact]
    public void The_chase_camera_starts_behind_the_target_and_eases_after_it()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var target = new GameObject("Target");
        var camera = new GameObject("Camera").AddComponent<CameraFollow>();
        camera.target = target.transform;

        host.Step();
        // With the target at the origin, the first step puts the camera straight at its offset,
        // without easing, looking back along that offset.
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, -5f), camera.transform.position) < 1e-4f);
        Assert.True(Vector3.Dot(camera.transform.forward, Vector3.Normalize(new Vector3(0f, -2f, 5f))) > 0.9999f);

        target.transform.position = new Vector3(0f, 0f, 10f);
        host.Step();
        var z = camera.transform.position.Z;
        // The lower bound works out at -4.25, so one frame must cover at least 0.75 units; the
        // upper bound 5 is the resting place, 10 - 5, which must not be overshot.
        Assert.InRange(z, -5f + (15f * 0.05f), 5f);
        host.StepSeconds(3f);
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 5f), camera.transform.position) < 0.01f);
    }

    [Fact]
    public void The_race_opens_behind_the_human_racer_and_the_finish_cuts_to_the_podium_shots()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.Race);
        host.Step();
        var human = GameManager.instance!.player1!.transform;

        var chase = Camera.main!;
        Assert.NotNull(chase.GetComponent<CameraFollow>());
        Assert.True(chase.transform.position.Z < human.position.Z);
        Assert.True(chase.transform.position.Y > human.position.Y + 2f);

        var gameplay = GamePlay.instance!;
        Assert.True(RaceGame.Control.PressStart());
        gameplay.winGame();
        host.Step();
        var cutscene = gameplay.WiningPodim!.GetComponentInChildren<FinishCutscene>()!;
        Assert.Same(cutscene.Wide, Camera.main);
        // Stepping 0.1 s past the cut avoids testing on the boundary itself; the next wait keeps
        // that margin past the second cut.
        host.StepSeconds(FinishCutscene.WideUntil + 0.1f);
        Assert.Same(cutscene.CloseUp, Camera.main);
        host.StepSeconds(FinishCutscene.CloseUpUntil - FinishCutscene.WideUntil);
        Assert.Same(cutscene.Wide, Camera.main);

        // Hiding the podium takes its cameras out of use, so Camera.main falls back to the chase
        // camera.
        gameplay.WiningPodim.SetActive(false);
        host.Step();
        Assert.Same(chase, Camera.main);
    }
}
