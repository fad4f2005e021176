/*
 * Checks the ghost file format by writing a finished run, reading it back and comparing, and by
 * spoiling the bytes to see each refusal. Damaged turns a name from the Damage table into altered
 * bytes, and GhostFile.Read must then throw with the reason listed beside that name. The test for
 * poses also covers reading between samples and past the last one.
 */
using System.Numerics;
using PolymorphRally.Game.Race.Ghost;

namespace PolymorphRally.Game.Tests.Race.Ghost;

public class GhostFileTests
{
    [Fact]
    public void A_run_read_back_from_its_file_is_the_run_that_was_written()
    {
        var run = GhostRuns.Finished(level: 4, raceSeconds: 33.28f);
        var bytes = GhostFile.Write(run);

        var read = GhostFile.Read(bytes);

        Assert.Equal(GhostFile.SizeOf(120, 3, 3), bytes.Length);
        Assert.Equal((4, GhostRuns.Hash, 0.02f, -0.01f, 33.28f), (read.Level, read.LevelHash, read.StepSeconds, read.FirstSampleSeconds, read.RaceSeconds));
        Assert.Equal(run.Samples.ToArray(), read.Samples.ToArray());
        Assert.Equal(run.Switches.ToArray(), read.Switches.ToArray());
        Assert.Equal(run.Splits.ToArray(), read.Splits.ToArray());
        // Writing the read run again must give identical bytes, which also covers anything stored
        // but not compared above.
        Assert.Equal(bytes, GhostFile.Write(read));
    }

    [Fact]
    public void A_sample_keeps_the_pose_to_the_millimetre_and_a_pose_between_samples_is_interpolated()
    {
        var run = GhostRuns.Finished();
        var read = GhostFile.Read(GhostFile.Write(run));

        // Sample 10 at -0.01 + 0.2 s, sample 11 a step later: halfway between them the racer is halfway.
        Assert.True(read.TryPoseAt(0.19f, out var at10, out var turn, out var shape));
        // X and Z are whole millimetres here, so only Y, about 0.2104, is rounded, by at most
        // 0.0005; the tolerance sits just above that.
        Assert.Equal(new Vector3(-4.5f, 0.25f * MathF.Sin(1f), 4f), at10, new Vector3Tolerance(0.0006f));
        // W of a rotation quaternion is the cosine of half its angle, so twice the arc cosine
        // gives the turn back, 0.1 radians.
        Assert.Equal(0.1f, 2f * MathF.Acos(turn.W), 3);
        Assert.Equal(2, shape);
        Assert.True(read.TryPoseAt(0.2f, out var between, out _, out _));
        Assert.Equal(4.1f, between.Z, 3);
        Assert.True(read.TryPoseAt(0.8f, out _, out _, out var boat));
        Assert.Equal(5, boat);
        // Past the last sample there is no pose to give, so the call returns false and does not
        // hold or extend the last one.
        Assert.False(read.TryPoseAt(read.LastSampleSeconds + 0.05f, out _, out _, out _));
    }

    /// <summary>
    /// Each name needs a case in Damaged, which throws on an unknown one. The reasons also fix the
    /// order of the checks: the version and count rows leave the checksum stale, yet must be
    /// refused for their own fault, so those checks come before the checksum.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "it is not a ghost file" },
        { "other magic", "it is not a ghost file" },
        { "version 2", "its format version 2 is not 1" },
        { "header cut", "it is cut short" },
        { "last byte cut", "it is cut short" },
        { "half cut", "it is cut short" },
        { "a byte too many", "it runs on past its end" },
        { "bit flipped in a sample", "its checksum does not match" },
        { "bit flipped in the race time", "its checksum does not match" },
        { "bit flipped in the checksum", "its checksum does not match" },
        { "sample count out of range", "its counts are out of range" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_with_the_reason(string damage, string reason)
    {
        var bytes = Damaged(GhostFile.Write(GhostRuns.Finished()), damage);

        var refused = Assert.Throws<GhostFileException>(() => GhostFile.Read(bytes));

        Assert.Equal(reason, refused.Reason);
    }

    /// <summary><paramref name="bytes"/> spoilt as <paramref name="damage"/> says.</summary>
    internal static byte[] Damaged(byte[] bytes, string damage)
    {
        // Works on a copy, so the caller's bytes stay as they were.
        var copy = (byte[])bytes.Clone();
        switch (damage)
        {
            case "empty":
                return [];
            case "other magic":
                copy[0] = (byte)'X';
                return copy;
            case "version 2":
                copy[4] = 2;
                return copy;
            case "header cut":
                return copy[..20];
            case "last byte cut":
                return copy[..^1];
            case "half cut":
                return copy[..(copy.Length / 2)];
            case "a byte too many":
                return [.. copy, 0];
            case "bit flipped in a sample":
                // Skips the header and seven whole samples to flip one bit in the eighth, leaving
                // length and counts valid so that only the checksum can notice.
                copy[GhostFile.HeaderSize + (7 * GhostFile.SampleSize) + 9] ^= 0x10;
                return copy;
            case "bit flipped in the race time":
                copy[27] ^= 0x01;
                return copy;
            case "bit flipped in the checksum":
                copy[^3] ^= 0x80;
                return copy;
            case "sample count out of range":
                // Writes a count one above the limit over the header field at offset 30, the
                // smallest value that must be refused.
                BitConverter.TryWriteBytes(copy.AsSpan(30), GhostRun.MaxSamples + 1);
                return copy;
            default:
                throw new ArgumentException(damage, nameof(damage));
        }
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal though their components differ, so they need
        /// the same hash; a constant is the simple way to guarantee it.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
