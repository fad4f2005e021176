using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Game.Race;

/// <summary>
/// The private value of one running speed tween of a shape: it starts at the mover's speed when the tween is asked
/// for and writes every step of the tween into the mover. Its delegates are made once, and the shape keeps finished
/// ones for its next tweens, so a racer inside a zone starting a tween on every physics step allocates nothing.
/// A new tween ends the mover's one before it when that one would end no later: its writes are then overwritten in
/// every frame and could never show again, so a racer in a zone keeps one live tween instead of one per step of the
/// last second. A longer one (a shape with a slower change) is left to run on, since it writes again once the new one ends.
/// </summary>
internal sealed class SpeedChange
{
    // A racer rarely has more than a few speed tweens running at once (the live one and a slower one running on).
    private const int Spare = 4;

    private readonly Func<float> read;
    private readonly Action<float> write;
    private readonly Action release;
    private readonly Stack<SpeedChange> idle;
    private CharacterMovement? mover;
    private float value;

    private SpeedChange(Stack<SpeedChange> idle)
    {
        this.idle = idle;
        read = () => value;
        write = v =>
        {
            value = v;
            if (mover is not null)
                mover.moveSpeed = v;
        };
        release = () =>
        {
            mover = null;
            this.idle.Push(this);
        };
    }

    /// <summary>The idle changes of a new mover, filled when the level is built so the race's first tweens allocate nothing.</summary>
    public static Stack<SpeedChange> Spares()
    {
        var idle = new Stack<SpeedChange>(4 * Spare);
        for (var i = 0; i < Spare; i++)
            idle.Push(new SpeedChange(idle));
        return idle;
    }

    /// <summary>Tweens <paramref name="mover"/>'s speed from its present value to <paramref name="target"/>; ends with <paramref name="owner"/>. The kill callback runs at every end, completed or not.</summary>
    public static void Start(Stack<SpeedChange> idle, object owner, CharacterMovement mover, float target, float duration)
    {
        var now = Time.time;
        var ends = now + Math.Max(0f, duration);
        if (mover.LatestSpeedChangeEnds <= ends + 1e-4f)
            mover.LatestSpeedChange.Kill();
        var change = idle.Count > 0 ? idle.Pop() : new SpeedChange(idle);
        change.mover = mover;
        change.value = mover.moveSpeed;
        mover.LatestSpeedChange = Tween.To(change.read, change.write, target, duration).WithTarget(owner).OnKill(change.release);
        mover.LatestSpeedChangeEnds = ends;
    }
}
