using PolymorphRally.Platform.Engine.Animation;

namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// The finish cut-scene's cameras, on the object the podium switches on: a wide shot that dollies in on the podium, then a
/// close-up that circles the human racer's model on its step, then the wide shot again. Its <see cref="Director"/> runs the
/// shots in game time from each activation; the race may also call <see cref="Play"/>, <see cref="ShowWide"/> and
/// <see cref="ShowCloseUp"/> itself. The cameras draw over the chase camera by their depth while the object is active.
/// </summary>
public sealed class FinishCutscene : Behaviour, IWatcherOnly
{
    public const float WideUntil = 1.6f;
    public const float CloseUpUntil = 4f;
    public const float Length = 6f;
    public const string Dolly = "dolly";
    public const string Orbit = "orbit";

    public Camera? Wide { get; set; }

    public Camera? CloseUp { get; set; }

    /// <summary>What the wide shot looks at: the podium's middle.</summary>
    public Transform? Podium { get; set; }

    /// <summary>What the close-up circles: the human racer's podium model.</summary>
    public Transform? Subject { get; set; }

    /// <summary>The models the wide shot keeps whole in the picture, whatever the window's shape; inactive ones are left out.</summary>
    public List<Transform> Framed { get; } = new(4);

    /// <summary>How far beyond a framed model's middle the picture reaches on each side: its step, and a little air.</summary>
    public float FrameMargin { get; set; } = 1.3f;

    public Director? Director { get; private set; }

    private float wideProgress = 1f;
    private float closeUpProgress;
    private float placedAspect;

    /// <summary>Which shot shows now.</summary>
    public Camera? Showing => CloseUp is { enabled: true } ? CloseUp : Wide;

    /// <summary>Sets the shots up on the director; the scene calls it once after giving the cameras.</summary>
    public void Build()
    {
        Director = gameObject.GetComponent<Director>() ?? gameObject.AddComponent<Director>();
        Director.AddCue(0f, ShowWide);
        Director.AddCue(WideUntil, ShowCloseUp);
        Director.AddCue(CloseUpUntil, ShowWide);
        Director.AddClip(Dolly, 0f, WideUntil, PlaceWide);
        Director.AddClip(Orbit, WideUntil, CloseUpUntil - WideUntil, PlaceCloseUp);
        Director.duration = Length;
    }

    /// <summary>Starts the shots again from the wide one.</summary>
    public void Play()
    {
        if (Director is null)
            return;
        Director.Stop();
        Director.Play();
    }

    public void ShowWide()
    {
        SetShot(wide: true);
        PlaceWide(1f);
    }

    public void ShowCloseUp()
    {
        SetShot(wide: false);
        PlaceCloseUp(0f);
    }

    /// <summary>Each time the podium shows, the cut-scene starts from its first shot.</summary>
    protected override void OnEnable() => Play();

    /// <summary>Every frame after the shots moved: a window that changed its shape gets the shot in view fitted again.</summary>
    protected override void LateUpdate()
    {
        if (Aspect() == placedAspect)
            return;
        if (Showing == CloseUp)
            PlaceCloseUp(closeUpProgress);
        else
            PlaceWide(wideProgress);
    }

    private float Aspect()
    {
        var device = Engine.Device;
        return Math.Max(1, device.ScreenWidth) / (float)Math.Max(1, device.ScreenHeight);
    }

    /// <summary>
    /// How much farther than its usual place the wide shot must stand so every framed model fits across the picture: 1
    /// in a wide window, more in a tall one, whose picture is narrow.
    /// </summary>
    private float WideStretch(float usualDistance)
    {
        if (Podium is null || Wide is null)
            return 1f;
        var half = 0f;
        foreach (var model in Framed)
        {
            if (model is not null && model.gameObject.activeInHierarchy)
                half = MathF.Max(half, MathF.Abs(model.position.X - Podium.position.X) + FrameMargin);
        }

        var across = MathF.Tan(Wide.fieldOfView * MathF.PI / 360f) * Aspect();
        var needed = half / across;
        return MathF.Max(1f, needed / usualDistance);
    }

    private void SetShot(bool wide)
    {
        if (Wide is not null)
            Wide.enabled = wide;
        if (CloseUp is not null)
            CloseUp.enabled = !wide;
    }

    private void PlaceWide(float progress)
    {
        if (Wide is null || Podium is null)
            return;
        wideProgress = progress;
        placedAspect = Aspect();
        var centre = Podium.position + new Vector3(0f, 1.5f, 0f);
        var eased = 1f - ((1f - progress) * (1f - progress));
        var from = new Vector3(0f, 4.5f, -16f);
        var to = new Vector3(0f, 1.7f, -8.5f);
        var stretch = WideStretch(to.Length());
        Wide.transform.position = Vector3.Lerp(centre + (from * stretch), centre + (to * stretch), eased);
        Wide.transform.rotation = MathUtil.LookRotation(centre - Wide.transform.position, Vector3.UnitY);
    }

    private void PlaceCloseUp(float progress)
    {
        if (CloseUp is null || Subject is null)
            return;
        closeUpProgress = progress;
        placedAspect = Aspect();
        var focus = Subject.position + new Vector3(0f, 1.2f, 0f);
        var angle = (progress - 0.5f) * 1.1f;
        var offset = new Vector3(MathF.Sin(angle) * 6.5f, 1.8f, -MathF.Cos(angle) * 6.5f);
        CloseUp.transform.position = focus + offset;
        CloseUp.transform.rotation = MathUtil.LookRotation(focus - CloseUp.transform.position, Vector3.UnitY);
    }
}
