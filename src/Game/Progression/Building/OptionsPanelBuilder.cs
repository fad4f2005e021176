namespace PolymorphRally.Game.Progression.Building;

/// <summary>
/// Builds the options screen over everything on a canvas: a shade, and a card that fits every layout as it is (600 by
/// 560, the compact tall area's width), with the page tabs and a close button along its top and four rows a page
/// (the KEYS page six, in two columns).
/// </summary>
public static class OptionsPanelBuilder
{
    public const string Name = "OptionsPanel";

    private static readonly float[] RowY = [110f, 10f, -90f, -190f];

    private static readonly Vector2 ControlSize = new(330, 84);

    private static readonly Vector2 KeyRowSize = new(280, 84);

    private const float LabelX = -150f;
    private const float ControlX = 115f;

    public static OptionsPanel Build(Transform canvas)
    {
        var root = Ui.Group(Name, canvas, active: false);
        Ui.Backdrop("Shade", root.transform, Palette.Shade);
        // The card takes the clicks that miss its controls, as the shade takes those beside it.
        var card = Ui.Box("Card", root.transform, Vector2.Zero, new Vector2(600, 560), Palette.Panel);
        var panel = root.AddComponent<OptionsPanel>();
        panel.TabColor = Palette.Action;
        panel.ChosenTabColor = Palette.Play;

        string[] tabs = ["SOUND", "DISPLAY", "KEYS"];
        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
            var tab = Ui.Button("Tab " + tabs[i], card.transform, new Vector2(-210 + (i * 152), 218), new Vector2(144, 84), tabs[i], Palette.Action, () => panel.TabPressed(index), 26);
            panel.Tabs.Add((Image)tab.targetGraphic!);
        }

        var close = Ui.IconButton("Close", card.transform, new Vector2(248, 218), 84, SpriteNames.Close, Palette.Locked, panel.Close);
        // Esc closes the screen, whichever screen it was opened over.
        close.gameObject.AddComponent<KeyboardShortcut>().Escape = true;

