using PolymorphRally.Platform.Engine.Animation;

namespace PolymorphRally.Game.Race;

/// <summary>Plays one named animation on a shape's model whenever the model becomes active.</summary>
public sealed class GernalAnimator : Behaviour
{
    /// <summary>The animations a model can play; the state played bears the value's name.</summary>
    public enum AnimationClip
    {
        Unicycling = 0,
        BallMotion_1 = 1,
        Tank = 2,
        DinoWalk = 3,
        Spring = 4,
        Walking = 5,
        Dancing = 6,
    }

    /// <summary>The empty state that stops the model.</summary>
    public const string EmptyState = "MT";

    public Animator? _Animator { get; set; }

    public float _fAnimationSpeed { get; set; } = 1f;

    public AnimationClip _AnimationClip { get; set; }

    /// <summary>Plays the clip from its start at <see cref="_fAnimationSpeed"/>.</summary>
    public void PlayAnimationByEum()
    {
        if (_Animator is null)
            return;
        _Animator.Play(ClipName(_AnimationClip));
        _Animator.speed = _fAnimationSpeed;
    }

    public void StopAnimation() => _Animator?.Play(EmptyState);

    /// <summary>Each activation starts the clip again.</summary>
    protected override void OnEnable() => PlayAnimationByEum();

    /// <summary>The state names, cached so playing one allocates nothing.</summary>
    public static string ClipName(AnimationClip clip) => clip switch
    {
        AnimationClip.Unicycling => nameof(AnimationClip.Unicycling),
        AnimationClip.BallMotion_1 => nameof(AnimationClip.BallMotion_1),
        AnimationClip.Tank => nameof(AnimationClip.Tank),
        AnimationClip.DinoWalk => nameof(AnimationClip.DinoWalk),
        AnimationClip.Spring => nameof(AnimationClip.Spring),
        AnimationClip.Walking => nameof(AnimationClip.Walking),
        AnimationClip.Dancing => nameof(AnimationClip.Dancing),
        _ => throw new ArgumentOutOfRangeException(nameof(clip), clip, "Not an animation clip."),
    };
}
