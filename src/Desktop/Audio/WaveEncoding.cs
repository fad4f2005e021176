/*
 * Fills one array, sized up front, with a 44-byte header and then the samples, all little-endian.
 */
namespace PolymorphRally.Desktop.Audio;

/// <summary>Packs mono float samples into a 16-bit PCM WAV image, the form raylib loads sounds from.</summary>
internal static class WaveEncoding
{
    public static byte[] ToWav(ReadOnlySpan<float> samples, int sampleRate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        // Counts what follows this field: the 44 header bytes less the first 8, plus the samples.
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        // Clamping precedes the cast: a sample of 2 gives 65534, held at 32767 instead of wrapping
        // to -2.
        foreach (var s in samples)
            w.Write((short)Math.Clamp((int)MathF.Round(s * short.MaxValue), short.MinValue, short.MaxValue));
        return bytes;
    }
}
