using PolymorphRally.Platform.Engine.Audio;
using PolymorphRally.Platform.Engine.Devices;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Physics;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Resources;
using PolymorphRally.Platform.Engine.Routines;
using PolymorphRally.Platform.Engine.Scenes;
using PolymorphRally.Platform.Engine.Settings;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Platform.Engine;

/// <summary>
/// One running game world: time, scenes, behaviours, routines, physics, interface, tweens,
/// prefs, the device and the registry of its services and singletons. Engines may run side by side
/// in one process, each on its own thread: <see cref="Current"/> is the engine of the running code
/// (set where an engine is made, by each frame, and by <see cref="Enter"/> for a worker), and the
/// static facades (<c>Time</c>, <c>SceneManager</c>, <c>PlayerPrefs</c>, <c>Debug</c>) and the game's
/// statics read it. Everything here runs on the main thread unless a member says otherwise.
/// </summary>
public sealed class GameEngine : IDisposable
{
    // Flows with the code that runs the engine: into the threads and tasks it starts, never to another engine's.
    private static readonly AsyncLocal<GameEngine?> CurrentEngine = new();

    private readonly List<(EngineObject Target, double DueAt)> destroyQueue = new();
    private readonly List<Exception> failures = new();
    private readonly bool rethrowFailures;
    private readonly IFramePhaseProbe? probe;

    public GameEngine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        CurrentEngine.Value = this;
        Options = options;
        Log = options.Log ?? new EngineLog();
        Time = new EngineTime(options.Clock);
        rethrowFailures = options.RethrowCallbackExceptions;
        probe = options.PhaseProbe;
        Dispatcher = new MainThreadDispatcher(this);
        Behaviours = new BehaviourRunner(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneSystem(this);
        Prefs = options.Prefs ?? PrefsStores.Create(options.DataDirectory, Log, options.Clock);
        Settings = options.Settings ?? new SavedSettings(options.DataDirectory is { } folder ? new SettingsFile(folder, Log, options.Clock) : null);
        KeyBindings = options.KeyBindings;
        Resources = options.Resources ?? new ResourceStore();
        Device = new Device(this, options);
        Audio = options.Audio ?? new HeadlessAudioBackend();
        Physics = new PhysicsWorld(this);
        Ui = new EventSystem(this);
        Tweens = new TweenEngine(this);
    }

    /// <summary>The engine of the running code. Fails loudly when there is none.</summary>
    public static GameEngine Current => CurrentEngine.Value ?? throw new InvalidOperationException("No engine is running: create an Engine (or an EngineHost) first.");

    public static bool HasCurrent => CurrentEngine.Value is not null;

    public EngineOptions Options { get; }

    /// <summary>Whether anyone sees the frames; see <see cref="EngineOptions.Watched"/>.</summary>
    public bool Watched => Options.Watched;
    /// <summary>The services installed in this engine and the singletons and shared state of its game.</summary>
    public EngineRegistry Registry { get; } = new();

    public EngineLog Log { get; }

    public EngineTime Time { get; }

