/*
 * Tests the editing model on its own, without an engine or a scene. LevelEditing applies edits to
 * an EditorLevel, keeps the undo history, and reports in two ways: Refusal for an edit it did not
 * carry out, Problems for a level that was edited but cannot be raced. States are compared through
 * the Text helper, which joins the written level and the selected section.
 */
using PolymorphRally.Game.Editor;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Levels;

namespace PolymorphRally.Game.Tests.Editor;

public class LevelEditingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_new_or_built_in_level_in_the_editor_writes_a_file_that_reads_back_solvable(int builtIn)
    {
        // 0 stands for a new level, any other number for the built-in level of that number.
        var level = builtIn == 0 ? EditorLevel.New() : EditorLevel.From(LevelLibrary.Load(builtIn));
        var text = LevelWriter.Write(level.ToLevel());

        var read = LevelFile.Checked("draft.json", text);

        // Writing, reading and writing again must give the same text, so a level loses nothing on
        // its way through the editor.
        Assert.Equal(text, LevelWriter.Write(EditorLevel.From(read).ToLevel()));
        Assert.Equal(level.Sections.Select(s => s.Section.Wants), read.Sections.Select(s => s.Wants));
    }

    [Fact]
    public void Every_edit_undoes_back_to_the_start_and_redoes_to_the_end()
    {
        var editing = new LevelEditing(EditorLevel.New());
        var start = Text(editing);
        // The order matters, as each edit must be accepted on the state the ones before it left:
        // Delete works only because Add made a seventh section, one above the minimum of 6.
        Action<LevelEditing>[] edits = [e => e.Add(), e => e.Resize(3), e => e.ChangeKind(1), e => e.Move(-1), e => e.NextObstacle(), e => e.NextScenery(), e => e.ToggleComputer(2), e => e.Delete(), e => e.NextStartShape()];
        var after = new List<string>();
        foreach (var edit in edits)
        {
            edit(editing);
            Assert.Null(editing.Refusal);
            after.Add(Text(editing));
        }

        // after[i] is the state once edit i is done, so the first undo of the nine edits must give
        // after[7]. The loop undoes eight, and the ninth undo below reaches the start.
        for (var i = edits.Length - 2; i >= 0; i--)
        {
            editing.Undo();
            Assert.Equal(after[i], Text(editing));
        }

        editing.Undo();
        Assert.Equal(start, Text(editing));
        Assert.False(editing.CanUndo);
        foreach (var expected in after)
        {
            editing.Redo();
            Assert.Equal(expected, Text(editing));
        }

        Assert.False(editing.CanRedo);
    }

    [Fact]
    public void An_edit_that_leaves_a_racer_stuck_marks_its_section_and_says_why()
    {
        var editing = new LevelEditing(EditorLevel.New());
        editing.Select(1);
        // A wrong shape alone is no problem: on water the racer still gets through.
        Assert.False(editing.Current.ComputerRight(1));
        Assert.Empty(editing.Problems);

        // The second racer takes the wrong shape here; a wall would hold it for good.
        editing.ChangeKind(TrackSurface.Wall - TrackSurface.Water);

        var problem = Assert.Single(editing.Problems);
        // Section counts from 0, while the messages for the player count from 1.
        Assert.Equal(1, problem.Section);
        Assert.Contains("computer racer 2 is stuck here", problem.Reason);
        editing.ToggleComputer(1);
        Assert.Empty(editing.Problems);
        // The edit is carried out, yet the section is now too short to be valid, so it shows as a
        // problem and not as a refusal.
        editing.Resize(-6);
        Assert.Equal("sections[1].length", Assert.Single(editing.Problems).Field);
    }

    [Fact]
    public void An_edit_the_file_format_cannot_hold_does_nothing_and_says_why()
    {
        var editing = new LevelEditing(EditorLevel.New());
        var start = Text(editing);

        // A new level has exactly the minimum of 6 sections, with the first one selected, so both
        // Delete and Move(-1) are refused.
        editing.Delete();
        Assert.Equal("a level has at least 6 sections", editing.Refusal);
        editing.Move(-1);
        Assert.Equal("the section is already the first", editing.Refusal);
        // The first resize brings the section down to its shortest, so the second has nowhere to
        // go.
        editing.Resize(-20);
        editing.Resize(-1);
        Assert.Equal("a section is 10 to 120 long", editing.Refusal);
        // 6 + 8 = 14 fills the level, and the ninth Add is refused.
        for (var i = 0; i < 8; i++)
            editing.Add();
        editing.Add();
        Assert.Equal("a level has at most 14 sections", editing.Refusal);

        // Eight adds and one resize make nine undo steps; refused edits leave none.
        for (var i = 0; i < 9; i++)
            editing.Undo();
        Assert.Equal(start, Text(editing));
        Assert.False(editing.CanUndo);
    }

    [Fact]
    public void A_section_s_kind_brings_the_shape_that_fits_it_and_the_buttons_follow()
    {
        var editing = new LevelEditing(EditorLevel.New());
        // ChangeKind takes a distance in the order of TrackSurface, so the difference of two
        // values leads from one kind to the other.
        editing.ChangeKind(TrackSurface.Snow - TrackSurface.Road);

        Assert.Equal(AvailableState.SNOW_MOBILE, editing.Current.Section.Wants);
        Assert.Contains(LevelDefinition.HumanShapeNumber(AvailableState.SNOW_MOBILE), editing.Level.Buttons());
        editing.ChangeKind(TrackSurface.Gap - TrackSurface.Snow);
        Assert.True(editing.Current.Section.Climb);
        Assert.Equal(AvailableState.HELICOPTER, editing.Current.Section.Wants);
    }

    /// <summary>
    /// The selected index is part of the text, so undo and redo must bring back the selection as
    /// well as the level.
    /// </summary>
    private static string Text(LevelEditing editing) => LevelWriter.Write(editing.Level.ToLevel()) + editing.Selected;
}