        panel.Pages.Add(SoundPage(card.transform, panel));
        panel.Pages.Add(DisplayPage(card.transform, panel));
        panel.Pages.Add(KeysPage(card.transform));
        return panel;
    }

    private static GameObject SoundPage(Transform card, OptionsPanel panel)
    {
        var page = Ui.Group("SoundPage", card);
        (panel.Master, panel.MasterLabel) = LevelRow("Master", page.transform, RowY[0]);
        (panel.Music, panel.MusicLabel) = LevelRow("Music", page.transform, RowY[1]);
        (panel.Effects, panel.EffectsLabel) = LevelRow("Effects", page.transform, RowY[2]);
        panel.MuteCaption = SwitchRow("Sound", page.transform, RowY[3], "SOUND", panel.MutePressed);
        return page;
    }

    private static GameObject DisplayPage(Transform card, OptionsPanel panel)
    {
        var page = Ui.Group("DisplayPage", card);
        panel.FullScreenCaption = SwitchRow("FullScreen", page.transform, RowY[0], "FULL SCREEN", panel.FullScreenPressed);
        panel.VSyncCaption = SwitchRow("VSync", page.transform, RowY[1], "V-SYNC", panel.VSyncPressed);
        panel.FrameCapCaption = SwitchRow("FrameCap", page.transform, RowY[2], "FRAME CAP", panel.FrameCapPressed);
        panel.GhostCaption = SwitchRow("Ghost", page.transform, RowY[3], "GHOST", panel.GhostPressed);
        return page;
    }

    /// <summary>
    /// A sheet of six action rows in two columns, each showing the action over its key; under them the line that says
    /// what to do, then the sheets' arrows either side of RESET TO DEFAULTS. The rows are 84 units tall like every
    /// control here, so they stay 44 px in the smallest windows.
    /// </summary>
    private static GameObject KeysPage(Transform card)
    {
        var page = Ui.Group("KeysPage", card);
        var keys = page.AddComponent<KeyBindingsPage>();
        keys.RowColor = Palette.Card;
        keys.CapturingColor = Palette.Action;
        var controls = Ui.Group("Controls", page.transform);
        keys.Controls = controls;
        for (var i = 0; i < KeyBindingsPage.RowsPerSheet; i++)
        {
            var row = i;
            var at = new Vector2(i < 3 ? -146 : 146, 122 - ((i % 3) * 90));
            var button = Ui.Button("Row " + (i + 1), controls.transform, at, KeyRowSize, "", Palette.Card, () => keys.RowPressed(row));
            // A plain face: the rows are a list to pick from, and the button's gloss would wash out the action's name.
            ((Image)button.targetGraphic!).sprite = Ui.PanelSprite;
            var action = Ui.Label("Action", button.transform, new Vector2(0, 20), new Vector2(KeyRowSize.X - 24, 30), "", 22, Palette.Muted);
            var key = Ui.Label("Key", button.transform, new Vector2(0, -14), new Vector2(KeyRowSize.X - 24, 44), "", keys.KeyFontSize, Palette.Gold);
            keys.Rows.Add((button, action, key));
        }

        keys.Status = Ui.Label("Status", controls.transform, new Vector2(0, -128), new Vector2(560, 40), "", 24, Palette.Gold);
        Ui.IconButton("Previous", controls.transform, new Vector2(-250, -210), 84, SpriteNames.Arrow, Palette.Action, keys.PreviousPressed, 180f);
        Ui.Button("Reset", controls.transform, new Vector2(0, -210), new Vector2(380, 84), "RESET TO DEFAULTS", Palette.Locked, keys.ResetPressed, 26);
        Ui.IconButton("Next", controls.transform, new Vector2(250, -210), 84, SpriteNames.Arrow, Palette.Action, keys.NextPressed);

        var note = Ui.Label("Unavailable", page.transform, new Vector2(0, 20), new Vector2(540, 90), "Keys can be changed in the game's window only.", 26, Palette.Muted);
        keys.Unavailable = note.gameObject;
        return page;
    }

    /// <summary>A level from 0 to 1: its name and value on the left, a slider on the right whose whole row can be grabbed.</summary>
    private static (Slider Slider, Text Label) LevelRow(string name, Transform page, float y)
    {
        var label = Ui.Label(name + "Label", page, new Vector2(LabelX, y), new Vector2(240, 60), "", 28, Color.white, TextAnchor.MiddleLeft);
        var area = Ui.Box(name, page, new Vector2(ControlX, y), ControlSize, new Color(1f, 1f, 1f, 0.06f), SpriteNames.White);
        var slider = area.gameObject.AddComponent<Slider>();
        slider.targetGraphic = area;
        var track = Ui.Box("Track", area.transform, Vector2.Zero, new Vector2(ControlSize.X - 50, 16), new Color(0f, 0f, 0f, 0.45f), SpriteNames.White);
        track.raycastTarget = false;
        var fill = Ui.Box("Fill", track.transform, Vector2.Zero, Vector2.Zero, Palette.Play, SpriteNames.White);
        fill.raycastTarget = false;
        fill.rectTransform.Stretch();
        var handle = Ui.Icon("Handle", track.transform, Vector2.Zero, 44, SpriteNames.Circle, Color.white);
        handle.rectTransform.SetAnchors(new Vector2(0f, 0.5f));
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        return (slider, label);
    }

    /// <summary>A setting with a few values: its name on the left, a button on the right showing the value and changing it.</summary>
    private static Text SwitchRow(string name, Transform page, float y, string caption, Action onClick)
    {
        Ui.Label(name + "Label", page, new Vector2(LabelX, y), new Vector2(240, 60), caption, 28, Color.white, TextAnchor.MiddleLeft);
        var button = Ui.Button(name, page, new Vector2(ControlX, y), ControlSize, "", Palette.Action, onClick);
        return Ui.Label("Caption", button.transform, Vector2.Zero, ControlSize, "", 30);
    }
}
