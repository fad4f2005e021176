/*
 * Checks that SaveCheck.Problem explains why a folder cannot take a save, and returns null when it
 * can. The first test builds one obstacle per row, on disk or through a flush delegate that
 * throws, and looks for the reason in the message. The other two cover folders that work, directly
 * or through a link. All of them also check that the probe file is gone afterwards.
 */
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Platform.Tests.Prefs;

public sealed class SaveCheckTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    private string PrefsFile => dir.File(FilePrefsStore.FileName);

    [Theory]
    [InlineData("a folder where prefs.json goes", "is a folder")]
    [InlineData("prefs.json linking into a missing folder", "in a folder that does not exist")]
    [InlineData("a device that fails every flush", "a file cannot be saved in")]
    [InlineData("a system folder that takes no files", "a file cannot be saved in /proc/self")]
    [InlineData("saved progress the game may not read", "cannot be read")]
    public void A_folder_that_cannot_hold_a_save_is_named_with_the_reason(string how, string reason)
    {
        var folder = dir.Path;
        Action<FileStream> flush = static s => s.Flush(flushToDisk: true);
        switch (how)
        {
            case "a folder where prefs.json goes":
                // Creating "inside" also creates its parent, so a non-empty folder now sits at the
                // path where the prefs file belongs.
                Directory.CreateDirectory(Path.Combine(PrefsFile, "inside"));
                break;
            case "prefs.json linking into a missing folder":
                // The "unmounted" folder is never created, so the link exists but its target
                // cannot be written.
                File.CreateSymbolicLink(PrefsFile, dir.File("unmounted/progress.json"));
                break;
            case "saved progress the game may not read":
                // Whoever may read anything (root) cannot be refused a read: nothing to check there.
                if (!OperatingSystem.IsLinux() || Environment.UserName == "root")
                    return;
                File.WriteAllText(PrefsFile, "the player's progress");
                File.SetUnixFileMode(PrefsFile, UnixFileMode.None);
                break;
            case "a device that fails every flush":
                flush = static _ => throw new IOException("the file could not be flushed to the disk (fsync error 5)");
                break;
            default:
                if (!OperatingSystem.IsLinux())
                    return;
                // Linux does not let files be created under /proc/self, whoever asks. On other
                // systems this row returns without checking anything.
                folder = "/proc/self";
                break;
        }

        var problem = SaveCheck.Problem(folder, flush);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        // A failed check must clean up too, including when the flush threw.
        Assert.False(File.Exists(Path.Combine(folder, SaveCheck.ProbeName)));
    }

    [Fact]
    public void A_folder_that_can_hold_a_save_passes_and_keeps_its_files_as_they_were()
    {
        File.WriteAllText(PrefsFile, "the player's progress");

        Assert.Null(SaveCheck.Problem(dir.Path));
        Assert.Equal("the player's progress", File.ReadAllText(PrefsFile));
        // The prefs file as sole entry shows that the probe was removed, and the text compared
        // before shows it was not written over.
        Assert.Equal([PrefsFile], Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_link_to_a_prefs_file_not_written_yet_in_an_existing_folder_passes_and_the_folder_is_probed()
    {
        var synced = Directory.CreateDirectory(dir.File("synced")).FullName;
        File.CreateSymbolicLink(PrefsFile, Path.Combine(synced, "progress.json"));
        // A probe left behind must not make the check fail. It lies in the link's target folder,
        // so finding that folder empty later proves that the check worked there, removed the probe
        // and did not create progress.json.
        File.WriteAllText(Path.Combine(synced, SaveCheck.ProbeName), "left by an earlier check");

        Assert.Null(SaveCheck.Problem(dir.Path));
        Assert.Empty(Directory.GetFileSystemEntries(synced));
    }
}
