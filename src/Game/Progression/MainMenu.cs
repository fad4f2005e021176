using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Progression;

/// <summary>The main menu: seeds the saved progress on first start and shows one of its four panels at a time.</summary>
public sealed class MainMenu : Behaviour
{
    public GameObject? MainMenuPanel { get; set; }

    public GameObject? CharcterPanel { get; set; }

    public GameObject? LevelPanel { get; set; }

    public GameObject? LoadingPanel { get; set; }

    /// <summary>
    /// The menus ask for rewarded videos (the daily bonus double on a first start) before any race has run, so the
    /// menu makes the ad layer's one-time initialisation too: without it such a request would close the game.
    /// </summary>
    protected override void Awake() => AdLayer.EnsureInitialised();

    /// <summary>Whenever the menu becomes active: seed progress, then open the level panel when coming from a race, else the main panel.</summary>
    protected override void OnEnable()
    {
        if (!PlayerPrefs.HasKey(constant.unlockLevel))
            PlayerPrefs.SetInt(constant.unlockLevel, 1);
        if (!PlayerPrefs.HasKey(constant.unlockCharcter + "1"))
            PlayerPrefs.SetInt(constant.unlockCharcter + "1", 1);
        if (constant.isLevelSelectionFromGamePlay)
        {
            constant.isLevelSelectionFromGamePlay = false;
            disableEnablePanel(LevelPanel?.name ?? "");
        }
        else
        {
            disableEnablePanel(MainMenuPanel?.name ?? "");
        }
    }

    public void PlaybtnPressed()
    {
        click();
        disableEnablePanel(LoadingPanel?.name ?? "");
    }

    public void backCharacterPressed()
    {
        click();
        disableEnablePanel(MainMenuPanel?.name ?? "");
    }

    public void CharcterPlaybtnPressed()
    {
        click();
        disableEnablePanel(LevelPanel?.name ?? "");
    }

    public void backLevelSelection()
    {
        click();
        disableEnablePanel(CharcterPanel?.name ?? "");
    }

    /// <summary>
    /// A level button: the race plays that level, any level reached so far; a level not reached yet is not played,
    /// and the race opens at the saved level as before.
    /// </summary>
    public void levelBtnPressed(int levelno)
    {
        click();
        constant.currentLevel = levelno;
        if (levelno >= 1 && levelno <= SavedLevel.LastOpen())
            SavedLevel.PlayNext(levelno);
        disableEnablePanel(LoadingPanel?.name ?? "");
    }

    /// <summary>Switches on the panel whose object is named <paramref name="panelName"/> and the others off; no click.</summary>
    public void disableEnablePanel(string panelName)
    {
        Switch(MainMenuPanel, panelName);
        Switch(CharcterPanel, panelName);
        Switch(LevelPanel, panelName);
        Switch(LoadingPanel, panelName);
    }

    private static void Switch(GameObject? panel, string panelName) => panel?.SetActive(panel.name == panelName);

    private static void click() => soundManager.ClickIfPresent();
}
