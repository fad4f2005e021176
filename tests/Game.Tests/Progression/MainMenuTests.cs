/*
 * Checks the main menu's level progress by clicking through a headless host and then reading
 * panels, saved numbers and the race that opens. A test hands MenuGame.Menu a seed that writes
 * PlayerPrefs or a static flag before the menu scene loads, so the menu starts from those values.
 * OpenLevelPanel then walks to the level grid and AssertLevelPanel compares its ten tiles with two
 * numbers, the last open level and the first unfinished one. Tests that go on into the race step
 * the host past the loading bar before they touch GamePlay.instance.
 */
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Tests.Progression;

public class MainMenuTests
{
    /// <summary>
    /// The reads use 0 as their default, so a key the menu failed to write shows up as 0 and not as
    /// the expected 1.
    /// </summary>
    [Fact]
    public void First_start_owns_character_1_and_saves_level_1_and_later_starts_keep_the_values()
    {
        using (var host = MenuGame.Menu())
        {
            Assert.Equal(1, PlayerPrefs.GetInt("unlocklevel", 0));
            Assert.Equal(1, PlayerPrefs.GetInt("unlockCharcter1", 0));
            Assert.True(host.Active("Canvas/MainMenuPanel"));
        }

        // The seed runs before the menu scene loads, so a saved level of 6 is in place when the
        // start code looks for it. A start that wrote its first-run value again would turn it back
        // into 1.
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
        // The flag is static and outlives the scene, so the menu has to clear it while opening the
        // level panel. Left set, it would send the next menu start to the levels as well.
        using var host = MenuGame.Menu(() => constant.isLevelSelectionFromGamePlay = true);
        Assert.True(host.Active("Canvas/LevelPanel"));
        Assert.False(host.Active("Canvas/MainMenuPanel"));
        Assert.False(constant.isLevelSelectionFromGamePlay);
    }

    /// <summary>
    /// Expects the main panel to be showing and character 1 to be owned, because the way to the
    /// levels goes through that character's Select button.
    /// </summary>
    private static void OpenLevelPanel(EngineHost host)
    {
        host.Click("Canvas/MainMenuPanel/Play");
        host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Select");
    }

    /// <summary>Levels 1 to <paramref name="lastOpen"/> open, the rest locked, and a star on each level before <paramref name="firstUnwon"/>.</summary>
    private static void AssertLevelPanel(EngineHost host, int lastOpen, int firstUnwon)
    {
        for (var level = 1; level <= 10; level++)
        {
            // Open and Locked are checked as opposites for the same level, so a tile that shows
            // both or neither fails. With lastOpen 10 and firstUnwon 11, ten tiles are open and
            // ten carry a star.
            Assert.Equal(level <= lastOpen, host.Active($"Canvas/LevelPanel/Level {level}/Open"));
            Assert.Equal(level > lastOpen, host.Active($"Canvas/LevelPanel/Level {level}/Locked"));
            Assert.Equal(level < firstUnwon, host.Active($"Canvas/LevelPanel/Level {level}/Open/Star"));
        }
    }

    /// <summary>
    /// Without a furthest level the saved level decides, held between 1 and 10: 37 gives 10 and -4
    /// gives 1. A furthest level may reach 11, which means the tenth level is finished too, so 99
    /// opens ten tiles and also stars the tenth.
    /// </summary>
    [Theory]
    [InlineData(1, null, 1, 1)]
    [InlineData(2, null, 2, 2)]
    [InlineData(5, null, 5, 5)]
    [InlineData(10, null, 10, 10)]
    [InlineData(37, null, 10, 10)]
    [InlineData(-4, null, 1, 1)]
    [InlineData(2, 7, 7, 7)]
    [InlineData(4, 11, 10, 11)]
    [InlineData(4, 99, 10, 11)]
    public void Level_panel_shows_levels_up_to_the_furthest_level_open_and_the_rest_locked(int saved, int? furthest, int lastOpen, int firstUnwon)
    {
        using var host = MenuGame.Menu(() =>
        {
            PlayerPrefs.SetInt("unlocklevel", saved);
            // A null row leaves the key unwritten, which is a different case from a stored 0.
            if (furthest is { } reached)
                PlayerPrefs.SetInt("furthestlevel", reached);
        });
        OpenLevelPanel(host);
        AssertLevelPanel(host, lastOpen, firstUnwon);
    }

