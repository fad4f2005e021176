using PolymorphRally.Platform.Engine.Settings;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// The options screen, reached from the main menu and the pause panel, in three pages: SOUND (master, music and
/// effects levels, mute), DISPLAY (full screen, V-sync, frame cap) and KEYS (<see cref="KeyBindingsPage"/>). Every
/// change is put into effect at once through the engine's settings; a switch is written to the settings file at once,
/// a level when the screen closes (not on every step of a drag).
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    /// <summary>The page the screen opens on.</summary>
    public const int SoundPage = 0;

    public Slider? Master { get; set; }

    public Slider? Music { get; set; }

    public Slider? Effects { get; set; }

    public Text? MasterLabel { get; set; }

    public Text? MusicLabel { get; set; }

    public Text? EffectsLabel { get; set; }

    public Text? MuteCaption { get; set; }

    public Text? FullScreenCaption { get; set; }

    public Text? VSyncCaption { get; set; }

    /// <summary>Whether races show the ghost of the best run.</summary>
    public Text? GhostCaption { get; set; }

    public Text? FrameCapCaption { get; set; }

    /// <summary>The pages in tab order, and their tabs.</summary>
    public List<GameObject> Pages { get; } = new();

    public List<Image> Tabs { get; } = new();

    public Color TabColor { get; set; } = Color.white;

    public Color ChosenTabColor { get; set; } = Color.white;

    /// <summary>The page on show.</summary>
    public int Page { get; private set; }

    private IGameSettings Settings => Engine.Settings;

    protected override void Awake()
    {
        Master?.onValueChanged.AddListener(v => Change(s => s.MasterVolume = v));
        Music?.onValueChanged.AddListener(v => Change(s => s.MusicVolume = v));
        Effects?.onValueChanged.AddListener(v => Change(s => s.EffectsVolume = v));
    }

    /// <summary>Each time the screen opens: the controls show the settings in effect, on the first page.</summary>
    protected override void OnEnable()
    {
        Show(Settings.Current);
        ShowPage(SoundPage);
    }

    /// <summary>However the screen goes (closed, or its scene left), what was changed is written.</summary>
    protected override void OnDisable() => Settings.Save();

    public void Open()
    {
        soundManager.ClickIfPresent();
        gameObject.SetActive(true);
    }

    public void Close()
    {
        soundManager.ClickIfPresent();
        gameObject.SetActive(false);
    }

    public void ShowPage(int index)
    {
        Page = Math.Clamp(index, 0, Math.Max(0, Pages.Count - 1));
        for (var i = 0; i < Pages.Count; i++)
            Pages[i].SetActive(i == Page);
        for (var i = 0; i < Tabs.Count; i++)
            Tabs[i].color = i == Page ? ChosenTabColor : TabColor;
    }

    public void TabPressed(int index)
    {
        soundManager.ClickIfPresent();
        ShowPage(index);
    }

    public void MutePressed() => Switch(s => s.Muted = !s.Muted);

    public void FullScreenPressed() => Switch(s => s.FullScreen = !s.FullScreen);

    public void VSyncPressed() => Switch(s => s.VSync = !s.VSync);

    public void GhostPressed() => Switch(s => s.Ghost = !s.Ghost);

    /// <summary>The next frame cap in <see cref="GameSettings.FrameCaps"/>, round to the first after the last.</summary>
    public void FrameCapPressed() => Switch(s =>
    {
        var caps = GameSettings.FrameCaps;
        var at = caps.ToList().IndexOf(s.FrameCap);
        s.FrameCap = caps[(at + 1) % caps.Count];
    });

    public static string Percent(float level) => ((int)MathF.Round(level * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    public static string FrameCapText(int cap) => cap <= 0 ? "NO CAP" : cap.ToString(CultureInfo.InvariantCulture) + " FPS";

    private void Switch(Action<GameSettings> change)
    {
        soundManager.ClickIfPresent();
        Change(change);
        Settings.Save();
    }

    private void Change(Action<GameSettings> change)
    {
        var settings = Settings.Current;
        change(settings);
        Settings.Apply(settings);
        Show(Settings.Current);
    }

    private void Show(GameSettings settings)
    {
        Master?.SetValueWithoutNotify(settings.MasterVolume);
        Music?.SetValueWithoutNotify(settings.MusicVolume);
        Effects?.SetValueWithoutNotify(settings.EffectsVolume);
        SetText(MasterLabel, "MASTER " + Percent(settings.MasterVolume));
        SetText(MusicLabel, "MUSIC " + Percent(settings.MusicVolume));
        SetText(EffectsLabel, "EFFECTS " + Percent(settings.EffectsVolume));
        SetText(MuteCaption, settings.Muted ? "MUTED" : "ON");
        SetText(FullScreenCaption, settings.FullScreen ? "ON" : "OFF");
        SetText(VSyncCaption, settings.VSync ? "ON" : "OFF");
        SetText(GhostCaption, settings.Ghost ? "ON" : "OFF");
        SetText(FrameCapCaption, FrameCapText(settings.FrameCap));
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
            label.text = text;
    }
}
