using PolymorphRally.Platform.Engine.Animation;
using PolymorphRally.Platform.Engine.Audio;
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Game.Race;

/// <summary>
/// One shape child of a racer: which shape it is and its speeds. Its speed operations start speed changes on
/// the racer's mover and never stop one; activating the shape starts the change to <see cref="startSpeed"/>.
/// </summary>
public sealed class PlayerStates : Behaviour
{
    private const float TurnSeconds = 0.2f;


    public AvailableState Current_Player { get; set; }

    public Vector3 vehicleDefaultRotation { get; set; }

    public CharacterMovement? cm { get; set; }

    public float maxSpeed { get; set; }

    public float minSpeed { get; set; }

    public float startSpeed { get; set; }

    public float changeTime { get; set; }

    public Rigidbody? rb { get; set; }

    public float downforce { get; set; } = 200f;

    public AudioSource? sorce { get; set; }

    public Vector3 defualtPosition { get; private set; }

    public Vector3 defualtRotation { get; private set; }

    public Vector3 _TorqueFactor { get; set; }

    public void Start_Speed() => TweenSpeed(startSpeed);

    public void Speed_Increaase()
    {
        if (Current_Player != AvailableState.AIR_WING)
            rb?.AddForce(new Vector3(0f, -downforce, 0f), ForceMode.Force);
        TweenSpeed(maxSpeed);
    }

    public void Speed_Decreaase()
    {
        TweenSpeed(minSpeed);
        if (cm is not null)
            cm.isClimb = false;
    }

    public void Totally_Stop()
    {
        if (cm is null)
            return;
        cm.moveSpeed = 0f;
        cm.isClimb = false;
        cm.rb?.AddTorque(_TorqueFactor, ForceMode.Force);
    }

    /// <summary>Turns the shape back to its default local rotation over 0.2 s, the shortest way.</summary>
    public void Set_DefaultRotation() => transform.TweenLocalRotation(vehicleDefaultRotation, TurnSeconds, RotationMode.Fast);

    public void playsound()
    {
        if (constant.isGame_Start && sorce is not null)
        {
            sorce.Stop();
            sorce.Play();
        }
    }

    /// <summary>Each activation: wake the model, capture the pose, head for the start speed, stop gliding.</summary>
    protected override void OnEnable()
    {
        if (constant.isGame_Start && GetComponentInChildren<Animator>() is { } animator)
            animator.SetBool("Idle", false);
        defualtPosition = transform.localPosition;
        defualtRotation = transform.localEulerAngles;
        Start_Speed();
        if (cm is not null)
            cm.paragliderActive = false;
    }

    /// <summary>Each deactivation puts the captured pose back, so the next activation starts from it.</summary>
    protected override void OnDisable()
    {
        Tween.Kill(transform);
        transform.localPosition = defualtPosition;
        transform.localEulerAngles = defualtRotation;
    }

    /// <summary>A new tween of the mover's speed to <paramref name="target"/>; the ones already running go on, and the newest writes last.</summary>
    private void TweenSpeed(float target)
    {
        if (cm is not null)
            SpeedChange.Start(cm.IdleSpeedChanges, this, cm, target, changeTime);
    }
}
