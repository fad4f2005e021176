/*
 * Runs the level editor scene in a headless engine and steps it by hand, so delays and results
 * arrive exactly when a test wants them. Open puts the test's runner into the static
 * ParRuns.Runner, loads the scene and steps once, after which the tests reach the editor through
 * LevelEditor.Current. FakeRunner stands in for the computer race: it records each request and
 * leaves its task open until a test completes it. Saved levels go to a temporary folder that
 * belongs to one test.
 */
using PolymorphRally.Game.Editor;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Game.Tests.Editor;

public sealed class EditorSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees levels another one saved.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("pr-editor-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private sealed class FakeRunner : IParRunner
    {
        public List<(LevelDefinition Level, CancellationToken Cancel, TaskCompletionSource<ParResult> Result)> Runs { get; } = [];

        public Task<ParResult> Run(LevelDefinition level, CancellationToken cancel)
        {
            // Stays pending until a test sets its result, which holds the editor in its racing
            // state for as long as needed.
            var result = new TaskCompletionSource<ParResult>();
            Runs.Add((level, cancel, result));
            return result.Task;
        }
    }

    private EngineHost Open(FakeRunner? runner = null)
    {
        var host = new EngineHost(EngineOptions.Headless(dataDir));
        // Static, so it is set on every open, also to null: otherwise the runner of an earlier
        // test would stay in place.
        ParRuns.Runner = runner;
        GameScenes.Register(host.Engine);
        host.LoadScene(EditorScene.Name);
        host.Step();
        return host;
    }

    [Fact]
    public void The_bot_races_the_level_once_the_edits_stop_and_the_next_edit_drops_that_race()
    {
        var runner = new FakeRunner();
        using var host = Open(runner);
        var editor = LevelEditor.Current!;

        // Just past the delay the editor waits after the last edit; one race must have been asked
        // for by then, not several.
        host.StepSeconds(LevelEditor.ParDelay + 0.2f);
        var first = Assert.Single(runner.Runs);
        Assert.Contains("racing", editor.Status!.text);

        editor.Press(EditorKey.Longer);
        host.Step();
        // The edit cancels the token of the running race at once, while the new race still waits
        // for its own delay.
        Assert.True(first.Cancel.IsCancellationRequested);
        host.StepSeconds(LevelEditor.ParDelay + 0.2f);
        Assert.Equal(2, runner.Runs.Count);
        // The second request must hold the lengthened track, not the level as it was at the first.
        Assert.Equal(editor.Editing.Level.TrackLength, runner.Runs[1].Level.Sections.Sum(s => s.Length));

        // The result arrives between two steps, and the next step shows it: 31.5 becomes "31.50 s"
        // and place 2 becomes "2nd".
        runner.Runs[1].Result.SetResult(new ParResult(31.5f, 2, 3, 0));
        host.Step();
        Assert.Contains("PAR 31.50 s, the bot 2nd (3 races)", editor.Status.text);
    }

    [Fact]
    public void An_unsolvable_level_is_not_raced_and_its_section_is_marked()
    {
        var runner = new FakeRunner();
        using var host = Open(runner);
        var editor = LevelEditor.Current!;
        // Water on to a wall, where the second computer racer's wrong shape holds it.
        editor.Select(1);
        for (var i = 0; i < 6; i++)
            editor.Press(EditorKey.KindNext);
        host.StepSeconds(LevelEditor.ParDelay + 0.2f);

        Assert.Equal("wall", editor.Editing.Current.Section.Surface.ToString().ToLowerInvariant());
        // Checked after the full delay, so the race was withheld and not merely late.
        Assert.Empty(runner.Runs);
        Assert.StartsWith("NOT SOLVABLE: section 2: computer racer 2 is stuck here", editor.Status!.text);
        Assert.Contains("!", editor.RowLabels[1].text);
        Assert.True(editor.ProblemMarker!.gameObject.activeSelf);
    }

    [Fact]
    public void A_saved_level_is_there_after_a_restart_and_an_unsolvable_one_is_not_saved()
    {
        // Disposing the first host before opening a second on the same folder plays the restart.
        using (var host = Open())
        {
            var editor = LevelEditor.Current!;
            editor.ToggleNaming();
            // Typing adds to the proposed name and the slash is dropped: "My level 1" becomes "My
            // level 1Canyon".
            foreach (var c in "/Canyon")
                editor.Type(c);
            editor.Press(EditorKey.Enter);
            // A new level has 6 sections, so the saved one has 7, which tells it from a new one
            // after the restart.
            editor.Press(EditorKey.Add);
            editor.Do(editor.Save);
            Assert.Contains("Saved as 'My level 1Canyon'", editor.Status!.text);
            editor.Do(() => editor.Editing.ToggleComputer(0));
            // Road back to a wall, with the first computer racer in the wrong shape.
            for (var i = 0; i < 5; i++)
                editor.Press(EditorKey.KindPrevious);
            editor.Do(editor.Save);
            Assert.Contains("NOT SAVED", editor.Status.text);
        }

        using (var host = Open())
        {
            var editor = LevelEditor.Current!;
            editor.LoadNext();
            Assert.Equal("My level 1Canyon", editor.LevelName);
            // Seven sections and no problems: the refused save left the earlier file as it was.
            Assert.Equal(7, editor.Editing.Level.Sections.Count);
            Assert.Empty(editor.Editing.Problems);
        }
    }

    [Fact]
    public void A_new_level_takes_a_name_no_saved_level_has()
    {
        // Saved to the folder the editor is about to open, so the first proposed name is already
        // taken.
        new LevelStore(dataDir).Save("My level 1", EditorLevel.New().ToLevel());

        using var host = Open();

        Assert.Equal("My level 2", LevelEditor.Current!.LevelName);
    }
}
