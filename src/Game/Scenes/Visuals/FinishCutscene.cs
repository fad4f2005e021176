using System.Numerics;
using PolymorphRally.Platform.Engine.Animation;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// The finish cut-scene's cameras, on the object the podium switches on: a wide shot that dollies in on the podium, then a
/// close-up that circles the human racer's model on its step, then the wide shot again. Its <see cref="Director"/> runs the
/// shots in game time from each activation; the race may also call <see cref="Play"/>, <see cref="ShowWide"/> and
/// <see cref="ShowCloseUp"/> itself. The cameras draw over the chase camera by their depth while the object is active.
/// </summary>
public sealed class FinishCutscene : Behaviour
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

    public Director? Director { get; private set; }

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
        var centre = Podium.position + new Vector3(0f, 1.5f, 0f);
        var eased = 1f - ((1f - progress) * (1f - progress));
        var from = Podium.position + new Vector3(0f, 6f, -16f);
        var to = Podium.position + new Vector3(0f, 3.2f, -8.5f);
        Wide.transform.position = Vector3.Lerp(from, to, eased);
        Wide.transform.rotation = MathUtil.LookRotation(centre - Wide.transform.position, Vector3.UnitY);
    }

    private void PlaceCloseUp(float progress)
    {
        if (CloseUp is null || Subject is null)
            return;
        var focus = Subject.position + new Vector3(0f, 1.2f, 0f);
        var angle = (progress - 0.5f) * 1.1f;
        var offset = new Vector3(MathF.Sin(angle) * 6.5f, 1.8f, -MathF.Cos(angle) * 6.5f);
        CloseUp.transform.position = focus + offset;
        CloseUp.transform.rotation = MathUtil.LookRotation(focus - CloseUp.transform.position, Vector3.UnitY);
    }
}
