using PolymorphRally.Platform.Engine.Animation;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Race;

/// <summary>The hand hint of the first level: shown only while the saved level is 0 or 1, gone once its animation has played through.</summary>
public sealed class animstop : Behaviour
{
    public Animator? animator { get; private set; }

    public bool animationFinished { get; private set; }

    public GameObject? handImage { get; set; }

    public bool isEnableOnStart { get; set; }

    public GameObject? nextObject { get; set; }

    private static bool FirstLevel => PlayerPrefs.GetInt(constant.unlockLevel) is 0 or 1;

    /// <summary>Each activation, on the first level only: the hand shown or hidden as set.</summary>
    protected override void OnEnable()
    {
        if (FirstLevel)
            handImage?.SetActive(isEnableOnStart);
    }

    /// <summary>Once, before the first frame: takes the object's animation controller.</summary>
    protected override void Start() => animator = GetComponent<Animator>();

    /// <summary>Every frame until the animation has played through; then the object goes.</summary>
    protected override void Update()
    {
        if (animationFinished || animator is null || animator.normalizedTime < 1f)
            return;
        animationFinished = true;
        gameObject.SetActive(false);
    }

    /// <summary>A scene event: the next object on the first level only, and the hand away.</summary>
    public void nextEnableObject()
    {
        nextObject?.SetActive(FirstLevel);
        handImage?.SetActive(false);
    }
}
