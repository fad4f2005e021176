namespace PolymorphRally.Platform.Tweening;

/// <summary>A tween with no value: when its time has run, it calls one action.</summary>
internal sealed class DelayedCallTween : TweenBase
{
    private Action? callback;

    internal void Setup(Action action) => callback = action;

    protected override void CaptureStart()
    {
    }

    protected override void Evaluate(double position)
    {
    }

    protected override void Settle(long cycles)
    {
    }

    protected override void OnCompleted() => Owner.Invoke(this, callback, "delayed call");

    protected override void ResetValues() => callback = null;
}
