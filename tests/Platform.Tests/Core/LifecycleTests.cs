/*
 * Checks when behaviours get their callbacks and when objects really disappear. Objects are built
 * in a headless engine, host.Step moves time on, and Recorder writes callbacks as "name:Callback"
 * into a journal while counting its updates. A host must exist before the first GameObject, and
 * the journal is attached after AddComponent, so callbacks fired by adding the component are not
 * in it. Two small behaviours spawn or throw during Update, and a second test class compares
 * watched with unwatched engines.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Parent and active flag are set before the component is added, because an active object wakes
    /// its component at once. On an inactive object or under an inactive parent, Awake is still to
    /// come and will be journalled. Clearing also drops what earlier objects wrote to the same
    /// list, so call this before the steps you want to observe.
    /// </summary>
    private static (GameObject Go, Recorder R) Make(string name, List<string> journal, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (!active)
            go.SetActive(false);
        if (parent is not null)
            go.transform.SetParent(parent);
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        journal.Clear();
        return (go, r);
    }

    [Fact]
    public void Component_added_to_an_active_object_wakes_at_once_and_starts_before_its_first_update()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var journal = new List<string>();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        Assert.Empty(journal); // Awake and OnEnable ran before the journal was attached
        // Start waits for the first frame and runs ahead of Update in it. LateUpdate is counted
        // but not journalled, hence the separate check.
        host.Step();
        Assert.Equal(new[] { "a:Start", "a:Update" }, journal);
        Assert.Equal(1, r.Updates);
        Assert.Equal(1, r.LateUpdates);
    }

    [Fact]
    public void Awake_runs_once_and_enable_disable_follow_every_activation_change_of_an_ancestor()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var journal = new List<string>();
        var root = new GameObject("root");
        root.SetActive(false);
        var (child, _) = Make("child", journal, root.transform);
        Assert.Empty(journal);

        // The first activation brings Awake and OnEnable, the next two changes OnDisable and
        // OnEnable, and switching off the child itself the last OnDisable. After that the child's
        // own flag keeps it inactive, so the root's changes no longer reach it.
        root.SetActive(true);
        root.SetActive(false);
        root.SetActive(true);
        child.SetActive(false);
        root.SetActive(false); // child already inactive: nothing
        root.SetActive(true);

        Assert.Equal(
            new[] { "child:Awake", "child:OnEnable", "child:OnDisable", "child:OnEnable", "child:OnDisable" },
            journal);
        Assert.False(child.activeInHierarchy);
        Assert.False(child.activeSelf);
        Assert.True(root.activeInHierarchy);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_is_not_enabled_nor_updated_until_enabled()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var journal = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        // Switched off while the object is still inactive; on an active object OnEnable would
        // already have run.
        r.enabled = false;
        go.SetActive(true);
        host.Step(3);
        Assert.Equal(new[] { "a:Awake" }, journal);
        Assert.Equal(0, r.Updates);

        // Enabling calls OnEnable at once, but Start, held back for three frames, comes with the
        // next frame.
        r.enabled = true;
        host.Step();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update" }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_disable_then_destroy_children_included()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var journal = new List<string>();
        var (parent, pr) = Make("parent", journal);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var cr = child.AddComponent<Recorder>();
        cr.Journal = journal;
        // Gets Start and the first Update out of the way, so that after clearing, the journal
        // holds nothing but what the destruction causes.
        host.Step();
        journal.Clear();

        EngineObject.Destroy(parent);
        // Destroy only marks the object. Until the frame ends it remains active and can still be
        // used.
        Assert.False(parent.IsDestroyed);
        Assert.True(parent.activeInHierarchy);
        host.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Children go first, and each object is disabled before it is destroyed. The last frame's
        // Update is counted but adds no entry, since the journal shows no second one.
        Assert.Equal(new[] { "child:OnDisable", "child:OnDestroy", "parent:OnDisable", "parent:OnDestroy" }, journal);
        Assert.Equal(2, pr.Updates); // the frame of the Destroy call still updated it
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
    }

    /// <summary>
    /// Half a second falls between frames 29 and 31, which fits a default step of about 1/60 s: 29
    /// frames make 0.483 s and 31 make 0.517 s. Frame 30 lies on the boundary, where rounding would
    /// decide, and is not tested. A delay of 0 acts like a plain Destroy and ends with the first
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 29, false)]
    [InlineData(0.5f, 31, true)]
    [InlineData(0f, 1, true)]
    public void Destroy_with_a_delay_waits_that_much_game_time(float delay, int frames, bool destroyed)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var go = new GameObject("a");
        EngineObject.Destroy(go, delay);
        host.Step(frames);
        Assert.Equal(destroyed, go.IsDestroyed);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var journal = new List<string>();
        var (go, r) = Make("a", journal);
        // Gets no journal, so the "a:OnDestroy" found below can only come from the destroyed
        // component.
        var other = go.AddComponent<Recorder>();
        EngineObject.Destroy(r);
        host.Step();
        Assert.True(r.IsDestroyed);
        Assert.False(go.IsDestroyed);
        // Before the step this lookup had two candidates; now the surviving one is found.
        Assert.Same(other, go.GetComponent<Recorder>());
        Assert.Contains("a:OnDestroy", journal);
    }

    [Fact]
    public void Object_never_activated_gets_no_destroy_callback()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var journal = new List<string>();
        Make("sleeper", journal, active: false);
        // The object was never active, so the search must include inactive ones. Single also
        // confirms that no other Recorder is around.
        var go = EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Single().gameObject;
        EngineObject.Destroy(go);
        // Callbacks come in pairs: an object whose Awake never ran gets neither OnDisable nor
        // OnDestroy.
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void A_behaviour_enabled_during_update_joins_from_the_next_frame()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var spawner = new GameObject("spawner").AddComponent<SpawnOnFirstUpdate>();
        host.Step();
        Assert.NotNull(spawner.Spawned);
        // The new component was woken and enabled in the middle of the frame, yet that frame's
        // round of updates does not pick it up.
        Assert.Equal(0, spawner.Spawned!.Updates);
        host.Step();
        Assert.Equal(1, spawner.Spawned.Updates);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_rethrown_after_the_frame_in_strict_runs()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var good = new GameObject("good").AddComponent<Recorder>();
        // Placed between two healthy recorders, so the one after it shows whether the frame goes
        // on past the failure.
        new GameObject("bad").AddComponent<ThrowsInUpdate>();
        new GameObject("good2").AddComponent<Recorder>();
        // The exception surfaces only once the frame is complete, wrapped in a CallbackException
        // with the original inside. That is why both recorders have one update and the log already
        // holds the message.
        var e = Assert.Throws<CallbackException>(() => host.Step());
        Assert.IsType<InvalidOperationException>(e.InnerException);
        Assert.Equal(1, good.Updates);
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>(), r => r.name == "good2" && r.Updates == 1);
        Assert.Contains(host.Log.Lines, l => l.Contains("boom"));
    }

    [Fact]
    public void Hierarchy_lookups_find_components_by_type_and_path()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel");
        panel.transform.SetParent(root.transform);
        var button = new GameObject("Button");
        button.transform.SetParent(panel.transform);
        var r = button.AddComponent<Recorder>();

        // The path starts below the object searched from, so "Canvas" is not part of it.
        Assert.Same(button.transform, root.transform.Find("Panel/Button"));
        Assert.Null(root.transform.Find("Panel/Missing"));
        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        Assert.Same(r, EngineObject.FindObjectOfType<Recorder>());
        // Switching off the panel hides the button beneath it from searches, although the button's
        // own flag is still on.
        panel.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void Sibling_index_orders_children_and_reparenting_refuses_cycles()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var root = new GameObject("root");
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject($"k{i}", ui: false, root.transform)).ToArray();
        // Starting from k0, k1, k2, this gives k2, k0, k1. Index 5 is past the end and is held to
        // the last place, which gives k2, k1, k0.
        kids[2].transform.SetAsFirstSibling();
        kids[0].transform.SetSiblingIndex(5);
        Assert.Equal(new[] { "k2", "k1", "k0" }, Enumerable.Range(0, 3).Select(i => root.transform.GetChild(i).name));
        Assert.Equal(2, kids[0].transform.GetSiblingIndex());
        // The new parent would be a child of the object being moved, so the hierarchy would loop
        // back on itself.
        Assert.Throws<InvalidOperationException>(() => root.transform.SetParent(kids[1].transform));
    }

    /// <summary>
    /// Spawns in the first Update and keeps that object afterwards, so the test can compare its
    /// update count from frame to frame.
    /// </summary>
    private sealed class SpawnOnFirstUpdate : Behaviour
    {
        public Recorder? Spawned { get; private set; }

        protected override void Update()
        {
            Spawned ??= new GameObject("spawned").AddComponent<Recorder>();
        }
    }

    private sealed class ThrowsInUpdate : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}

/// <summary>What only shows gets frames only while someone watches; everything else runs alike either way.</summary>
public class WatcherOnlyTests
{
    /// <summary>
    /// Only Update and LateUpdate depend on Watched. Enabling, Start and FixedUpdate are expected
    /// to be the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 3)]
    [InlineData(false, 0, 0)]
    public void A_watcher_only_behaviour_gets_update_and_late_update_only_in_a_watched_engine(bool watched, int updates, int lateUpdates)
    {
        // The options are written out because Watched varies by row; exceptions are rethrown so
        // that a failing callback fails the test.
        using var host = new EngineHost(new EngineOptions { Clock = new Engine.Timing.ManualClock(), RethrowCallbackExceptions = true, Watched = watched });
        var go = new GameObject("effect");
        var effect = go.AddComponent<Effect>();
        // Serves as the control: an ordinary behaviour on the same object gets its three updates
        // even when nobody watches.
        var plain = go.AddComponent<Recorder>();
        // Toggling the object gives a second OnEnable besides the one from adding the component,
        // so the count of 2 shows that enabling ignores the watcher.
        go.SetActive(false);
        go.SetActive(true);

        // Three frames of 0.02 s each bring three fixed updates, one per frame.
        host.Step(3, 0.02f);

        Assert.Equal((updates, lateUpdates), (effect.Updates, effect.LateUpdates));
        Assert.Equal((1, 3, 3), (effect.Starts, effect.FixedUpdates, plain.Updates));
        Assert.Equal(2, effect.Enables);
    }

    /// <summary>
    /// Keeps a counter per callback in place of a journal, so the skipped ones can be told apart
    /// from those that still run.
    /// </summary>
    private sealed class Effect : Behaviour, IWatcherOnly
    {
        public int Enables { get; private set; }

        public int Starts { get; private set; }

        public int FixedUpdates { get; private set; }

        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        protected override void OnEnable() => Enables++;

        protected override void Start() => Starts++;

        protected override void FixedUpdate() => FixedUpdates++;

        protected override void Update() => Updates++;

        protected override void LateUpdate() => LateUpdates++;
    }
}
