/*
 * Walks the main menu from first start to race, using the same buttons as a player. Saved values
 * are seeded before the menu scene loads, because the menu reads them and fills in missing ones as
 * it starts. Play leads to the character panel, Select on an owned character to the level panel,
 * and a level button through the loading bar to the race. The Back buttons lead the other way.
 */
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Tests.Progression;

public class MainMenuTests
{
    [Fact]
    public void First_start_owns_character_1_and_saves_level_1_and_later_starts_keep_the_values()
    {
        using (var host = MenuGame.Menu())
        {
            Assert.Equal(1, PlayerPrefs.GetInt("unlocklevel", 0));
            Assert.Equal(1, PlayerPrefs.GetInt("unlockCharcter1", 0));
            Assert.True(host.Active("Canvas/MainMenuPanel"));
        }

        // Level 6 is seeded before the menu loads, so this fails if the first-start defaults
        // overwrite existing progress.
        using var again = MenuGame.Menu(() =>
        {
            PlayerPrefs.SetInt("unlocklevel", 6);
            PlayerPrefs.SetInt("unlockCharcter1", 1);
        });
        Assert.Equal(6, PlayerPrefs.GetInt("unlocklevel", 0));
    }

    [Fact]
    public void Coming_back_from_a_race_opens_the_level_panel_once()
    {
        using var host = MenuGame.Menu(() => constant.isLevelSelectionFromGamePlay = true);
        Assert.True(host.Active("Canvas/LevelPanel"));
        Assert.False(host.Active("Canvas/MainMenuPanel"));
        // The flag is static and outlives the scene, so the menu must clear it, or later visits
        // would open on the level panel as well.
        Assert.False(constant.isLevelSelectionFromGamePlay);
    }

    /// <summary>
    /// The last open level is the saved one held between 2 and 10: 1 and -4 both give 2, and 37
    /// gives 10. With 5 saved, levels 1 to 5 show Open and 6 to 10 show Locked.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(10, 10)]
    [InlineData(37, 10)]
    [InlineData(-4, 2)]
    public void Level_panel_shows_levels_up_to_the_saved_level_open_and_the_rest_locked(int saved, int lastOpen)
    {
        using var host = MenuGame.Menu(() => PlayerPrefs.SetInt("unlocklevel", saved));
        host.Click("Canvas/MainMenuPanel/Play");
        host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Select");
        for (var level = 1; level <= 10; level++)
        {
            Assert.Equal(level <= lastOpen, host.Active($"Canvas/LevelPanel/Level {level}/Open"));
            Assert.Equal(level > lastOpen, host.Active($"Canvas/LevelPanel/Level {level}/Locked"));
        }
    }

    [Fact]
    public void A_level_button_sets_the_level_shows_the_loading_bar_and_opens_the_race()
    {
        using var host = MenuGame.Menu(() => PlayerPrefs.SetInt("unlocklevel", 3));
        host.Click("Canvas/MainMenuPanel/Play");
        host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Select");
        host.Click("Canvas/LevelPanel/Level 3/Open");
        Assert.Equal(3, constant.currentLevel);
        Assert.True(host.Active("Canvas/LoadingPanel"));
        Assert.False(host.Active("Canvas/LevelPanel"));

        // Long enough for the loading bar, which needs 51 frames at 60 per second, about 0.85
        // seconds, plus one more frame to open the race.
        host.StepSeconds(1.2f);
        Assert.Equal(GameScenes.Race, host.Engine.Scenes.GetActiveScene().name);
        // The race takes its player from the character selected in the menu, here the first.
        Assert.Equal(1, GamePlay.instance!.playerNo);
        Assert.True(host.FindByPath("Player").activeSelf);
    }

    [Fact]
    public void The_back_buttons_walk_back_through_the_panels()
    {
        using var host = MenuGame.Menu();
        host.Click("Canvas/MainMenuPanel/Play");
        host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Select");
        host.Click("Canvas/LevelPanel/Back");
        Assert.True(host.Active("Canvas/CharcterPanel"));
        host.Click("Canvas/CharcterPanel/Back");
        Assert.True(host.Active("Canvas/MainMenuPanel"));
        Assert.False(host.Active("Canvas/CharcterPanel"));
    }
}
