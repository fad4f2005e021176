namespace PolymorphRally.Desktop.Reporting;

/// <summary>
/// The event files of the folders a report is asked for: every <c>*.jsonl</c> in any <c>analytics</c> folder at or
/// below them (one installation's data folder holds one; a simulation's folder one per player). The folder that holds
/// an <c>analytics</c> folder is one installation.
/// </summary>
internal static class EventFiles
{
    public const string AnalyticsFolder = "analytics";

    /// <summary>The services the ad layer writes; a file of another name is foreign.</summary>
    public static readonly string[] Services = ["analytics", "bytebrew", "attribution"];

    public static IReadOnlyList<EventFile> Find(IEnumerable<string> folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var found = new SortedDictionary<string, EventFile>(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            var root = Path.GetFullPath(folder);
            var analytics = Path.GetFileName(root) == AnalyticsFolder ? [root] : Directory.EnumerateDirectories(root, AnalyticsFolder, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true });
            foreach (var directory in analytics.Prepend(Path.Combine(root, AnalyticsFolder)).Where(Directory.Exists).Distinct())
            {
                var installation = Path.GetDirectoryName(directory)!;
                foreach (var file in Directory.EnumerateFiles(directory, "*.jsonl"))
                    found.TryAdd(file, new EventFile(file, installation, ServiceOf(file)));
            }
        }

        return [.. found.Values];
    }

    /// <summary>"analytics.jsonl" and its rotated "analytics.3.jsonl" are the service "analytics"; other names are kept as they are.</summary>
    public static string ServiceOf(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        return dot > 0 && int.TryParse(name.AsSpan(dot + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _) ? name[..dot] : name;
    }
}
