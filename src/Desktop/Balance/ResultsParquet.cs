/*
 * Writes a sweep's outcomes as one Parquet file with a single row group, filled column by column.
 * The schema comes first because its number of stopped columns depends on the outcomes; each
 * column is then projected from the same list, so one index is the same race in all of them. The
 * writes follow the schema's field order, which the Parquet format relies on, and the finished
 * temporary file then replaces the target.
 */
using Parquet;
using Parquet.Schema;

namespace PolymorphRally.Desktop.Balance;

/// <summary><c>races.parquet</c>: the rows of <c>races.csv</c> as typed columns, in the same order; a section a level does not have is null.</summary>
internal static class ResultsParquet
{
    public const string FileName = "races.parquet";

    public static async Task<string> WriteAsync(string folder, IReadOnlyList<RaceOutcome> outcomes)
    {
        // Max throws on an empty sequence, so a list without outcomes gives zero stopped columns
        // instead.
        var sections = outcomes.Count == 0 ? 0 : outcomes.Max(o => o.StoppedSeconds.Length);
        var level = new DataField<int>("level");
        var seed = new DataField<int>("seed");
        var skill = new DataField<float>("skill");
        var place = new DataField<int>("place");
        var failed = new DataField<bool>("failed");
        var finish = new DataField<float>("finish_s");
        var switches = new DataField<int>("shape_switches");
        var stoppedTotal = new DataField<float>("stopped_total_s");
        var stopped = Enumerable.Range(1, sections).Select(s => new DataField<float?>($"stopped_s{s}")).ToArray();
        var schema = new ParquetSchema([level, seed, skill, place, failed, finish, switches, stoppedTotal, .. stopped]);

        var path = Path.Combine(folder, FileName);
        var temp = path + ".tmp";
        // This block ends before the move below, because disposing the writer completes the file
        // with its footer and disposing the stream releases it.
        await using (var stream = File.Create(temp))
        {
            await using var writer = await ParquetWriter.CreateAsync(schema, stream).ConfigureAwait(false);
            using var group = writer.CreateRowGroup();
            await group.WriteAsync<int>(level, outcomes.Select(o => o.Level).ToArray()).ConfigureAwait(false);
            await group.WriteAsync<int>(seed, outcomes.Select(o => o.Seed).ToArray()).ConfigureAwait(false);
            await group.WriteAsync<float>(skill, outcomes.Select(o => o.Skill).ToArray()).ConfigureAwait(false);
            await group.WriteAsync<int>(place, outcomes.Select(o => o.Place).ToArray()).ConfigureAwait(false);
            await group.WriteAsync<bool>(failed, outcomes.Select(o => o.Failed).ToArray()).ConfigureAwait(false);
            await group.WriteAsync<float>(finish, outcomes.Select(o => o.FinishSeconds).ToArray()).ConfigureAwait(false);
            await group.WriteAsync<int>(switches, outcomes.Select(o => o.ShapeSwitches).ToArray()).ConfigureAwait(false);
            await group.WriteAsync<float>(stoppedTotal, outcomes.Select(o => o.StoppedSeconds.Sum()).ToArray()).ConfigureAwait(false);
            for (var s = 0; s < sections; s++)
            {
                // With five sections in the longest level, a race with three gets null in columns
                // 4 and 5, which keeps "no such section" apart from a measured 0.
                var column = outcomes.Select(o => s < o.StoppedSeconds.Length ? o.StoppedSeconds[s] : (float?)null).ToArray();
                await group.WriteAsync<float>(stopped[s], column).ConfigureAwait(false);
            }
        }

        File.Move(temp, path, overwrite: true);
        return path;
    }
}
