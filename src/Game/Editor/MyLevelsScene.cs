/*
 * Builds a menu scene in code: camera, canvas, title, a note line and a grid of buttons named
 * after the entries of a LevelStore. Pressing one loads that level, hands it to CustomLevelRace
 * and then opens the race scene; a level with a format error writes its reason into the note
 * instead.
 */
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine.Scenes;

namespace PolymorphRally.Game.Editor;

/// <summary>
/// "My levels": the player's saved levels, one button each, that race the level; one that cannot be read says why
/// instead. Reached from level select; racing one moves nothing of the built-in levels' progress.
/// </summary>
public static class MyLevelsScene
{
    public const string Name = "MyLevels";
    public const int Shown = 12;

    public static void Build()
    {
        var camera = new GameObject("Main Camera");
        var view = camera.AddComponent<Camera>();
        view.SkyColor = Palette.Loading;
        view.HorizonColor = Palette.Loading;
        var canvas = Ui.Canvas("Canvas");
        Ui.Label("Title", canvas.transform, new Vector2(0, 300), new Vector2(700, 70), "MY LEVELS", 52, Palette.Gold);
        var note = Ui.Label("Note", canvas.transform, new Vector2(0, -300), new Vector2(1100, 60), "", 24, Palette.Muted);
        var back = Ui.Button("Back", canvas.transform, new Vector2(-560, 300), new Vector2(120, 64), "BACK", Palette.Danger, () => SceneManager.LoadScene(GameScenes.MainMenu), 24);
        back.gameObject.AddComponent<KeyboardShortcut>().Escape = true;

        // Without a data directory there is no store, names is empty and the note shows the
        // empty-list text.
        var store = Platform.Engine.GameEngine.Current.Options.DataDirectory is { } folder ? new LevelStore(folder) : null;
        var names = store?.Names() ?? [];
        note.text = names.Count == 0
            ? "No levels of your own yet: make one in the EDITOR on the main menu."
            : names.Count > Shown ? $"The first {Shown} of {names.Count} levels, by name." : "Pick a level to race it.";
        for (var i = 0; i < Math.Min(names.Count, Shown); i++)
        {
            var name = names[i];
            // Three columns, filled row by row: i = 4 gives column 1, row 1, so (0, 90). The
            // twelfth, i = 11, lands at (330, -130), still above the note at -300.
            var at = new Vector2(-330 + (i % 3 * 330), 200 - (i / 3 * 110));
            Ui.Button("Level " + (i + 1), canvas.transform, at, new Vector2(310, 90), name, Palette.Action, () =>
            {
                try
                {
                    // The store cannot be null here, since a button exists only for a name it
                    // returned. Loading comes before the scene change, so a format error leaves
                    // the player on this list.
                    CustomLevelRace.Race(store!.Load(name), name);
                    SceneManager.LoadScene(GameScenes.Race);
                }
                catch (LevelFormatException e)
                {
                    note.text = $"'{name}' cannot be raced: {e.Field}: {e.Problem}";
                }
            }, 26);
        }
    }
}
