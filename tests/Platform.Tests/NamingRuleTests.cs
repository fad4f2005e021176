/*
 * Compares the file names between two markers in NAMING.md with those in the braces of an
 * .editorconfig section header, then checks that the files exist. Both texts are read from the
 * folder that RepositoryRoot finds.
 */
using System.Text.RegularExpressions;

namespace PolymorphRally.Platform.Tests;

/// <summary>The written naming rule and the analyzer's exemptions stay the same list.</summary>
public class NamingRuleTests
{
    [Fact]
    public void The_surface_files_in_the_naming_note_are_the_ones_the_analyzer_exempts_and_all_exist()
    {
        var root = RepositoryRoot();
        var note = File.ReadAllText(Path.Combine(root, "src", "Platform", "NAMING.md"));
        var listed = Regex.Match(note, "<!-- surface:start -->(.*)<!-- surface:end -->", RegexOptions.Singleline).Groups[1].Value;
        // A bullet counts only if the whole line is a dash, a space and a name ending in .cs; a
        // remark after the name drops it from the list.
        var documented = Regex.Matches(listed, @"^- (\S+\.cs)$", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();

        var editorConfig = File.ReadAllText(Path.Combine(root, ".editorconfig"));
        var section = Regex.Match(editorConfig, @"^\[src/Platform/Engine/\{([^}]*)\}\]\s*\ndotnet_diagnostic\.IDE1006\.severity = silent", RegexOptions.Multiline);
        Assert.True(section.Success, "the .editorconfig section that exempts the engine-API surface is missing");
        // Names are split at commas and not trimmed, so a space inside the braces makes a name
        // differ.
        var exempted = section.Groups[1].Value.Split(',').ToList();

        Assert.NotEmpty(documented);
        // Sorting makes the order irrelevant, but a duplicate in one list still fails.
        Assert.Equal(documented.Order(StringComparer.Ordinal), exempted.Order(StringComparer.Ordinal));
        Assert.All(documented, f => Assert.True(File.Exists(Path.Combine(root, "src", "Platform", "Engine", f)), $"{f} is listed but does not exist"));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder; Parent is null at the drive root, which ends the
        // loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PolymorphRally.sln")))
                return dir.FullName;
        }

        throw new InvalidOperationException("The tests run outside the repository: no PolymorphRally.sln above " + AppContext.BaseDirectory);
    }
}
