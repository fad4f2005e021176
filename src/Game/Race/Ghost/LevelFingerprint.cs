using System.Buffers.Binary;
using System.Security.Cryptography;

namespace PolymorphRally.Game.Race.Ghost;

/// <summary>
/// A 64-bit fingerprint of everything in a level's data that shapes a race (start shape, buttons, computer racers,
/// every section and prop). A ghost raced on other data than the level has now is foreign and is not shown; the file's
/// wording (spacing, order of keys) does not count.
/// </summary>
public static class LevelFingerprint
{
    /// <summary>Bumped when the track built from the same data changes, so older ghosts become foreign.</summary>
    private const int TrackVersion = 1;

    public static ulong Of(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write(TrackVersion);
            writer.Write(level.Number);
            writer.Write(level.StartShape);
            Write(writer, level.PlayerToUse);
            Write(writer, level.RewardButtons);
            writer.Write(level.ComputerRacers.Count);
            foreach (var computer in level.ComputerRacers)
            {
                writer.Write(computer.Shapes.Count);
                foreach (var shape in computer.Shapes)
                    writer.Write((int)shape);
            }

            writer.Write(level.Sections.Count);
            foreach (var section in level.Sections)
            {
                writer.Write((int)section.Surface);
                writer.Write(section.Length);
                writer.Write((int)section.Wants);
                writer.Write(section.ComputerShape);
                writer.Write(section.Stop);
                writer.Write(section.Climb);
                writer.Write((int)section.Forbidden);
                Write(writer, section.RewardShapes);
                writer.Write(section.Checkpoint);
                writer.Write(section.Animation is { } animation ? (int)animation : -1);
                writer.Write(section.Props.Count);
                foreach (var prop in section.Props)
                {
                    writer.Write((int)prop.Kind);
                    writer.Write(prop.At);
                }
            }
        }

        var hash = SHA256.HashData(stream.ToArray());
        return BinaryPrimitives.ReadUInt64LittleEndian(hash);
    }

    private static void Write(BinaryWriter writer, IReadOnlyList<int> values)
    {
        writer.Write(values.Count);
        foreach (var value in values)
            writer.Write(value);
    }
}
