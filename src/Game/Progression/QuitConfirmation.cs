using PolymorphRally.Platform.Engine.Devices;

namespace PolymorphRally.Game.Progression;

/// <summary>
/// Asks "quit the game?" before the game ends: from the main menu's QUIT (and Esc there), and, where
/// <see cref="AsksOnClose"/> is set (a race), when the player closes the window. The game stands still while the
/// question is up; keeping on puts the time back as it was.
/// </summary>
public sealed class QuitConfirmation : Behaviour
{
    private float heldTimeScale = 1f;

    /// <summary>The dialog with its QUIT and KEEP PLAYING buttons; shown by <see cref="Ask"/>.</summary>
    public GameObject? Dialog { get; set; }

    /// <summary>The window's close button asks too, while this component is enabled.</summary>
    public bool AsksOnClose { get; set; }

    public bool IsAsking => Dialog is { activeSelf: true };

    protected override void OnEnable()
    {
        if (AsksOnClose)
            Engine.Device.CloseConfirmation = Ask;
    }

    protected override void OnDisable()
    {
        if (Engine.Device.CloseConfirmation == Ask)
            Engine.Device.CloseConfirmation = null;
    }

    /// <summary>Shows the question and holds the game; a second ask while it is up changes nothing.</summary>
    public void Ask()
    {
        if (Dialog is null || IsAsking)
            return;
        soundManager.ClickIfPresent();
        heldTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        Dialog.SetActive(true);
    }

    /// <summary>QUIT: the game ends after this frame, saving as a closed window does.</summary>
    public void Confirm()
    {
        soundManager.ClickIfPresent();
        Application.Quit();
    }

    /// <summary>KEEP PLAYING: the question goes and the game goes on as it was.</summary>
    public void Cancel()
    {
        if (!IsAsking)
            return;
        soundManager.ClickIfPresent();
        Dialog!.SetActive(false);
        Time.timeScale = heldTimeScale;
    }
}