    /// <summary>Any place finishes a level and stars its tile, so the legend under the grid says finished, not won.</summary>
    [Fact]
    public void The_star_legend_says_a_level_was_finished_whatever_the_place()
    {
        using var host = MenuGame.Menu(() => PlayerPrefs.SetInt("furthestlevel", 2));
        OpenLevelPanel(host);
        AssertLevelPanel(host, lastOpen: 2, firstUnwon: 2);
        Assert.Equal("level finished", host.TextAt("Canvas/LevelPanel/Legend/Text"));
    }

    /// <summary>
    /// A prefs file without "furthestlevel" (written before it existed) reads its saved level as the furthest one.
    /// Winning the tenth level opens and stars all ten for good.
    /// </summary>
    [Theory]
    [InlineData(4, null, 1, 4)]
    [InlineData(4, null, 4, 5)]
    [InlineData(2, 7, 5, 7)]
    [InlineData(3, 11, 10, 11)]
    [InlineData(10, null, 10, 11)]
    [InlineData(6, null, 3, 6)]
    public void A_level_tile_plays_its_own_level_and_winning_it_never_lowers_the_furthest_level(int saved, int? furthest, int tile, int furthestAfter)
    {
        // The expected result is the larger of the old furthest level and the played tile plus
        // one. Saved 4 and tile 4 give 5, while furthest 7 and tile 5 stay at 7 because 6 is
        // lower.
        using var host = MenuGame.Menu(() =>
        {
            PlayerPrefs.SetInt("unlocklevel", saved);
            if (furthest is { } reached)
                PlayerPrefs.SetInt("furthestlevel", reached);
        });
        OpenLevelPanel(host);
        host.Click($"Canvas/LevelPanel/Level {tile}/Open");
        // The race scene opens after the loading bar, so GamePlay.instance is read once this time
        // has passed.
        host.StepSeconds(1.2f);
        Assert.Equal(GameScenes.Race, host.Engine.Scenes.GetActiveScene().name);
        Assert.Equal(tile, GamePlay.instance!.levelNo);
        Assert.True(host.FindByPath($"Race/Level {tile}").activeSelf);

        // No race is driven here: the new furthest level is expected in the prefs one step after
        // this call.
        GamePlay.instance.NoThanks();
        host.Step();
        Assert.Equal(furthestAfter, PlayerPrefs.GetInt("furthestlevel", 0));
        host.LoadScene(GameScenes.MainMenu);
        host.StepSeconds(0.5f);
        OpenLevelPanel(host);
        // There is no eleventh tile, so a furthest level of 11 is cut to 10 for the open tiles but
        // passed on whole for the stars.
        AssertLevelPanel(host, Math.Min(furthestAfter, 10), furthestAfter);
    }

    [Fact]
    public void A_tile_beyond_the_furthest_level_plays_nothing_new()
    {
        using var host = MenuGame.Menu(() => PlayerPrefs.SetInt("unlocklevel", 3));
        // Tile 8 is locked at level 3 and its Open button is not showing, so the handler is called
        // directly. The race is expected to fall back to level 3.
        host.FindByPath("Canvas").GetComponent<MainMenu>()!.levelBtnPressed(8);
        host.StepSeconds(1.2f);
        Assert.Equal(3, GamePlay.instance!.levelNo);
    }

    [Fact]
    public void A_level_button_sets_the_level_shows_the_loading_bar_and_opens_the_race()
    {
        // The clicks are written out because the panels are checked before the loading time has
        // passed, and the player number 1 at the end comes from selecting character 1 here.
        using var host = MenuGame.Menu(() => PlayerPrefs.SetInt("unlocklevel", 3));
        host.Click("Canvas/MainMenuPanel/Play");
        host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Select");
        host.Click("Canvas/LevelPanel/Level 3/Open");
        Assert.Equal(3, constant.currentLevel);
        Assert.True(host.Active("Canvas/LoadingPanel"));
        Assert.False(host.Active("Canvas/LevelPanel"));

        host.StepSeconds(1.2f);
        Assert.Equal(GameScenes.Race, host.Engine.Scenes.GetActiveScene().name);
        Assert.Equal(1, GamePlay.instance!.playerNo);
        Assert.True(host.FindByPath("Player").activeSelf);
    }

    [Fact]
    public void The_back_buttons_walk_back_through_the_panels()
    {
        // Back goes one panel at a time, from levels to characters to the main panel, and the
        // character panel must be hidden again at the end.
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
