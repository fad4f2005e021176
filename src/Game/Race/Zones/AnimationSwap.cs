using PolymorphRally.Platform.Engine.Animation;

namespace PolymorphRally.Game.Race.Zones;

/// <summary>An animation zone: switches climbing or crawling on the racers' animations and makes computer racers climb.</summary>
public sealed class AnimationSwap : Behaviour
{
    public ApplyAnimation ApplyAnim { get; set; }

    public Animator? anim { get; set; }

    public Animator? toyAnim { get; set; }

    public Animator? anim_AI1 { get; set; }

    public Animator? anim_AI2 { get; set; }

    public Animator? anim_AI3 { get; set; }

    public CharacterMovement? cm { get; private set; }

    private string Parameter => ApplyAnim switch
    {
        ApplyAnimation.climb => "climb",
        ApplyAnimation.forward => "forward",
        _ => "crawling",
    };

    /// <summary>After every physics step a collider spends inside: the zone's animation on, computer racers climbing.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            Set(anim, true);
            Set(toyAnim, true);
            cm = other.GetComponent<CharacterMovement>();
        }

        if (other.GetComponent<AI_Controller>() is not null)
        {
            Set(anim_AI1, true);
            Set(anim_AI2, true);
            Set(anim_AI3, true);
            cm = other.GetComponent<CharacterMovement>();
            if (ApplyAnim != ApplyAnimation.crawling && cm is not null)
                cm.isClimb = true;
        }
    }

    /// <summary>After the physics step in which a collider leaves: back to the forward animation, climbing off.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        var isComputer = other.GetComponent<AI_Controller>() is not null;
        if (other.CompareTag("Player"))
        {
            Set(anim, false);
            Set(toyAnim, false);
        }

        if (isComputer)
        {
            Set(anim_AI1, false);
            Set(anim_AI2, false);
            Set(anim_AI3, false);
        }

        if ((isComputer || other.CompareTag("Player")) && other.GetComponent<CharacterMovement>() is { } mover)
            mover.isClimb = false;
    }

    /// <summary>Inside: the zone's bool on and "forward" off (so "forward" ends off); outside: the reverse.</summary>
    private void Set(Animator? animator, bool inside)
    {
        if (animator is null)
            return;
        animator.SetBool(Parameter, inside);
        animator.SetBool("forward", !inside);
    }
}
