using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Game.Progression;

/// <summary>A purely visual bar: fills to 95 % over <see cref="_fLoadingTime"/> seconds each time it is shown; loads nothing.</summary>
public sealed class Loadingbar : Behaviour
{
    public const float End = 0.95f;

    public Image? _fillBar { get; set; }

    public float _fLoadingTime { get; set; } = 1f;

    /// <summary>Whenever shown: restarts from empty, in unscaled time.</summary>
    protected override void OnEnable()
    {
        if (_fillBar is null)
            return;
        _fillBar.KillTweens();
        _fillBar.fillAmount = 0f;
        _fillBar.TweenFillAmount(End, _fLoadingTime).WithEase(Ease.Linear).UseUnscaledTime();
    }
}
