using PolymorphRally.Platform.Engine.Scenes;

namespace PolymorphRally.Game.Progression.Building;

/// <summary>The level panel: ten level buttons in two rows, each with an open and a locked look.</summary>
public static class LevelPanelBuilder
{
    public static GameObject Build(Transform parent, MainMenu menu)
    {
        var panel = Ui.Group("LevelPanel", parent, active: false);
        // Compact: the frame keeps under the coin counter; four across in the compact portrait one.
        var frame = Ui.Portrait(Ui.Box("Frame", panel.transform, new Vector2(0, -20), new Vector2(1000, 500), Palette.Panel), new Vector2(0, -45), new Vector2(520, 1070));
        Ui.CompactPortrait(Ui.Compact(frame, new Vector2(0, -39), new Vector2(820, 490)), Vector2.Zero, new Vector2(580, 620));
        var title = Ui.Portrait(Ui.Label("Title", panel.transform, new Vector2(0, 180), new Vector2(600, 70), "SELECT LEVEL", 52, Palette.Gold), new Vector2(0, 420));
        Ui.CompactPortrait(Ui.Compact(title, new Vector2(0, 175)), new Vector2(0, 255));
        var selection = panel.AddComponent<LevelSelection>();
        selection.unlocklevels.Add(null);
        selection.lockedlevels.Add(null);
        for (var n = 1; n <= constant.totallevel; n++)
        {
            var level = n;
            var number = n.ToString(CultureInfo.InvariantCulture);
            var slot = Ui.Group("Level " + number, panel.transform);
            // Five across and two down in landscape, two across and five down in portrait.
            Ui.Place(slot, new Vector2(-340 + ((n - 1) % 5 * 170), 60 - ((n - 1) / 5 * 180)), new Vector2(140, 140));
            Ui.Portrait(slot.transform, new Vector2(-90 + ((n - 1) % 2 * 180), 255 - ((n - 1) / 2 * 170)));
            Ui.Compact(slot.transform, new Vector2(-320 + ((n - 1) % 5 * 160), 60 - ((n - 1) / 5 * 170)));
            var row = (n - 1) / 4;
            var inRow = Math.Min(4, constant.totallevel - (row * 4));
            Ui.CompactPortrait(slot.transform, new Vector2(((n - 1) % 4 - ((inRow - 1) / 2f)) * 150, 150 - (row * 150)), scale: 0.85f);
            var open = Ui.Button("Open", slot.transform, Vector2.Zero, new Vector2(140, 140), number, Palette.Action, () => menu.levelBtnPressed(level), 60);
            ((RectTransform)open.transform.Find("Caption")!).anchoredPosition = new Vector2(0, 8);
            var star = Ui.Icon("Star", open.transform, new Vector2(0, -46), 34, SpriteNames.Star, Palette.Gold);
            var played = open.gameObject.AddComponent<PlayedMark>();
            played.Level = level;
            played.Mark = star.gameObject;
            var locked = Ui.Box("Locked", slot.transform, Vector2.Zero, new Vector2(140, 140), Palette.Locked, Ui.ButtonSprite);
            Ui.Icon("Lock", locked.transform, new Vector2(0, 14), 60, SpriteNames.Lock, new Color(0.25f, 0.27f, 0.33f));
            Ui.Label("Number", locked.transform, new Vector2(0, -44), new Vector2(120, 36), number, 26, new Color(0.25f, 0.27f, 0.33f));
            selection.unlocklevels.Add(open.gameObject);
            selection.lockedlevels.Add(locked.gameObject);
        }

        // The row under the grid says what the stars mean: a level is starred once finished, in any place, as the
        // level-complete panel counts it, so the legend does not call a fourth place a win.
        var legend = Ui.Group("Legend", panel.transform);
        Ui.Place(legend, new Vector2(0, -225), new Vector2(600, 44));
        Ui.Portrait(legend.transform, new Vector2(0, -540));
        Ui.CompactPortrait(Ui.Compact(legend.transform, new Vector2(0, -245)), new Vector2(0, -265));
        Ui.Icon("Star", legend.transform, new Vector2(-150, 0), 34, SpriteNames.Star, Palette.Gold);
        Ui.Label("Text", legend.transform, new Vector2(20, 0), new Vector2(300, 40), "level finished", 26, Palette.Muted, TextAnchor.MiddleLeft);
        var mine = Ui.Button("MyLevels", panel.transform, new Vector2(390, -225), new Vector2(190, 84), "MY LEVELS", Palette.Play, () =>
        {
            soundManager.ClickIfPresent();
            SceneManager.LoadScene(Editor.MyLevelsScene.Name);
        }, 24);
        Ui.Portrait(mine, new Vector2(0, -595), new Vector2(220, 76));
        Ui.CompactPortrait(Ui.Compact(mine, new Vector2(300, -230), new Vector2(180, 84)), new Vector2(0, -335), new Vector2(220, 84));
        CharacterPanelBuilder.BackButton(panel.transform, menu.backLevelSelection);
        return panel;
    }
}
