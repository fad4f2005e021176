namespace PolymorphRally.Game.Progression.Building;

/// <summary>Builds the "quit the game?" question over everything on a canvas, with its <see cref="QuitConfirmation"/> on the canvas.</summary>
public static class QuitDialogBuilder
{
    public const string Name = "QuitDialog";

    /// <summary><paramref name="asksOnClose"/>: the window's close button asks too (in a race).</summary>
    public static QuitConfirmation Build(Transform canvas, bool asksOnClose)
    {
        var confirmation = canvas.gameObject.AddComponent<QuitConfirmation>();
        confirmation.AsksOnClose = asksOnClose;
        var dialog = Ui.Group(Name, canvas, active: false);
        Ui.Backdrop("Shade", dialog.transform, Palette.Shade);
        var card = Ui.Box("Card", dialog.transform, Vector2.Zero, new Vector2(540, 320), Palette.Panel);
        Ui.Label("Title", card.transform, new Vector2(0, 92), new Vector2(500, 70), "QUIT THE GAME?", 48, Palette.Gold);
        Ui.Label("Saved", card.transform, new Vector2(0, 30), new Vector2(500, 40), "Your progress is saved.", 26, Palette.Muted);
        Ui.Button("Quit", card.transform, new Vector2(-128, -80), new Vector2(236, 90), "QUIT", Palette.Danger, confirmation.Confirm, 34);
        var stay = Ui.Button("Stay", card.transform, new Vector2(128, -80), new Vector2(236, 90), "KEEP PLAYING", Palette.Play, confirmation.Cancel, 26);
        // Esc answers "no", as it goes back everywhere else.
        stay.gameObject.AddComponent<KeyboardShortcut>().Escape = true;
        confirmation.Dialog = dialog;
        return confirmation;
    }
}
