/*
 * Pins the order in which scenes are built, woken, swapped and kept. NewHost registers builder
 * functions under scene names, each builder spawns a Recorder, and the recorders write their
 * lifecycle calls into one journal that the tests compare. A load through SceneManager takes
 * effect during a later host.Step, while host.LoadScene has finished by the time it returns.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Scenes;

namespace PolymorphRally.Platform.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// Shared by every object from Spawn within one test; xUnit creates a new instance per test, so
    /// it starts empty.
    /// </summary>
    private readonly List<string> journal = new();

    private EngineHost NewHost()
    {
        var host = new EngineHost(EngineOptions.Headless());
        // The order of registration sets the build index: Menu is 0, Race 1 and Broken 2. The
        // tests load Race by index 1 and use 7 as an index out of range.
        host.Engine.Scenes.Register("Menu", _ => Spawn("menuObject"));
        host.Engine.Scenes.Register("Race", _ => Spawn("raceObject"));
        host.Engine.Scenes.Register("Broken", _ =>
        {
            // An object is created before the throw, so that a failed build has something to leave
            // behind.
            Spawn("half");
            throw new InvalidDataException("level file is malformed");
        });
        return host;
    }

    private Recorder Spawn(string name)
    {
        var r = new GameObject(name).AddComponent<Recorder>();
        // Set after AddComponent and still in time, since objects made in a builder wake only once
        // the builder has returned. Waking earlier would send Awake to the recorder's own list.
        r.Journal = journal;
        return r;
    }

    [Fact]
    public void Loading_a_scene_happens_at_the_end_of_the_frame_and_replaces_everything_not_kept_alive()
    {
        using var host = NewHost();
        host.LoadScene("Menu");
        var kept = new GameObject("facade");
        EngineObject.DontDestroyOnLoad(kept);
        // Keeps its own Journal, so its callbacks do not appear in the sequence compared below.
        var keptRecorder = kept.AddComponent<Recorder>();

        host.Step();
        SceneManager.LoadScene("Race");
        // The request alone changes nothing; the swap waits for the next Step.
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        // Drops the entries from loading and running Menu, leaving only those of the swap.
        journal.Clear();
        host.Step();

        Assert.Equal("Race", SceneManager.GetActiveScene().name);
        // The old scene is taken down completely before the new one wakes. There is no
        // raceObject:Start, because the swap comes at the end of the frame.
        Assert.Equal(new[] { "menuObject:OnDisable", "menuObject:OnDestroy", "raceObject:Awake", "raceObject:OnEnable" }, journal);
        Assert.False(kept.IsDestroyed);
        Assert.Same(keptRecorder, EngineObject.FindObjectsOfType<Recorder>().Single(r => r.name == "facade"));
        Assert.Equal(SceneSystem.DontDestroyOnLoadSceneName, kept.scene.name);
    }

    [Fact]
    public void Scene_loaded_event_fires_after_the_objects_wake_and_scenes_load_by_index()
    {
        using var host = NewHost();
        var seen = new List<string>();
        // Puts journal.Count into the text to date the event: 2 means that raceObject's Awake and
        // OnEnable had both been written before it fired.
        SceneManager.sceneLoaded += (scene, mode) => seen.Add($"{scene.name}#{scene.buildIndex}:{mode}:{journal.Count}");
        SceneManager.LoadScene(1);
        host.Step();
        Assert.Equal(new[] { "Race#1:Single:2" }, seen);
    }

    [Fact]
    public void A_builder_configures_components_before_they_wake()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        host.Engine.Scenes.Register("Configured", _ =>
        {
            var c = new GameObject("c").AddComponent<NeedsConfiguration>();
            // Assigned after AddComponent; if Awake ran inside that call, SeenInAwake would be 0
            // instead of 42.
            c.Setting = 42;
        });
        host.LoadScene("Configured");
        Assert.Equal(42, EngineObject.FindObjectOfType<NeedsConfiguration>()!.SeenInAwake);
    }

    [Fact]
    public void A_background_load_with_held_activation_completes_only_when_allowed()
    {
        using var host = NewHost();
        host.LoadScene("Menu");
        var op = SceneManager.LoadSceneAsync("Race");
        // Must be set before the next Step, or the load could activate by itself.
        op.allowSceneActivation = false;
        var completed = 0;
        op.completed += _ => completed++;

        // Thirty frames show that progress stops at 0.9 and stays there while activation is held,
        // with Menu still active and no raceObject to be found.
        host.Step(30);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Null(EngineObject.FindObjectsOfType<Recorder>().FirstOrDefault(r => r.name == "raceObject"));

        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completed);
        Assert.Equal("Race", SceneManager.GetActiveScene().name);
        // Further frames make sure that the completed event does not fire again.
        host.Step(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_additive_load_keeps_the_loaded_scenes()
    {
        using var host = NewHost();
        host.LoadScene("Menu");
        SceneManager.LoadScene("Race", LoadSceneMode.Additive);
        host.Step();
        // An additive load adds its objects but leaves the earlier scene active.
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "menuObject", "raceObject" }, EngineObject.FindObjectsOfType<Recorder>().Select(r => r.name).OrderBy(n => n));
    }

    [Fact]
    public void A_scene_whose_build_fails_never_opens_and_the_loaded_scene_stays()
    {
        using var host = NewHost();
        host.LoadScene("Menu");
        // Lets Menu's first frame write its entries, so that after the Clear an empty journal
        // really means that nothing was called.
        host.Step();
        journal.Clear();
        SceneManager.LoadScene("Broken");
        // The builder's InvalidDataException reaches the caller of Step as a CallbackException;
        // its text is found in the log.
        Assert.Throws<CallbackException>(() => host.Step());
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Empty(journal); // the half-built object never woke, the menu was not unloaded
        Assert.Contains(host.Log.Lines, l => l.Contains("Broken") && l.Contains("malformed"));
        // Inactive objects are included so that a leftover "half" would show up.
        Assert.Equal(new[] { "menuObject" }, EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Select(r => r.name));
    }

    [Fact]
    public void Unknown_scenes_are_refused_at_the_call()
    {
        using var host = NewHost();
        // Wrong names and indexes throw at once, without a Step, so the stack trace points to the
        // faulty call.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(7));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void An_object_kept_alive_by_its_builder_wakes_and_survives_the_next_load()
    {
        using var host = NewHost();
        host.Engine.Scenes.Register("Start", _ =>
        {
            var facade = Spawn("facade");
            // Called from within the builder, before the object has woken; it must still wake with
            // the scene and then outlive it.
            EngineObject.DontDestroyOnLoad(facade.gameObject);
        });
        host.LoadScene("Start");
        Assert.Contains("facade:Awake", journal);
        host.LoadScene("Menu");
        Assert.DoesNotContain("facade:OnDestroy", journal);
        // The kept facade and the new menuObject.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>().Count);
    }

    private sealed class NeedsConfiguration : Behaviour
    {
        public int Setting { get; set; }

        public int SeenInAwake { get; private set; }

        /// <summary>
        /// Copies the value at the moment of waking, since Setting read later would not show when
        /// it was assigned.
        /// </summary>
        protected override void Awake() => SeenInAwake = Setting;
    }
}
