/*
 * Runs whole headless races to check how the ghost is recorded, replayed, kept apart from the race
 * and switched off. The first test plays level 1 in two engine hosts on one data folder, so what
 * the first race leaves on disk is there for the second. The other two tests skip that first race:
 * OpenWithGhost offers a made-up best run to the store, loads the race scene, and the tests
 * inspect it without pressing start.
 */
using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Ghost;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Physics;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Tests.Race.Ghost;

public sealed class GhostRaceTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("ghost-race").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    private string GhostPath => Path.Combine(data, GhostStore.FolderName, "level01.ghost");

    /// <summary>
    /// The bot races level 1 twice, in two runs of the game on one data folder: the second race is the first one
    /// again, so the ghost must sit inside the racer all the way, every section must read level, and the second
    /// recording must be the first byte for byte.
    /// </summary>
    [Fact]
    public void The_same_race_recorded_twice_is_the_same_ghost_and_its_replay_runs_inside_the_racer()
    {
        LevelResult first;
        using (var host = new EngineHost(EngineOptions.Headless(data)))
        {
            PlayerPrefs.SetInt(FirstLesson.DoneKey, 1);
            first = new HeadlessRace(host).Run(1)[0];
        }

        // Read between the two hosts, so these bytes come from the first race alone; the second
        // race's recording and the file it leaves are both compared with them.
        var kept = File.ReadAllBytes(GhostPath);
        var gaps = new List<float>();
        var labels = new HashSet<string>();
        GhostRecorder? recorder = null;
        LevelResult second;
        using (var host = new EngineHost(EngineOptions.Headless(data)))
        {
            // Set back to 1 so the second host races the same level, whatever the first race left
            // unlocked in the shared folder.
            PlayerPrefs.SetInt(constant.unlockLevel, 1);
            var race = new HeadlessRace(host)
            {
                RaceFrame = _ =>
                {
                    // Looked up while the scene is alive and held in a local, because its run is
                    // still needed after the host has closed.
                    recorder ??= EngineObject.FindObjectOfType<GhostRecorder>();
                    var ghost = EngineObject.FindObjectOfType<GhostRacer>()!;
                    if (ghost.ShownShape > 0)
                        gaps.Add(Vector3.Distance(ghost.transform.position, GameManager.instance!.player1!.transform.position));
                    if (EngineObject.FindObjectOfType<GhostDelta>()!.Label is { gameObject.activeInHierarchy: true } label)
                        labels.Add(label.text);
                },
            };
            second = race.Run(1)[0];
        }

        Assert.Equal(first, second);
        Assert.Equal(first.RaceSeconds, GhostFile.Read(kept).RaceSeconds);
        Assert.Equal(kept, GhostFile.Write(recorder!.Run!));
        // An equal time does not beat the kept one, so the second race must leave the file alone.
        Assert.False(recorder.BecameBest);
        Assert.Equal(kept, File.ReadAllBytes(GhostPath));
        // The count comes first because Max throws on an empty list, and a ghost shown for a few
        // frames would prove little.
        Assert.True(gaps.Count > 800, $"the ghost showed for {gaps.Count} frames");
        Assert.True(gaps.Max() < 0.005f, $"the ghost was {gaps.Max()} m away from the racer");
        // The set folds repeated texts together, so a single entry means the label never read
        // anything else while it was visible.
        Assert.Equal(["0.00 s"], labels);
    }

    [Fact]
    public void The_ghost_has_no_body_no_collider_and_no_place_in_the_race()
    {
        using var host = OpenWithGhost(ghostOn: true);

        var ghost = EngineObject.FindObjectOfType<GhostRacer>()!;
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(ghost.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        var manager = GameManager.instance!;
        Assert.DoesNotContain(ghost.gameObject, new[] { manager.player1, manager.player2, manager.player3, manager.player4 });
        // The made-up run starts in shape 2 and changes to 5 only at sample 40, so a freshly
        // loaded race must show 2.
        Assert.Equal(2, ghost.ShownShape);
        Assert.All(ghost.GetComponentsInChildren<Platform.Engine.Rendering.MeshRenderer>(includeInactive: true), r => Assert.Equal(RaceGhosts.GhostAlpha, r.color.a));
    }

    [Fact]
    public void Switched_off_the_race_shows_no_ghost_but_still_records()
    {
        using var host = OpenWithGhost(ghostOn: false);

        Assert.Null(EngineObject.FindObjectOfType<GhostRacer>(includeInactive: true));
        Assert.Null(EngineObject.FindObjectOfType<GhostDelta>(includeInactive: true));
        Assert.NotNull(EngineObject.FindObjectOfType<GhostRecorder>()?.Run);
    }

    private static EngineHost OpenWithGhost(bool ghostOn)
    {
        var host = new EngineHost(EngineOptions.Headless());
        var settings = host.Engine.Settings.Current;
        settings.Ghost = ghostOn;
        host.Engine.Settings.Apply(settings);
        // The run carries the real fingerprint of level 1, since the store ignores a ghost whose
        // level hash differs. Setting and ghost must both be in place before the scene loads.
        var best = GhostRuns.Finished(level: 1, hash: LevelFingerprint.Of(LevelLibrary.Load(1)));
        Assert.True(GhostStore.For(host.Engine).Offer(best));
        PlayerPrefs.SetInt(constant.unlockLevel, 1);
        PlayerPrefs.SetInt(FirstLesson.DoneKey, 1);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.Race);
        host.StepSeconds(0.3f);
        return host;
    }
}
