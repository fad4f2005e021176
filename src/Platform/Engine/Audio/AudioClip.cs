namespace PolymorphRally.Platform.Engine.Audio;

/// <summary>
/// A sound by name and length. Most clips are only described (the desktop backend synthesises
/// their samples from the name); a clip can also carry its own mono samples.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? sampleData;

    /// <summary>A described clip of <paramref name="length"/> seconds.</summary>
    public AudioClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0)
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive number of seconds.");
        this.name = name;
        this.length = length;
    }

    /// <summary>A clip made of mono samples in −1..1 at <paramref name="frequency"/> samples per second.</summary>
    public AudioClip(string name, float[] samples, int frequency)
        : this(name, CheckedLength(samples, frequency))
    {
        sampleData = samples;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float length { get; }

    /// <summary>Samples per second of the clip's own data; 0 for a described clip.</summary>
    public int frequency { get; }

    public int samples => sampleData?.Length ?? 0;

    public bool HasSampleData => sampleData is not null;

    /// <summary>The clip's own samples; empty for a described clip.</summary>
    public ReadOnlyMemory<float> SampleData => sampleData;

    public override string ToString() => name;

    private static float CheckedLength(float[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (samples.Length == 0)
            throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        return samples.Length / (float)frequency;
    }
}
