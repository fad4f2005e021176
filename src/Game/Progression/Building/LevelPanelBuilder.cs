using System.Globalization;
using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Progression.Building;

/// <summary>The level panel: ten level buttons in two rows, each with an open and a locked look.</summary>
public static class LevelPanelBuilder
{
    public static GameObject Build(Transform parent, MainMenu menu)
    {
        var panel = Ui.Group("LevelPanel", parent, active: false);
        Ui.Box("Frame", panel.transform, new Vector2(0, -10), new Vector2(1000, 520), Palette.Panel);
        Ui.Label("Title", panel.transform, new Vector2(0, 205), new Vector2(600, 70), "SELECT LEVEL", 52, Palette.Gold);
        var selection = panel.AddComponent<LevelSelection>();
        selection.unlocklevels.Add(null);
        selection.lockedlevels.Add(null);
        for (var n = 1; n <= constant.totallevel; n++)
        {
            var level = n;
            var at = new Vector2(-340 + ((n - 1) % 5 * 170), 75 - ((n - 1) / 5 * 170));
            var number = n.ToString(CultureInfo.InvariantCulture);
            var slot = Ui.Group("Level " + number, panel.transform);
            Ui.Place(slot, at, new Vector2(140, 140));
            var open = Ui.Button("Open", slot.transform, Vector2.Zero, new Vector2(140, 140), number, Palette.Action, () => menu.levelBtnPressed(level), 60);
            Ui.Icon("Star", open.transform, new Vector2(0, -48), 30, "star", Palette.Gold);
            var locked = Ui.Box("Locked", slot.transform, Vector2.Zero, new Vector2(140, 140), Palette.Locked, Ui.ButtonSprite);
            Ui.Icon("Lock", locked.transform, new Vector2(0, 10), 64, "lock", new Color(0.25f, 0.27f, 0.33f));
            Ui.Label("Number", locked.transform, new Vector2(0, -46), new Vector2(120, 36), number, 26, new Color(0.25f, 0.27f, 0.33f));
            selection.unlocklevels.Add(open.gameObject);
            selection.lockedlevels.Add(locked.gameObject);
        }

        Ui.IconButton("Back", panel.transform, new Vector2(-560, 290), 84, "arrow", Palette.Danger, menu.backLevelSelection, 180f);
        return panel;
    }
}