    public SceneSystem Scenes { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public IPrefsStore Prefs { get; }

    /// <summary>Sound, display, window and key settings, kept beside the prefs.</summary>
    public IGameSettings Settings { get; }

    /// <summary>The keys of the game's actions as the options screen changes them; null in a run with no keyboard (headless).</summary>
    public IKeyBindings? KeyBindings { get; }

    public ResourceStore Resources { get; }

    public Device Device { get; }

    public IAudioBackend Audio { get; }

    public PhysicsWorld Physics { get; }

    public EventSystem Ui { get; }

    public TweenEngine Tweens { get; }

    internal BehaviourRunner Behaviours { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Set by <c>Application.Quit</c>; the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the run ends: on a quit request, or when the engine is disposed without one.</summary>
    public event Action? Quitting;

    /// <summary>Raised on the main thread as the last step of every frame, a suspended one included.</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Runs one frame. This body is the frame order:
    /// main-thread work, input and pointer events, fixed steps (each: <c>FixedUpdate</c>, physics with
    /// trigger callbacks, interface-space triggers, routines waiting for the step), <c>Start</c> and <c>Update</c>, routines and delayed
    /// calls, tweens, <c>LateUpdate</c>, then the end of frame (destroys, scene loads, prefs written).
    /// </summary>
    public void Tick()
    {
        CurrentEngine.Value = this;
        Dispatcher.MainThreadId = Environment.CurrentManagedThreadId;

        // Out of the foreground (a full-screen ad is up) the game stands still: only work handed to the main
        // thread is done, and game time does not move. The first frame back is clamped like any long frame.
        if (IsSuspended)
        {
            Dispatcher.RunPending();
            FrameEnded?.Invoke();
            ThrowCollectedFailures();
            return;
        }

        Time.BeginFrame();

        probe?.Enter(FramePhase.MainThreadWork);
        Dispatcher.RunPending();
        probe?.Enter(FramePhase.Input);
        Ui.ProcessInput();

        probe?.Enter(FramePhase.Update);
        Behaviours.RunPendingStarts();
        while (Time.TryBeginFixedStep())
        {
            probe?.Enter(FramePhase.FixedUpdate);
            Behaviours.RunFixedUpdate();
            probe?.Enter(FramePhase.Physics);
            Physics.Step(Time.FixedDeltaTime);
            probe?.Enter(FramePhase.InterfaceTriggers);
            Ui.StepTriggers();
            probe?.Enter(FramePhase.FixedStepRoutines);
            Routines.ResumeAfterFixedStep();
            Time.EndFixedStep();
        }

        probe?.Enter(FramePhase.Update);
        Behaviours.RunPendingStarts();
        Behaviours.RunUpdate();
        probe?.Enter(FramePhase.Routines);
        Routines.RunFrame();
        probe?.Enter(FramePhase.Tweens);
        Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        probe?.Enter(FramePhase.LateUpdate);
        Behaviours.RunLateUpdate();

        probe?.Enter(FramePhase.EndOfFrame);
        EndOfFrame();
        probe?.Enter(FramePhase.FrameEnded);
        FrameEnded?.Invoke();
        probe?.Leave();
        ThrowCollectedFailures();
    }

    /// <summary>True while something outside the game holds the screen (a full-screen ad): frames then only do main-thread work.</summary>
    public bool IsSuspended { get; private set; }

    /// <summary>Suspends the game's frames (true) or lets them run again (false). Main thread.</summary>
    public void SetSuspended(bool suspended) => IsSuspended = suspended;

    /// <summary>
    /// Makes this the current engine of the calling code until the scope is disposed, when the one before comes back:
    /// for a worker thread that runs this engine's callbacks, or a thread that takes the engine over.
    /// </summary>
    public EngineScope Enter()
    {
        var before = CurrentEngine.Value;
        CurrentEngine.Value = this;
        return new EngineScope(before);
    }

    /// <summary>What <see cref="Enter"/> replaced; disposing it puts that engine back.</summary>
    public readonly struct EngineScope(GameEngine? before) : IDisposable
    {
        public void Dispose() => CurrentEngine.Value = before;
    }

    /// <summary>Asks the run to end after this frame.</summary>
    public void RequestQuit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    internal void Destroy(EngineObject target, float delay)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Transform)
            throw new InvalidOperationException("A transform goes with its object: destroy the object instead.");
        destroyQueue.Add((target, Time.GameTime + Math.Max(0f, delay)));
    }

    /// <summary>Runs a lifecycle callback; a failure is logged (and, in strict runs, rethrown after the frame).</summary>
    internal void Guard(Behaviour behaviour, string phase, Action<Behaviour> call)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception e)
        {
            ReportException(behaviour, phase, e);
        }
    }

    internal void ReportException(object? where, string phase, Exception e)
    {
        Log.Write(LogLevel.Error, where is null ? $"Exception in {phase}: {e}" : $"Exception in {phase} of {where}: {e}");
        if (rethrowFailures)
            failures.Add(e);
    }

    private void EndOfFrame()
    {
        ProcessDestroys();
        Scenes.ProcessLoads();
        Behaviours.Compact();
        Prefs.FlushIfChanged();
    }

    private void ProcessDestroys()
    {
        if (destroyQueue.Count == 0)
            return;
        var now = Time.GameTime;
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var (target, dueAt) = destroyQueue[i];
            if (dueAt > now + 1e-6)
                continue;
            destroyQueue.RemoveAt(i--);
            if (target.IsDestroyed)
                continue;
            if (target is GameObject go)
                go.DestroyNow();
            else if (target is Component c)
                c.DestroyNow();
        }
    }

    private void ThrowCollectedFailures()
    {
        if (failures.Count == 0)
            return;
        var all = failures.ToArray();
        failures.Clear();
        throw all.Length == 1 ? new CallbackException(all[0]) : new CallbackException(new AggregateException(all));
    }

    /// <summary>Ends the run (those who write on quit get to), writes what is pending and stops being the current engine.</summary>
    public void Dispose()
    {
        // Those who write on quit read the game's statics: they are this engine's, whichever thread ends it.
        using (Enter())
        {
            RequestQuit();
            Prefs.Save();
            Settings.Save();
            Physics.Dispose();
        }

        if (CurrentEngine.Value == this)
            CurrentEngine.Value = null;
    }
}
