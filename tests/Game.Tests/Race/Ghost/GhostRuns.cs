using System.Numerics;
using PolymorphRally.Game.Race.Ghost;

namespace PolymorphRally.Game.Tests.Race.Ghost;

/// <summary>Small made-up runs for the file and store tests.</summary>
internal static class GhostRuns
{
    public const ulong Hash = 0x1234_5678_9ABC_DEF0;

    /// <summary>A finished run of <paramref name="level"/>: a racer going forward at 10 m/s, pitching a little, switching twice.</summary>
    public static GhostRun Finished(int level = 1, float raceSeconds = 20f, ulong hash = Hash, int steps = 120)
    {
        var run = new GhostRun(level, hash, 0.02f, splitCapacity: 3);
        for (var k = 0; k < steps; k++)
        {
            if (k is 0 or 40 or 90)
                run.Switch(k, k == 40 ? 5 : 2);
            var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.01f * k);
            run.Add(GhostSample.From(new Vector3(-4.5f, 0.25f * MathF.Sin(k * 0.1f), 2f + (0.2f * k)), pitch), -0.01f + (0.02f * k));
        }

        run.Split(0.5f);
        run.Split(1.25f);
        run.Split(2.2f);
        run.Finish(raceSeconds);
        return run;
    }
}
