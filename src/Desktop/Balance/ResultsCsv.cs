using System.Text;

namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// <c>races.csv</c>: one row per race, sorted by level, seed and skill; a failed race (a fall into a gap) has place 0
/// and its time to the fall. The stopped columns are the game seconds the racer stood still in each section, as many as
/// the longest level has (empty past a level's own last section).
/// </summary>
internal static class ResultsCsv
{
    public const string FileName = "races.csv";

    public static string Write(string folder, IReadOnlyList<RaceOutcome> outcomes)
    {
        var path = Path.Combine(folder, FileName);
        var temp = path + ".tmp";
        File.WriteAllText(temp, Format(outcomes), new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
        return path;
    }

    public static string Format(IReadOnlyList<RaceOutcome> outcomes)
    {
        var sections = outcomes.Count == 0 ? 0 : outcomes.Max(o => o.StoppedSeconds.Length);
        var text = new StringBuilder();
        text.Append("level,seed,skill,place,failed,finish_s,shape_switches,stopped_total_s");
        for (var s = 1; s <= sections; s++)
            text.Append(CultureInfo.InvariantCulture, $",stopped_s{s}");
        text.Append('\n');
        foreach (var o in outcomes)
        {
            text.Append(CultureInfo.InvariantCulture, $"{o.Level},{o.Seed},{Skill(o.Skill)},{o.Place},{(o.Failed ? 1 : 0)},{o.FinishSeconds:0.000},{o.ShapeSwitches},{o.StoppedSeconds.Sum():0.000}");
            for (var s = 0; s < sections; s++)
            {
                text.Append(',');
                if (s < o.StoppedSeconds.Length)
                    text.Append(o.StoppedSeconds[s].ToString("0.000", CultureInfo.InvariantCulture));
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    public static string Skill(float skill) => skill.ToString("0.0##", CultureInfo.InvariantCulture);
}
