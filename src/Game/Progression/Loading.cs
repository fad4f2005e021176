using PolymorphRally.Platform.Engine.Scenes;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// A loading bar that eases towards its end and then loads the scene <see cref="SceneIndex"/>. On the start-up scene
/// (<see cref="isSplashScene"/>) it only fills; the switch to the menu is the ad layer's.
/// </summary>
public sealed class Loading : Behaviour
{
    public const double FullAt = 0.9;
    public const float Target = 1.1f;

    public int SceneIndex { get; set; }

    public Image? fillbar { get; set; }

    public Slider? slider { get; set; }

    public bool is_fill { get; private set; }

    public float speed { get; set; } = 2f;

    public bool isInilizationofads { get; set; }

    public float fillbarvalue { get; private set; }

    public bool isSplashScene { get; set; }

    /// <summary>When created: the bar starts empty unless it belongs to the ad layer's start-up.</summary>
    protected override void Awake() => ResetBar();

    /// <summary>Whenever shown: the bar starts empty again unless it belongs to the ad layer's start-up.</summary>
    protected override void OnEnable() => ResetBar();

    /// <summary>Every frame until full: one step of the bar in unscaled time.</summary>
    protected override void Update()
    {
        if (!is_fill)
            fillbarme();
    }

    /// <summary>Moves the bar one frame towards its end; when it reaches 0.9 it is full and, off the splash, loads the scene.</summary>
    public void fillbarme()
    {
        var t = Math.Clamp(Time.unscaledDeltaTime * speed, 0f, 1f);
        fillbarvalue += (Target - fillbarvalue) * t;
        fillbarvalueorslider();
        if ((double)fillbarvalue < FullAt)
            return;
        is_fill = true;
        if (!isSplashScene)
            SceneManager.LoadScene(SceneIndex);
    }

    /// <summary>Copies the progress to the image and the slider that are assigned.</summary>
    public void fillbarvalueorslider()
    {
        if (fillbar is not null)
            fillbar.fillAmount = fillbarvalue;
        if (slider is not null)
            slider.value = fillbarvalue;
    }

    private void ResetBar()
    {
        if (isInilizationofads)
            return;
        fillbarvalue = 0f;
        if (fillbar is not null)
            fillbar.fillAmount = 0f;
        if (slider is not null)
            slider.value = 0f;
        is_fill = false;
    }
}
