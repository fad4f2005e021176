/*
 * Checks what the menu draws: the racer on the home stage, the stars on level buttons, the reply
 * to a purchase that is too dear, and the paint panel's colours. The paint tests take a list of a
 * figure's drawn colours before anything is changed, act on the picker, and compare a new list
 * with the first one part by part. DrawnColours builds those lists, and the AssertSame overloads
 * compare them within a rounding tolerance. Expected prices and colours come from
 * CharacterCatalog, so a changed catalogue entry does not need a changed test.
 */
using System.Numerics;
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Tests.Progression;

public class MenuLookTests
{
    /// <summary>
    /// Racers 1 and 4 are owned here. Browsing to 4 and going back makes it the racer for the next
    /// race, while stopping at 3, which is not owned, leaves racer 1 in place.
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
        // The character panel opens on racer 1, so reaching racer 4 takes three clicks.
        for (var i = 1; i < browsedTo; i++)
            host.Click("Canvas/CharcterPanel/Next");
        Assert.False(host.Active("Stage/Home Racer 1"));
        host.Click("Canvas/CharcterPanel/Back");
        // Going through the whole catalogue also catches a second figure left standing beside the
        // right one.
        for (var id = 1; id <= CharacterCatalog.Count; id++)
            Assert.Equal(id == expected, host.Active($"Stage/Home Racer {id}"));
    }

    /// <summary>
    /// The saved level itself is open but not yet won, so a saved 6 stars levels 1 to 5.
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
            // Star is a child of Open, so the star is compared just for tiles whose Open part is
            // showing.
            if (host.Active($"Canvas/LevelPanel/Level {n}/Open"))
                Assert.Equal(starred.Contains(n), host.Active($"Canvas/LevelPanel/Level {n}/Open/Star"));
        }
    }

    [Fact]
    public void Buying_without_enough_coins_says_how_many_are_missing_and_shakes_the_price()
    {
        // The balance of 300 must stay below racer 2's price, or the click would buy the racer and
        // raise no message.
        using var host = MenuGame.Menu(() => PlayerPrefs.SetInt(constant.coins, 300));
        host.Click("Canvas/MainMenuPanel/Play");
        host.Click("Canvas/CharcterPanel/Next");
        host.Click("Canvas/CharcterPanel/Properties 2/Card/Locked/Buy");
        host.Step();
        Assert.Equal(300, MenuGame.Coins);
        var toast = Assert.Single(host.Engine.Device.Toasts);
        // The shortfall is worked out from the catalogue price, so the text follows the price.
        Assert.Equal($"Not enough coins: {CharacterCatalog.Find(2)!.Price - 300} more needed", toast.Text);
        var row = host.FindByPath("Canvas/CharcterPanel/Properties 2/Card/Locked/PriceRow");
        Assert.True(row.GetComponent<Shake>()!.isShaking);
        // The wait runs a little past the shake's length, to check that the row ends at its
        // resting place and not at the last shaken offset.
        host.StepSeconds(Shake.Duration + 0.1f);
        Assert.Equal(new Vector2(0, -15), ((Platform.Engine.Core.RectTransform)row.transform).anchoredPosition);
    }

    /// <summary>Every colour a figure draws, part by part: the part's colour times its renderer's and its material's tint.</summary>
    private static List<Platform.Engine.Core.Color> DrawnColours(EngineHost host, string figure)
    {
        var colours = new List<Platform.Engine.Core.Color>();
        // Inactive renderers are included so that two lists of the same figure keep the same
        // length and order even if a part is hidden in between.
        foreach (var renderer in host.FindByPath(figure).GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // A renderer without a material, or with one lacking the colour property, counts as
            // untinted: multiplying by one leaves the colour as it is.
            var tint = renderer.material is { } m && m.HasProperty(ColorPicker.ColorProperty) ? m.GetVector(ColorPicker.ColorProperty) : Vector4.One;
            foreach (var part in renderer.mesh!.Parts)
            {
                var c = part.Color;
                var r = renderer.color;
                // The channels multiply, so a part at 0.8 under a tint of 0.5 draws at 0.4. Alpha
                // is fixed at 1 and plays no part in the comparison.
                colours.Add(new Platform.Engine.Core.Color(c.r * r.r * tint.X, c.g * r.g * tint.Y, c.b * r.b * tint.Z, 1f));
            }
        }

        return colours;
    }

    private static Platform.Engine.Core.Color ImageColour(EngineHost host, string path) => host.FindByPath(path).GetComponent<Platform.Engine.UI.Image>()!.color;

    /// <summary>
    /// Three decimal places absorb the rounding of the multiplied floats. Alpha is not compared.
    /// </summary>
    private static void AssertSame(Platform.Engine.Core.Color expected, Platform.Engine.Core.Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
    }

    private static void AssertSame(List<Platform.Engine.Core.Color> expected, List<Platform.Engine.Core.Color> actual)
    {
        // The count comes first because the loop indexes both lists by the expected length.
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
            AssertSame(expected[i], actual[i]);
    }

    /// <summary>
    /// The paint panel starts from the racer's own colour (NOW and NEW alike), a colour tried on the ring goes on the
    /// body and the card's swatch, never on the face, hands, cap or trousers; closing puts the colour back.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Paint_starts_from_the_racers_colour_tints_only_its_body_and_the_card_follows(int id)
    {
        var character = CharacterCatalog.Find(id)!;
        using var host = MenuGame.Menu(() => constant.setSavedInt(constant.unlockCharcter, 1, id));
        host.Click("Canvas/MainMenuPanel/Play");
        for (var i = 1; i < id; i++)
            host.Click("Canvas/CharcterPanel/Next");
        var figure = $"Stage/Character {id}";
        var card = $"Canvas/CharcterPanel/Properties {id}/Card";
        // Taken before the paint panel opens, as the baseline for the painted and the restored
        // figure.
        var own = DrawnColours(host, figure);

        host.Click(card + "/Owned/Paint");
        host.Step();
        AssertSame(character.Body, ImageColour(host, "Canvas/ColorPanel/Frame/Before"));
        AssertSame(character.Body, ImageColour(host, "Canvas/ColorPanel/Frame/Preview"));
        // Opening the panel must not recolour anything before a colour is picked.
        AssertSame(own, DrawnColours(host, figure));

        var picker = host.FindByPath("Canvas/ColorPanel/Frame/Picker").GetComponent<ColorPicker>()!;
        // A point on the vertical axis, 0.45 from the origin, is a quarter turn round the ring,
        // hence the hue of 0.25 below.
        picker.Press(new Vector2(0f, 0.45f));
        host.Step();
        var chosen = picker.color;
        Assert.Equal(0.25f, picker.h, 3);
        var painted = DrawnColours(host, figure);
        Assert.Equal(own.Count, painted.Count);
        // Body parts are recognised by their unpainted colour being equal to the catalogue's Body.
        // They must now show the chosen colour, and the other parts must match their own entry in
        // the baseline.
        for (var i = 0; i < own.Count; i++)
            AssertSame(own[i] == character.Body ? chosen : own[i], painted[i]);
        AssertSame(chosen, ImageColour(host, card + "/Swatch"));
        AssertSame(character.Trim, ImageColour(host, card + "/Trim"));

        host.Click("Canvas/ColorPanel/Frame/Close");
        host.Step();
        AssertSame(own, DrawnColours(host, figure));
        AssertSame(character.Body, ImageColour(host, card + "/Swatch"));
    }

    [Fact]
    public void Keep_without_a_video_brings_back_the_racers_own_colour()
    {
        using var host = MenuGame.Menu();
        host.Click("Canvas/MainMenuPanel/Play");
        var own = DrawnColours(host, "Stage/Character 1");
        host.Click("Canvas/CharcterPanel/Properties 1/Card/Owned/Paint");
        // A colour is tried first so that Keep has a change to undo. The figure and the card's
        // swatch must both return to the racer's own colour.
        host.FindByPath("Canvas/ColorPanel/Frame/Picker").GetComponent<ColorPicker>()!.Press(new Vector2(0.45f, 0f));
        host.Click("Canvas/ColorPanel/Frame/Keep");
        host.Step();
        Assert.False(host.Active("Canvas/ColorPanel"));
        AssertSame(own, DrawnColours(host, "Stage/Character 1"));
        AssertSame(CharacterCatalog.Find(1)!.Body, ImageColour(host, "Canvas/CharcterPanel/Properties 1/Card/Swatch"));
    }
}
