/*
 * Turns a level into indented JSON text in memory, which LevelStore then puts on disk. Write emits
 * the top-level fields and hands each section to Section; both use Numbers for lists of integers.
 * They share one forward-only writer, so the order of the calls is the order of the fields in the
 * text.
 */
using System.Text;
using System.Text.Json;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// Writes a level in the file format <see cref="LevelParser"/> reads, laid out as the shipped level files are: fields
/// left at their defaults are left out, so reading the text back gives the same level.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        using var buffer = new MemoryStream();
        // This inner block must end before the buffer is read: disposing the writer flushes what
        // it still holds, and without that the text could come out cut short or empty.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", LevelParser.FormatVersion);
            json.WriteNumber("startShape", level.StartShape);
            Numbers(json, "playerToUse", level.PlayerToUse);
            Numbers(json, "rewardButtons", level.RewardButtons);
            json.WriteStartArray("computerRacers");
            foreach (var racer in level.ComputerRacers)
            {
                json.WriteStartArray();
                foreach (var shape in racer.Shapes)
                    json.WriteStringValue(shape.ToString());
                json.WriteEndArray();
            }

            json.WriteEndArray();
            json.WriteStartArray("sections");
            foreach (var section in level.Sections)
                Section(json, section);
            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void Section(Utf8JsonWriter json, SectionDefinition section)
    {
        json.WriteStartObject();
        // Lower case is needed because SurfaceFieldConverter matches the lower-case spelling
        // exactly, so Road goes out as "road"; the shape names below keep the enumeration's own
        // spelling.
        json.WriteString("surface", section.Surface.ToString().ToLowerInvariant());
        json.WriteNumber("length", section.Length);
        json.WriteString("wants", section.Wants.ToString());
        json.WriteNumber("computerShape", section.ComputerShape);
        if (section.Stop)
            json.WriteBoolean("stop", true);
        if (section.Climb)
            json.WriteBoolean("climb", true);
        // The default here is not a fixed value but the section's wanted shape: wanting CAR with
        // CAR forbidden writes nothing, while wanting CAR with HELICOPTER forbidden writes the
        // field.
        if (section.Forbidden != section.Wants)
            json.WriteString("forbidden", section.Forbidden.ToString());
        if (section.RewardShapes.Count > 0)
            Numbers(json, "rewardShapes", section.RewardShapes);
        if (section.Checkpoint)
            json.WriteBoolean("checkpoint", true);
        if (section.Animation is { } animation)
            json.WriteString("animation", animation.ToString());
        // A null scenery has to be left out, not written as null, because
        // OptionalSurfaceFieldConverter refuses a null when the text is read back.
        if (section.Scenery is { } scenery)
            json.WriteString("scenery", scenery.ToString().ToLowerInvariant());
        if (section.Props.Count > 0)
        {
            json.WriteStartArray("props");
            foreach (var prop in section.Props)
            {
                json.WriteStartObject();
                json.WriteString("kind", prop.Kind.ToString());
                json.WriteNumber("at", prop.At);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
    }

    private static void Numbers(Utf8JsonWriter json, string name, IReadOnlyList<int> numbers)
    {
        json.WriteStartArray(name);
        foreach (var n in numbers)
            json.WriteNumberValue(n);
        json.WriteEndArray();
    }
}
