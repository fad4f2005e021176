/*
 * Assembles the editor scene in one pass and hands the parts that change later to one LevelEditor.
 * Build adds that component first, because the helpers after it store transforms, rows and labels
 * on it and bind buttons to its methods. Nothing here runs per frame: the editor later moves the
 * camera and markers it was given and rewrites the labels, many of which start out empty. Buttons
 * reach the editor through Press, through Do, or through a method of its own.
 */
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Scenes.Visuals;
using PolymorphRally.Game.Track;

namespace PolymorphRally.Game.Editor;

/// <summary>
/// Builds the level editor: the track's live preview under a sky with a camera over it, the list of sections down the
/// left, the selected section's details and the verdict at the top, and the tools along the bottom.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";
    /// <summary>
    /// Distance from one section row to the next; the button itself is 2 less, which leaves the gap
    /// between rows.
    /// </summary>
    private const float RowHeight = 44f;
    private const float ToolWidth = 94f;
    /// <summary>
    /// Distance between tool centres: 4 more than ToolWidth, so neighbouring tools do not touch.
    /// </summary>
    private const float ToolStep = 98f;

    public static void Build()
    {
        var root = new GameObject("Editor");
        var editor = root.AddComponent<LevelEditor>();
        // Without a data directory Store stays null; the editor still works, but saving answers
        // that there is no folder and loading finds no levels.
        if (GameEngine().Options.DataDirectory is { } folder)
            editor.Store = new LevelStore(folder);
        // The preview gets a parent of its own, so the editor can destroy and rebuild the track
        // under it without touching the camera, sun or markers.
        editor.PreviewRoot = new GameObject("Preview").transform;
        editor.PreviewRoot.SetParent(root.transform, false);
        Sky(root.transform, editor);
        editor.SelectionMarker = Marker(root.transform, "Selection", Palette.Gold);
        editor.ProblemMarker = Marker(root.transform, "Problem", Palette.Danger);

        var canvas = Ui.Canvas("Canvas");
        List(canvas.transform, editor);
        Top(canvas.transform, editor);
        Tools(canvas.transform, editor);
    }

    /// <summary>
    /// Inside this class the bare name GameEngine means this method, so the type has to be reached
    /// through its namespace.
    /// </summary>
    private static Platform.Engine.GameEngine GameEngine() => Platform.Engine.GameEngine.Current;

    private static void Sky(Transform root, LevelEditor editor)
    {
        var sun = new GameObject("Sun");
        sun.transform.SetParent(root, false);
        sun.transform.rotation = MathUtil.FromEulerDegrees(new Vector3(52f, -35f, 0f));
        var light = sun.AddComponent<Light>();
        light.intensity = 1.05f;
        light.AmbientColor = new Color(0.42f, 0.46f, 0.55f);
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.SetParent(root, false);
        RaceCameras.Dress(camera.AddComponent<Camera>());
        // The camera gets no position here; the editor places it on its first update and moves it
        // from then on.
        editor.Camera = camera.transform;
    }

    /// <summary>Posts along both edges of a section, one unit long until the editor stretches it over the section.</summary>
    private static Transform Marker(Transform root, string name, Color color)
    {
        var marker = new GameObject(name + " marker");
        marker.transform.SetParent(root, false);
        // Puts the posts' centres 0.6 outside the track's edge; at 0.5 wide they stay clear of the
        // track by 0.35.
        var half = (TrackBuilder.TrackWidth / 2f) + 0.6f;
        // The boxes are centred at z 0.5 and 1 deep, so the mesh runs from 0 to 1. Placed at a
        // section's start and scaled in z by its length, it covers just that section: start 20 and
        // length 40 give 20 to 60. A mesh centred on 0 would begin half a section too early.
        var mesh = new PrimitiveMesh(name)
            .Add(PrimitiveType.Box, new Vector3(-half, 0.4f, 0.5f), new Vector3(0.5f, 0.8f, 1f), color)
            .Add(PrimitiveType.Box, new Vector3(half, 0.4f, 0.5f), new Vector3(0.5f, 0.8f, 1f), color);
        marker.AddComponent<MeshRenderer>().mesh = mesh;
        return marker.transform;
    }

    /// <summary>The sections, one row each, down the left side; a click selects one.</summary>
    private static void List(Transform canvas, LevelEditor editor)
    {
        Ui.Box("List", canvas, new Vector2(-455, 0), new Vector2(350, 720), Palette.Panel).raycastTarget = false;
        var name = Ui.Button("Name", canvas, new Vector2(-455, 318), new Vector2(330, 56), "", Palette.Card, editor.ToggleNaming);
        editor.NameLabel = Ui.Label("Text", name.transform, Vector2.Zero, new Vector2(320, 50), "", 26, Palette.Gold);
        // Makes a row for the largest level the format allows; the editor hides those beyond the
        // current section count. Rows and RowLabels are filled in step, since the editor uses one
        // index for both and for the section.
        for (var i = 0; i < LevelParser.MaxSections; i++)
        {
            // The click handler needs a copy of its own: a lambda that captured i would see the
            // loop's final value, and every row would select the same section.
            var row = i;
            var button = Ui.Button($"Section {i + 1}", canvas, new Vector2(-455, 262 - (i * RowHeight)), new Vector2(330, RowHeight - 2), "", Palette.Card, () => editor.Select(row));
            editor.Rows.Add(button);
            editor.RowLabels.Add(Ui.Label("Text", button.transform, Vector2.Zero, new Vector2(320, RowHeight - 4), "", 20));
        }
    }

    /// <summary>The verdict and the selected section's details over the preview, and the file buttons beside them.</summary>
    private static void Top(Transform canvas, LevelEditor editor)
    {
        // Centred at 92 and 720 wide, the box spans -268 to 452, which fits between the list's
        // right edge at -280 and the left edge of NEW and SAVE at 463.
        var shade = Ui.Box("Verdict", canvas, new Vector2(92, 300), new Vector2(720, 112), Palette.Shade);
        shade.raycastTarget = false;
        editor.Status = Ui.Label("Status", shade.transform, new Vector2(0, 16), new Vector2(700, 72), "", 22, alignment: TextAnchor.MiddleLeft);
        editor.Details = Ui.Label("Details", shade.transform, new Vector2(0, -36), new Vector2(700, 32), "", 20, Palette.Muted, TextAnchor.MiddleLeft);
        (string Caption, Action Act, Color Colour, Vector2 At)[] files =
        [
            ("NEW", editor.NewLevel, Palette.Action, new Vector2(505, 326)),
            ("LOAD", editor.LoadNext, Palette.Action, new Vector2(594, 326)),
            ("SAVE", () => editor.Do(editor.Save), Palette.Play, new Vector2(505, 274)),
            ("RACE", editor.Race, Palette.Gold, new Vector2(594, 274)),
        ];
        // The object's name is the caption with only its first letter kept in capitals: SAVE
        // becomes Save. Save is wrapped in Do above because it neither clears the old message nor
        // redraws; the other three do both themselves.
        foreach (var (caption, act, colour, at) in files)
            Ui.Button(caption[0] + caption[1..].ToLowerInvariant(), canvas, at, new Vector2(84, 46), caption, colour, act, 20);
        var menu = Ui.Button("Menu", canvas, new Vector2(590, 214), new Vector2(90, 52), "MENU", Palette.Locked, editor.Leave, 22);
        menu.gameObject.AddComponent<KeyboardShortcut>().Escape = true;
    }

    /// <summary>Two rows of tools along the bottom: the section's place, size and kind, then what stands in it and the history.</summary>
    private static void Tools(Transform canvas, LevelEditor editor)
    {
        (string Caption, Action Act)[] first =
        [
            ("ADD", () => editor.Press(EditorKey.Add)), ("INSERT", () => editor.Press(EditorKey.Insert)), ("DELETE", () => editor.Press(EditorKey.Delete)),
            ("UP", () => editor.Press(EditorKey.MoveUp)), ("DOWN", () => editor.Press(EditorKey.MoveDown)),
            ("LONGER", () => editor.Press(EditorKey.Longer)), ("SHORTER", () => editor.Press(EditorKey.Shorter)),
            ("< KIND", () => editor.Press(EditorKey.KindPrevious)), ("KIND >", () => editor.Press(EditorKey.KindNext)),
        ];
        (string Caption, Action Act)[] second =
        [
            ("SHAPE", () => editor.Press(EditorKey.Shape)), ("OBSTACLE", () => editor.Press(EditorKey.Obstacle)), ("CHECK", () => editor.Press(EditorKey.Checkpoint)),
            ("", () => editor.Do(() => editor.Editing.ToggleComputer(0))), ("", () => editor.Do(() => editor.Editing.ToggleComputer(1))), ("", () => editor.Do(() => editor.Editing.ToggleComputer(2))),
            ("", () => editor.Do(editor.Editing.NextStartShape)), ("UNDO", () => editor.Press(EditorKey.Undo)), ("REDO", () => editor.Press(EditorKey.Redo)),
        ];
        // The first row is the lower one, at -318, and the second stands 60 above it. Tools that
        // go through Press only redraw while a name is being typed; those that call Do directly
        // still act.
        Row(canvas, first, -318, editor, labels: false);
        Row(canvas, second, -258, editor, labels: true);
        Ui.Button("Fly", canvas, new Vector2(590, -190), new Vector2(90, 52), "FLY", Palette.Action, editor.Fly, 22);
        Ui.Button("Theme", canvas, new Vector2(590, -130), new Vector2(90, 52), "THEME", Palette.Action, () => editor.Press(EditorKey.Scenery), 20);
    }

    private static void Row(Transform canvas, (string Caption, Action Act)[] tools, float y, LevelEditor editor, bool labels)
    {
        // Nine tools run from x -225 to -225 + 8 × 98 = 559.
        for (var i = 0; i < tools.Length; i++)
        {
            var button = Ui.Button(tools[i].Caption.Length > 0 ? tools[i].Caption : $"Tool {i}", canvas, new Vector2(-225 + (i * ToolStep), y), new Vector2(ToolWidth, 54), tools[i].Caption, Palette.Action, tools[i].Act, 18);
            // An empty caption in the second row marks a tool whose text the editor writes at run
            // time; it needs a label the editor can reach.
            if (!labels || tools[i].Caption.Length > 0)
                continue;
            var label = Ui.Label("Text", button.transform, Vector2.Zero, new Vector2(ToolWidth - 4, 50), "", 16);
            // This relies on the order of the second row: places 3 to 5 are the computer racers
            // and 6 is the start shape. So i - 2 gives 1 to 3, for the name and the shortcut key
            // alike. Moving a tool in that array means changing these numbers too.
            if (i <= 5)
            {
                button.gameObject.name = $"AI {i - 2}";
                button.gameObject.AddComponent<KeyboardShortcut>().Key = i - 2;
                // Added in racer order, because the editor takes the label's index as the racer's.
                editor.ComputerLabels.Add(label);
            }
            else
            {
                button.gameObject.name = "Start shape";
                editor.StartLabel = label;
            }
        }
    }
}
