using PolymorphRally.Platform.Engine;

namespace PolymorphRally.Platform.Tweening;

/// <summary>
/// Runs the tweens of one engine (<c>GameEngine.Current.Tweens</c>). Once per frame, after routines
/// and before <c>LateUpdate</c> (see <see cref="GameEngine.Tick"/>), every live tween moves on by the
/// frame's game time (or real time, if it asked for it), in the order the tweens were started.
/// A tween started while this pass runs (from a tween callback) takes its first step next frame.
/// Main thread only.
/// </summary>
public sealed class TweenEngine
{
    /// <summary>The ease of a tween that was not given one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Seed of <see cref="Random"/> until <see cref="SeedRandom"/> is called, so runs replay alike.</summary>
    public const int DefaultRandomSeed = 20240101;

    private readonly GameEngine engine;
    private readonly List<TweenBase> tweens = new();
    private readonly TweenPool pool = new();
    private long lastId;
    private bool anyEnded;

    internal TweenEngine(GameEngine engine) => this.engine = engine;

    /// <summary>Random source of the tween effects (the digits of a type-on text).</summary>
    public Random Random { get; private set; } = new(DefaultRandomSeed);

    /// <summary>Number of tweens that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var t in tweens)
                if (t.IsAlive)
                    count++;
            return count;
        }
    }

    /// <summary>Restarts <see cref="Random"/> from <paramref name="seed"/>.</summary>
    public void SeedRandom(int seed) => Random = new Random(seed);

    /// <summary>
    /// Tweens a value reached through <paramref name="getter"/> and <paramref name="setter"/> from what
    /// the getter returns when the tween begins to <paramref name="end"/>. The setter is called once per frame.
    /// </summary>
    public TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Rent<PropertyTween>(null, duration);
        tween.SetupCustom(getter, setter, end);
        return Add(tween);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once, <paramref name="seconds"/> of game time from now (real time
    /// when <paramref name="unscaled"/>), in the tween pass of that frame. Killing the handle cancels it.
    /// </summary>
    public TweenHandle DelayedCall(float seconds, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var tween = Rent<DelayedCallTween>(null, seconds);
        tween.Setup(callback);
        tween.Unscaled = unscaled;
        return Add(tween);
    }

    /// <summary>
    /// Ends every live tween of <paramref name="target"/>; with <paramref name="complete"/> each first
    /// jumps to its end and runs its completion. Returns how many were ended.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Ends every live tween, as <see cref="Kill"/> does.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>True while <paramref name="target"/> has a tween that has not ended.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var t in tweens)
            if (t.IsAlive && ReferenceEquals(t.Target, target))
                return true;
        return false;
    }

    internal TweenHandle StartProperty(object target, TweenProperty property, Vector4 end, float duration)
    {
        var tween = Rent<PropertyTween>(target, duration);
        tween.Setup(property, end);
        return Add(tween);
    }

    internal T Rent<T>(object? target, float duration)
        where T : TweenBase, new()
    {
        if (float.IsNaN(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero seconds or more.");
        var tween = pool.Rent<T>();
        tween.Init(this, ++lastId, duration);
        tween.Target = target;
        return tween;
    }

    internal TweenHandle Add(TweenBase tween)
    {
        tweens.Add(tween);
        return new TweenHandle(tween);
    }

    /// <summary>The tween pass of a frame (see <see cref="GameEngine.Tick"/>): game-time tweens take <paramref name="deltaTime"/>, unscaled ones <paramref name="unscaledDeltaTime"/>.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens added by callbacks during this pass sit past `count` and wait for the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsAlive)
                continue;
            if (tween.TargetDestroyed)
            {
                tween.EndQuietly();
                continue;
            }

            try
            {
                tween.Advance(tween.Unscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                // A setter that fails once fails every frame: report it once and drop the tween.
                engine.ReportException(tween.Target, "tween", e);
                tween.EndQuietly();
            }
        }

        if (anyEnded)
            Compact();
    }

    internal void NoteEnded() => anyEnded = true;

    /// <summary>Runs a tween callback; a failure is reported and does not stop the other tweens.</summary>
    internal void Invoke(TweenBase tween, Action? callback, string phase)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            engine.ReportException(tween.Target, phase, e);
        }
    }

    private int KillWhere(object? target, bool complete)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsAlive || (target is not null && !ReferenceEquals(tween.Target, target)))
                continue;
            tween.Kill(complete);
            killed++;
        }

        return killed;
    }

    private void Compact()
    {
        anyEnded = false;
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween.IsAlive)
                tweens[write++] = tween;
            else
                pool.Return(tween);
        }

        tweens.RemoveRange(write, tweens.Count - write);
    }
}
