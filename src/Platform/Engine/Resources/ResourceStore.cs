using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PolymorphRally.Platform.Engine.Resources;

/// <summary>
/// Text resources packaged with the game, by name. A resource is named by its path below the
/// content folder without the extension (<c>Content/levels/level01.json</c> is
/// <c>"levels/level01"</c>, <c>Content/AdsConfig.json</c> is <c>"AdsConfig"</c>); a bare file name
/// (<c>"level01"</c>) also finds it while no other folder has a file of that name. Names are not
/// case-sensitive, and the latest registration of a name wins, so a test can replace content.
/// <para>
/// Assemblies embed their content with names that keep the path, which is what
/// <see cref="AddAssembly"/> reads:
/// <code>&lt;EmbeddedResource Include="Content/**" LogicalName="Content/%(RecursiveDir)%(Filename)%(Extension)" /&gt;</code>
/// </para>
/// Safe to use from any thread.
/// </summary>
public sealed class ResourceStore
{
    public const string DefaultPrefix = "Content/";

    private readonly Dictionary<string, ResourceEntry> byPath = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, List<string>> pathsByFileName = new(StringComparer.OrdinalIgnoreCase);
    private readonly object gate = new();

    public ResourceStore()
    {
    }

    /// <summary>A store holding the content that <paramref name="assembly"/> embeds below <paramref name="prefix"/>.</summary>
    public ResourceStore(Assembly assembly, string prefix = DefaultPrefix) => AddAssembly(assembly, prefix);

    /// <summary>
    /// Registers every embedded resource of <paramref name="assembly"/> whose name starts with
    /// <paramref name="prefix"/>; the rest of the name, without its extension, is the resource's
    /// name. Returns how many were found. The texts are read when first loaded.
    /// </summary>
    public int AddAssembly(Assembly assembly, string prefix = DefaultPrefix)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(prefix);
        var count = 0;
        foreach (var manifestName in assembly.GetManifestResourceNames())
        {
            var normalized = Normalize(manifestName);
            if (!normalized.StartsWith(Normalize(prefix), StringComparison.OrdinalIgnoreCase))
                continue;
            var name = WithoutExtension(normalized[Normalize(prefix).Length..]);
            if (name.Length == 0)
                continue;
            Register(name, new ResourceEntry(assembly, manifestName));
            count++;
        }

        return count;
    }

    /// <summary>Registers <paramref name="text"/> under <paramref name="name"/> (a path form such as <c>"levels/level01"</c>).</summary>
    public void AddText(string name, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(text);
        Register(Normalize(name), new ResourceEntry(text));
    }

    /// <summary>The text of <paramref name="name"/>, or null when there is no such resource.</summary>
    public string? LoadText(string name) => TryLoadText(name, out var text) ? text : null;

    /// <summary>
    /// Finds <paramref name="name"/> by path, else by bare file name. A bare name that several
    /// folders share is a mistake in the caller and throws, naming the paths to choose from.
    /// </summary>
    public bool TryLoadText(string name, [NotNullWhen(true)] out string? text)
    {
        ArgumentNullException.ThrowIfNull(name);
        ResourceEntry? entry;
        lock (gate)
            entry = Find(Normalize(name));
        text = entry?.Text;
        return text is not null;
    }

    public bool Contains(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
            return Find(Normalize(name)) is not null;
    }

    /// <summary>The path names of the resources in <paramref name="folder"/> and below it, sorted (all of them for "").</summary>
    public IReadOnlyList<string> GetNames(string folder = "")
    {
        ArgumentNullException.ThrowIfNull(folder);
        var start = Normalize(folder);
        if (start.Length > 0 && !start.EndsWith('/'))
            start += "/";
        var names = new List<string>();
        lock (gate)
        {
            foreach (var path in byPath.Keys)
                if (path.StartsWith(start, StringComparison.OrdinalIgnoreCase))
                    names.Add(path);
        }

        names.Sort(StringComparer.OrdinalIgnoreCase);
        return names;
    }

    private void Register(string path, ResourceEntry entry)
    {
        lock (gate)
        {
            if (byPath.TryAdd(path, entry))
            {
                var fileName = FileNameOf(path);
                if (!pathsByFileName.TryGetValue(fileName, out var paths))
                    pathsByFileName[fileName] = paths = new List<string>(1);
                paths.Add(path);
            }
            else
            {
                byPath[path] = entry;
            }
        }
    }

    private ResourceEntry? Find(string name)
    {
        if (byPath.TryGetValue(name, out var entry))
            return entry;
        if (name.Contains('/') || !pathsByFileName.TryGetValue(name, out var paths))
            return null;
        if (paths.Count > 1)
            throw new InvalidOperationException($"The resource name '{name}' is ambiguous; use one of: {string.Join(", ", paths)}.");
        return byPath[paths[0]];
    }

    private static string Normalize(string name) => name.Replace('\\', '/').TrimStart('/');

    private static string FileNameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static string WithoutExtension(string path)
    {
        var dot = path.LastIndexOf('.');
        return dot > path.LastIndexOf('/') + 1 ? path[..dot] : path;
    }
}
