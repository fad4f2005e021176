using System.Buffers.Binary;
using System.Security.Cryptography;

namespace PolymorphRally.Game.Race.Ghost;

/// <summary>
/// The ghost file, little-endian throughout:
/// <code>
/// "PRGH"                    magic, 4 bytes
/// version                   uint16 (1)
/// level                     int32
/// level hash                uint64, the fingerprint of the level's data (a changed level makes the ghost foreign)
/// step seconds              float32, the fixed step the samples were taken at
/// first sample seconds      float32, race seconds of sample 0
/// race seconds              float32, start button to finish
/// samples, switches, splits int32 each, the counts of what follows
/// samples                   20 bytes each: x, y, z as int32 millimetres; rotation as 4 × int16 (x, y, z, w) / 32767
/// switches                  5 bytes each: step int32, shape number uint8
/// splits                    float32 race seconds each
/// checksum                  the first 8 bytes of the SHA-256 of everything before
/// </code>
/// The counts are capped (see <see cref="GhostRun"/>), so a file is at most about 320 KB.
/// </summary>
public static class GhostFile
{
    public const ushort Version = 1;
    public const int HeaderSize = 42;
    public const int SampleSize = 20;
    public const int SwitchSize = 5;
    public const int SplitSize = 4;
    public const int ChecksumSize = 8;

    private static ReadOnlySpan<byte> Magic => "PRGH"u8;

    public static int SizeOf(int samples, int switches, int splits)
        => HeaderSize + (samples * SampleSize) + (switches * SwitchSize) + (splits * SplitSize) + ChecksumSize;

    public static byte[] Write(GhostRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var samples = run.Samples;
        var switches = run.Switches;
        var splits = run.Splits;
        var bytes = new byte[SizeOf(samples.Length, switches.Length, splits.Length)];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(span[6..], run.Level);
        BinaryPrimitives.WriteUInt64LittleEndian(span[10..], run.LevelHash);
        BinaryPrimitives.WriteSingleLittleEndian(span[18..], run.StepSeconds);
        BinaryPrimitives.WriteSingleLittleEndian(span[22..], run.FirstSampleSeconds);
        BinaryPrimitives.WriteSingleLittleEndian(span[26..], run.RaceSeconds);
        BinaryPrimitives.WriteInt32LittleEndian(span[30..], samples.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[34..], switches.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[38..], splits.Length);
        var at = HeaderSize;
        foreach (var s in samples)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], s.X);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], s.Y);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 8)..], s.Z);
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 12)..], s.Qx);
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 14)..], s.Qy);
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 16)..], s.Qz);
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 18)..], s.Qw);
            at += SampleSize;
        }

        foreach (var s in switches)
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], s.Step);
            span[at + 4] = s.Shape;
            at += SwitchSize;
        }

        foreach (var split in splits)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], split);
            at += SplitSize;
        }

        Checksum(span[..at], span[at..]);
        return bytes;
    }

    /// <summary>The run in <paramref name="bytes"/>; a file that is not a whole, intact ghost of this version throws <see cref="GhostFileException"/>.</summary>
    public static GhostRun Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 6 || !bytes[..4].SequenceEqual(Magic))
            throw new GhostFileException("it is not a ghost file");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version)
            throw new GhostFileException($"its format version {version} is not {Version}");
        if (bytes.Length < HeaderSize + ChecksumSize)
            throw new GhostFileException("it is cut short");
        var samples = BinaryPrimitives.ReadInt32LittleEndian(bytes[30..]);
        var switches = BinaryPrimitives.ReadInt32LittleEndian(bytes[34..]);
        var splits = BinaryPrimitives.ReadInt32LittleEndian(bytes[38..]);
        if (samples is < 1 or > GhostRun.MaxSamples || switches is < 1 or > GhostRun.MaxSwitches || splits is < 0 or > GhostRun.MaxSplits)
            throw new GhostFileException("its counts are out of range");
        var size = SizeOf(samples, switches, splits);
        if (bytes.Length < size)
            throw new GhostFileException("it is cut short");
        if (bytes.Length > size)
            throw new GhostFileException("it runs on past its end");
        Span<byte> sum = stackalloc byte[ChecksumSize];
        Checksum(bytes[..(size - ChecksumSize)], sum);
        if (!sum.SequenceEqual(bytes[(size - ChecksumSize)..]))
            throw new GhostFileException("its checksum does not match");

        var step = BinaryPrimitives.ReadSingleLittleEndian(bytes[18..]);
        var first = BinaryPrimitives.ReadSingleLittleEndian(bytes[22..]);
        var raceSeconds = BinaryPrimitives.ReadSingleLittleEndian(bytes[26..]);
        if (!float.IsFinite(step) || step <= 0f || !float.IsFinite(first) || !float.IsFinite(raceSeconds) || raceSeconds <= 0f)
            throw new GhostFileException("its times are out of range");
        var run = new GhostRun(BinaryPrimitives.ReadInt32LittleEndian(bytes[6..]), BinaryPrimitives.ReadUInt64LittleEndian(bytes[10..]), step, samples, switches, splits);
        var at = HeaderSize;
        for (var i = 0; i < samples; i++, at += SampleSize)
        {
            run.Add(
                new GhostSample(
                    BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]),
                    BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]),
                    BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 8)..]),
                    BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 12)..]),
                    BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 14)..]),
                    BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 16)..]),
                    BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 18)..])),
                first);
        }

        var previous = -1;
        for (var i = 0; i < switches; i++, at += SwitchSize)
        {
            var from = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
            if (from <= previous || from >= samples || (i == 0 && from != 0))
                throw new GhostFileException("its shape switches are out of order");
            previous = from;
            run.Switch(from, bytes[at + 4]);
        }

        for (var i = 0; i < splits; i++, at += SplitSize)
        {
            var split = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
            if (!float.IsFinite(split))
                throw new GhostFileException("its section times are out of range");
            run.Split(split);
        }

        run.Finish(raceSeconds);
        return run;
    }

    private static void Checksum(ReadOnlySpan<byte> content, Span<byte> into)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(content, hash);
        hash[..ChecksumSize].CopyTo(into);
    }
}
