/*
 * Covers how SceneEvent treats failing listeners and listener changes made while it is being
 * invoked. A failure must not stop later listeners; it then surfaces through the host when an
 * engine runs, or as an AggregateException when there is none. The event tests without a fixture
 * create the SceneEvent directly, so they need no canvas or input.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests.UI;

public class SceneEventTests
{
    [Fact]
    public void A_throwing_listener_is_reported_and_the_others_still_run()
    {
        using var ui = new UiFixture();
        var button = ui.ImageElement("Next", 0, 0, 100, 100).gameObject.AddComponent<Button>();
        var ran = new List<string>();
        button.onClick.AddListener(() => ran.Add("first"));
        button.onClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.onClick.AddListener(() => ran.Add("third"));

        // The exception surfaces only after the third listener has run, wrapped so that the
        // original is its inner exception; it is logged too.
        var failure = Assert.Throws<CallbackException>(() => ui.Host.Click(button.gameObject));

        Assert.Equal(new[] { "first", "third" }, ran);
        Assert.Equal("listener broke", failure.InnerException!.Message);
        Assert.Contains(ui.Host.Log.Lines, l => l.Contains("listener broke"));
    }

    [Fact]
    public void Without_an_engine_the_failures_are_thrown_after_every_listener_ran()
    {
        // The precondition of this test: with a current engine, failures would take the other
        // route.
        Assert.False(GameEngine.HasCurrent);
        var sceneEvent = new SceneEvent<int>();
        var seen = new List<int>();
        sceneEvent.AddListener(_ => throw new FormatException("one"));
        sceneEvent.AddListener(seen.Add);
        sceneEvent.AddListener(_ => throw new FormatException("two"));

        var failure = Assert.Throws<AggregateException>(() => sceneEvent.Invoke(7));

        Assert.Equal(new[] { 7 }, seen);
        // Both failures are kept, one from before and one from after the working listener.
        Assert.Equal(2, failure.InnerExceptions.Count);
    }

    [Fact]
    public void Removing_takes_out_one_registration_and_changes_during_an_invocation_apply_next_time()
    {
        var sceneEvent = new SceneEvent();
        var calls = new List<string>();
        // Named local functions are used so that the same listener can be passed again to
        // RemoveListener.
        void Counted() => calls.Add("counted");
        void Late() => calls.Add("late");
        sceneEvent.AddListener(Counted);
        sceneEvent.AddListener(Counted);
        // Runs after both Counted registrations. It leaves one Counted, itself and a new Late,
        // which must not run in the same pass.
        sceneEvent.AddListener(() =>
        {
            sceneEvent.AddListener(Late);
            sceneEvent.RemoveListener(Counted);
        });

        sceneEvent.Invoke();
        Assert.Equal(new[] { "counted", "counted" }, calls);

        calls.Clear();
        sceneEvent.RemoveListener(Late);
        sceneEvent.Invoke();
        // One Counted was left and runs once. The changing listener then removes it and adds Late
        // again, which still waits for a later pass.
        Assert.Equal(new[] { "counted" }, calls);

        sceneEvent.RemoveAllListeners();
        sceneEvent.Invoke();
        // A count of 0 after invoking also shows that the changing listener is gone, since it
        // would have added Late again.
        Assert.Equal(0, sceneEvent.ListenerCount);
    }
}
