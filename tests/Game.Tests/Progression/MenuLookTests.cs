/*
 * Checks what the menu shows about the player's state: the racer on the home stage, stars on won
 * levels, the message for a purchase that is too dear, and the paint panel's handling of colours.
 * Each test seeds preferences or the character material, clicks through the panels and then looks
 * at which objects are active or which colour is set. The material in CharacterLook.Tint is
 * static, so the paint panel changes it in place and has to put it back itself.
 */
using System.Numerics;
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Tests.Progression;

public class MenuLookTests
{
    /// <summary>
    /// Characters 1 and 4 are owned. Browsing to 4 and going back puts racer 4 on the stage, while
    /// 3 is locked, so the stage returns to racer 1 instead of showing one that cannot race.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(3, 1)]
    public void Home_stage_shows_the_racer_the_next_race_uses(int browsedTo, int expected)
    {
        using var host = MenuGame.Menu(() => constant.setSavedInt(constant.unlockCharcter, 1, 4));
        Assert.True(host.Active("Stage/Home Racer 1"));
        host.Click("Canvas/MainMenuPanel/Play");
        for (var i = 1; i < browsedTo; i++)
            host.Click("Canvas/CharcterPanel/Next");
        Assert.False(host.Active("Stage/Home Racer 1"));
        host.Click("Canvas/CharcterPanel/Back");
        // Goes through the whole catalogue, so a racer left standing beside the expected one fails
        // too.
        for (var id = 1; id <= CharacterCatalog.Count; id++)
            Assert.Equal(id == expected, host.Active($"Stage/Home Racer {id}"));
    }

    /// <summary>
    /// The saved level is the next one to win, so stars go to the levels below it: with 6 saved, 1
    /// to 5 carry one and 6 does not. With 1 saved nothing has been won, although levels are
    /// already open.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(2, new[] { 1 })]
    [InlineData(6, new[] { 1, 2, 3, 4, 5 })]
    public void Level_buttons_carry_a_star_only_for_levels_already_won(int savedLevel, int[] starred)
    {
        using var host = MenuGame.Menu(() => PlayerPrefs.SetInt(constant.unlockLevel, savedLevel));
        host.Click("Canvas/MainMenuPanel/Play");
        host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Select");
        for (var n = 1; n <= constant.totallevel; n++)
        {
            if (host.Active($"Canvas/LevelPanel/Level {n}/Open"))
                Assert.Equal(starred.Contains(n), host.Active($"Canvas/LevelPanel/Level {n}/Open/Star"));
        }
    }

    [Fact]
    public void Buying_without_enough_coins_says_how_many_are_missing_and_shakes_the_price()
    {
        using var host = MenuGame.Menu(() => PlayerPrefs.SetInt(constant.coins, 300));
        host.Click("Canvas/MainMenuPanel/Play");
        host.Click("Canvas/CharcterPanel/Next");
        host.Click("Canvas/CharcterPanel/Properties 2/Card/Locked/Buy");
        host.Step();
        Assert.Equal(300, MenuGame.Coins);
        var toast = Assert.Single(host.Engine.Device.Toasts);
        Assert.Equal($"Not enough coins: {CharacterCatalog.Find(2)!.Price - 300} more needed", toast.Text);
        var row = host.FindByPath("Canvas/CharcterPanel/Properties 2/Card/Locked/PriceRow");
        Assert.True(row.GetComponent<Shake>()!.isShaking);
        // The wait goes slightly past the end of the shake, after which the row must be exactly at
        // its resting place. A leftover offset would move the price a little with each failed
        // purchase.
        host.StepSeconds(Shake.Duration + 0.1f);
        Assert.Equal(new Vector2(0, -15), ((Platform.Engine.Core.RectTransform)row.transform).anchoredPosition);
    }

    [Fact]
    public void Closing_the_paint_panel_puts_back_the_colour_from_before_and_keep_without_a_video_brings_back_white()
    {
        using var host = MenuGame.Menu();
        host.Click("Canvas/MainMenuPanel/Play");
        var before = new Vector4(0.2f, 0.4f, 0.9f, 1f);
        CharacterLook.Tint.SetVector(ColorPicker.ColorProperty, before);

        host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Paint");
        // Opening the panel already replaces the tint with the picker's own colour, so the earlier
        // one must be remembered first. The Before swatch shows it and Close restores it.
        Assert.NotEqual(before, CharacterLook.Tint.GetVector(ColorPicker.ColorProperty));
        Assert.Equal(new Platform.Engine.Core.Color(0.2f, 0.4f, 0.9f, 1f), host.FindByPath("Canvas/ColorPanel/Frame/Before").GetComponent<Platform.Engine.UI.Image>()!.color);
        host.Click("Canvas/ColorPanel/Frame/Close");
        Assert.False(host.Active("Canvas/ColorPanel"));
        Assert.Equal(before, CharacterLook.Tint.GetVector(ColorPicker.ColorProperty));

        // The second visit also begins with the earlier colour, but Keep without a video resets to
        // white instead of going back to it.
        host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Paint");
        host.Click("Canvas/ColorPanel/Frame/Keep");
        Assert.Equal(Vector4.One, CharacterLook.Tint.GetVector(ColorPicker.ColorProperty));
    }
}
