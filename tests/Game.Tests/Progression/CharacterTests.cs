/*
 * Drives the character panel through simulated clicks and checks browsing, buying and which racer
 * is taken into the race. Each test starts a menu host, with prefs or the current racer seeded
 * beforehand where the case needs it, and opens the panel with Play. Results are read from the
 * selection component, from active scene objects, from PlayerPrefs and from the static
 * constant.currentPlayer.
 */
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Tests.Progression;

public class CharacterTests
{
    private const string Panel = "Canvas/CharcterPanel";

    /// <summary>
    /// The seed is handed to MenuGame.Menu and so has to be given before the panel opens, because
    /// the panel picks its first character from that state. The caller owns the returned host and
    /// must dispose it.
    /// </summary>
    private static EngineHost Characters(Action? seed = null)
    {
        var host = MenuGame.Menu(seed);
        host.Click("Canvas/MainMenuPanel/Play");
        return host;
    }

    private static charcterSelection Selection(EngineHost host) => host.FindByPath(Panel).GetComponent<charcterSelection>()!;

    [Theory]
    [InlineData("Next", 1, 2)]
    [InlineData("Next", 6, 1)]
    [InlineData("Previous", 1, 6)]
    [InlineData("Previous", 2, 1)]
    public void Arrows_browse_the_characters_and_wrap_around_never_showing_character_0(string arrow, int from, int expected)
    {
        using var host = Characters();
        // The panel starts on character 1, so from - 1 clicks reach the starting point; the check
        // after the loop proves it before the arrow under test is pressed.
        for (var i = 1; i < from; i++)
            host.Click(Panel + "/Next");
        Assert.Equal(from, Selection(host).currectchar);
        host.Click(Panel + "/" + arrow);
        Assert.Equal(expected, Selection(host).currectchar);
        Assert.True(host.Active($"{Panel}/Properties {expected}"));
        Assert.True(host.Active($"Stage/Character {expected}"));
    }

    /// <summary>A racer taken on the unlock panel stays in use through the way to the level panel.</summary>
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(3, false, 1)]
    [InlineData(0, false, 1)]
    [InlineData(42, true, 1)]
    public void The_panel_opens_on_the_racer_in_use_when_it_is_owned(int inUse, bool owned, int shown)
    {
        using var host = Characters(() =>
        {
            // An unlock flag alone is not enough: 42 is flagged as owned here and the panel still
            // falls back to 1, as it does for 0 and for 3 without its flag.
            constant.currentPlayer = inUse;
            if (owned)
                PlayerPrefs.SetInt("unlockCharcter" + inUse, 1);
        });
        Assert.Equal(shown, Selection(host).currectchar);
        Assert.True(host.Active($"Stage/Character {shown}"));
        host.Click($"{Panel}/Properties {shown}/Card/Owned/Select");
        Assert.Equal(shown, constant.currentPlayer);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_0_coins_owns_the_character_and_shows_the_owned_look()
    {
        // The price comes from the catalog, so the exact-price case keeps its meaning when prices
        // change.
        var price = CharacterCatalog.Find(2)!.Price;
        using var host = Characters(() => PlayerPrefs.SetInt("Coins", price));
        host.Click(Panel + "/Next");
        Assert.True(host.Active(Panel + "/Properties 2/Card/Locked"));
        host.Click(Panel + "/Properties 2/Card/Locked/Buy");
        Assert.Equal(0, MenuGame.Coins);
        Assert.Equal(1, PlayerPrefs.GetInt("unlockCharcter2", 0));
        Assert.True(host.Active(Panel + "/Properties 2/Card/Owned"));
        Assert.Equal(2, constant.currentPlayer);
        Assert.Equal("0", host.TextAt("Canvas/CoinCounter/Amount"));
    }

    [Fact]
    public void One_coin_short_buys_nothing()
    {
        var price = CharacterCatalog.Find(2)!.Price;
        using var host = Characters(() => PlayerPrefs.SetInt("Coins", price - 1));
        host.Click(Panel + "/Next");
        host.Click(Panel + "/Properties 2/Card/Locked/Buy");
        Assert.Equal(price - 1, MenuGame.Coins);
        Assert.Equal(0, PlayerPrefs.GetInt("unlockCharcter2", 0));
        // The refusal is also logged once, which shows that the click reached the purchase code
        // and was turned down there.
        Assert.Equal(1, host.Log.Count("not coins"));
    }

    [Fact]
    public void Showing_a_locked_character_after_an_owned_one_keeps_the_owned_one_for_the_race()
    {
        // Character 3 is owned and 2 is not, so two clicks pass a locked character and stop on an
        // owned one. The third click shows 4, which is locked, and the racer in use must stay 3.
        using var host = Characters(() => PlayerPrefs.SetInt("unlockCharcter3", 1));
        host.Click(Panel + "/Next");
        host.Click(Panel + "/Next");
        Assert.Equal(3, constant.currentPlayer);
        host.Click(Panel + "/Next");
        Assert.Equal(3, constant.currentPlayer);
    }

    [Fact]
    public void A_negative_balance_from_an_edited_prefs_file_shows_0_and_buys_nothing()
    {
        using var host = Characters(() => PlayerPrefs.SetInt("Coins", -5000));
        Assert.Equal("0", host.TextAt("Canvas/CoinCounter/Amount"));
        host.Click(Panel + "/Next");
        host.Click(Panel + "/Properties 2/Card/Locked/Buy");
        Assert.Equal(0, PlayerPrefs.GetInt("unlockCharcter2", 0));
    }

    [Fact]
    public void Unknown_character_ids_and_values_in_the_prefs_leave_the_panel_usable()
    {
        using var host = Characters(() =>
        {
            PlayerPrefs.SetInt("unlockCharcter99", 1);
            // Only the stored value 1 is shown to mean owned; with 7 the card of character 2 stays
            // locked.
            PlayerPrefs.SetInt("unlockCharcter2", 7);
        });
        host.Click(Panel + "/Next");
        Assert.True(host.Active(Panel + "/Properties 2/Card/Locked"));
        // From 2, six clicks go 3, 4, 5, 6, 1, 2. The walk passes 1, which is owned, and ends on
        // locked 2, so the racer in use is 1.
        for (var i = 0; i < 6; i++)
            host.Click(Panel + "/Next");
        Assert.Equal(1, constant.currentPlayer);
    }
}
