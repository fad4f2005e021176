namespace PolymorphRally.Desktop.Audio;

/// <summary>
/// Synthesises the game's sounds from a clip's name, so no sound files ship with the game:
/// <c>click</c>, <c>coin</c>, <c>win</c>, and an engine loop per kind of shape named
/// <c>engine/SHAPE</c> (footsteps, rotor, jet, spring or motor), and a looping tune for any <c>music/…</c> name. Any other name gets a soft tone
/// of the clip's length. The same name always gives the same samples.
/// </summary>
internal static class ProceduralClips
{
    public const int SampleRate = 22050;
    public const string EnginePrefix = "engine/";

    /// <summary>Clips named so play at the music level; every other sound at the effects level.</summary>
    public const string MusicPrefix = "music/";

    public static string EngineClipName(string shape) => EnginePrefix + shape;

    public static bool IsMusic(string name) => name.StartsWith(MusicPrefix, StringComparison.Ordinal);

    /// <summary>Mono samples in −1..1 for a clip called <paramref name="name"/> lasting <paramref name="seconds"/>.</summary>
    public static float[] Synthesize(string name, float seconds)
    {
        var samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        if (name == "click")
            Click(samples);
        else if (name == "coin")
            Chime(samples, [988f, 1319f]);
        else if (name == "win")
            Chime(samples, [523f, 659f, 784f, 1047f]);
        else if (name.StartsWith(EnginePrefix, StringComparison.Ordinal))
            Engine(samples, name[EnginePrefix.Length..]);
        else if (IsMusic(name))
            Tune(samples);
        else
            Tone(samples, 440f + (StableHash(name) % 24) * 20f);
        return samples;
    }

    private static void Click(float[] s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            s[i] = MathF.Sin(2 * MathF.PI * 1800f * t) * MathF.Exp(-t * 90f) * 0.8f;
        }
    }

    private static void Chime(float[] s, float[] notes)
    {
        var step = s.Length / notes.Length;
        for (var i = 0; i < s.Length; i++)
        {
            var note = Math.Min(i / Math.Max(step, 1), notes.Length - 1);
            var t = (i - note * step) / (float)SampleRate;
            s[i] = (MathF.Sin(2 * MathF.PI * notes[note] * t) + 0.3f * MathF.Sin(4 * MathF.PI * notes[note] * t)) * MathF.Exp(-t * 6f) * 0.45f;
        }
    }

    private static void Tone(float[] s, float frequency)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Min(1f, MathF.Min(t * 80f, (s.Length - i) / (float)SampleRate * 80f));
            s[i] = MathF.Sin(2 * MathF.PI * frequency * t) * envelope * 0.35f;
        }
    }

    private static void Engine(float[] s, string shape)
    {
        var index = Array.IndexOf(Enum.GetNames<AvailableState>(), shape);
        var seed = index >= 0 ? index : (int)(StableHash(shape) % 23);
        var noise = new Random(seed);
        // Whole cycles only, so the loop joins without a click.
        var seconds = s.Length / (float)SampleRate;
        float Cycles(float hz) => MathF.Max(1, MathF.Round(hz * seconds)) / seconds;
        var kind = shape switch
        {
            "MAN" or "SOLDIER" or "DINO" => 0,
            "HELICOPTER" => 1,
            "AIR_WING" or "ROCKET_CAR" => 2,
            "SPRING" or "BALL" => 3,
            _ => 4,
        };
        var baseHz = Cycles(55f + seed * 6f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var n = (float)(noise.NextDouble() * 2 - 1);
            s[i] = kind switch
            {
                0 => n * MathF.Pow(MathF.Max(0, MathF.Sin(2 * MathF.PI * Cycles(3.5f) * t)), 12) * 0.6f,
                1 => (n * 0.5f + Saw(baseHz * t)) * MathF.Pow(0.5f + 0.5f * MathF.Sin(2 * MathF.PI * Cycles(11f) * t), 3) * 0.5f,
                2 => (n * 0.6f + 0.3f * MathF.Sin(2 * MathF.PI * Cycles(900f + seed * 20f) * t)) * 0.35f,
                3 => MathF.Sin(2 * MathF.PI * (baseHz * 3 + 120f * MathF.Sin(2 * MathF.PI * Cycles(2f) * t)) * t) * 0.3f,
                _ => (Saw(baseHz * t) * 0.6f + Saw(baseHz * 2.01f * t) * 0.25f + n * 0.1f) * (0.8f + 0.2f * MathF.Sin(2 * MathF.PI * Cycles(7f) * t)) * 0.4f,
            };
        }
    }

    /// <summary>
    /// A light four-chord loop (C, A minor, F, G): a soft pad under an arpeggio in eighth notes at 120 beats a minute.
    /// Every note ends before the next begins and the clip ends on a bar line, so it loops without a click.
    /// </summary>
    private static void Tune(float[] s)
    {
        float[][] chords = [[261.63f, 329.63f, 392f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f]];
        const float Note = 0.25f;
        var bar = Note * 8;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var chord = chords[(int)(t / bar) % chords.Length];
            var inBar = t % bar;
            var pad = 0f;
            foreach (var hz in chord)
                pad += MathF.Sin(2 * MathF.PI * hz * 0.5f * t);
            var swell = MathF.Min(1f, MathF.Min(inBar * 8f, (bar - inBar) * 8f));
            var step = (int)(inBar / Note);
            var inNote = inBar - (step * Note);
            var arp = chord[(step % 4) switch { 0 => 0, 1 => 1, 2 => 2, _ => 1 }] * (step >= 4 ? 2f : 1f);
            var pluck = MathF.Sin(2 * MathF.PI * arp * inNote) * MathF.Exp(-inNote * 9f) * MathF.Min(1f, (Note - inNote) * 200f);
            s[i] = (pad * 0.06f * swell) + (pluck * 0.22f);
        }
    }

    private static float Saw(float phase) => 2f * (phase - MathF.Floor(phase + 0.5f));

    private static uint StableHash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
            h = (h ^ c) * 16777619u;
        return h;
    }
}
