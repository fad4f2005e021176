namespace PolymorphRally.Platform.Engine.Settings;

/// <summary>
/// What the player sets for the machine rather than for the game's progress: sound, display, the window's place and the
/// keys. Kept in <c>settings.json</c> beside the prefs (see <see cref="SettingsFile"/>); every value has a default, so a
/// file that lacks one (an older file, a hand edit) keeps the rest.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Frame caps offered, in frames a second; 0 lets frames run as fast as the display allows.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    public const int DefaultFrameCap = 60;

    /// <summary>Everything the game plays, 0 to 1, before the music and effects levels.</summary>
    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 0.8f;

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Silences the game without losing the levels.</summary>
    public bool Muted { get; set; }

    public bool FullScreen { get; set; }

    /// <summary>Frames wait for the display's refresh.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>At most this many frames a second; 0 sets no cap.</summary>
    public int FrameCap { get; set; } = DefaultFrameCap;

    /// <summary>The window as it was last left, when not full screen; null until a window has been closed once.</summary>
    public WindowPlacement? Window { get; set; }

    /// <summary>The best run's ghost races beside the player.</summary>
    public bool Ghost { get; set; } = true;

    /// <summary>Action name to key name; kept as read, whatever the actions are.</summary>
    public Dictionary<string, string> KeyBindings { get; set; } = new(StringComparer.Ordinal);

    /// <summary>A copy that shares nothing with this one.</summary>
    public GameSettings Clone()
    {
        var copy = (GameSettings)MemberwiseClone();
        copy.KeyBindings = new Dictionary<string, string>(KeyBindings, StringComparer.Ordinal);
        return copy;
    }

    /// <summary>
    /// Brings hand-edited or odd values into range: volumes to 0..1 (a value that is not a number to the default), a
    /// frame cap to one of <see cref="FrameCaps"/> (the nearest), key bindings without a name or a key dropped.
    /// </summary>
    public void Normalize()
    {
        MasterVolume = Volume(MasterVolume, 1f);
        MusicVolume = Volume(MusicVolume, 0.8f);
        EffectsVolume = Volume(EffectsVolume, 1f);
        FrameCap = NearestFrameCap(FrameCap);
        KeyBindings ??= new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (action, key) in KeyBindings.ToList())
        {
            if (string.IsNullOrWhiteSpace(action) || string.IsNullOrWhiteSpace(key))
                KeyBindings.Remove(action);
        }
    }

    /// <summary>True when every value equals <paramref name="other"/>'s.</summary>
    public bool SameAs(GameSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return MasterVolume == other.MasterVolume && MusicVolume == other.MusicVolume && EffectsVolume == other.EffectsVolume
            && Muted == other.Muted && FullScreen == other.FullScreen && VSync == other.VSync && FrameCap == other.FrameCap
            && Window == other.Window && Ghost == other.Ghost
            && KeyBindings.Count == other.KeyBindings.Count
            && KeyBindings.All(pair => other.KeyBindings.TryGetValue(pair.Key, out var key) && key == pair.Value);
    }

    private static float Volume(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;

    private static int NearestFrameCap(int cap)
    {
        if (cap <= 0)
            return 0;
        return FrameCaps.Where(c => c > 0).MinBy(c => Math.Abs(c - cap));
    }
}
