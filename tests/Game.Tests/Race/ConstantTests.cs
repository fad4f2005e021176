/*
 * Checks the race's static state and its saved-integer helpers against the preference store of a
 * headless engine host. Each test builds a host before it uses the helpers, because the values
 * they read and write live in that host's preferences. The last test disposes one host and builds
 * another, since the static fields themselves outlive both.
 */
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Game.Tests.Race;

public class ConstantTests
{
    [Fact]
    public void A_fresh_install_reads_the_documented_defaults()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        Assert.Equal(0, constant.getSavedInt(constant.coins));
        Assert.Equal(1, host.Engine.Prefs.GetInt(constant.unlockLevel, 1));
        Assert.Equal(1, constant.GetDailyBonusDontShowAgain());
        Assert.Equal(0, constant.GetDailyBonusNumber());
        Assert.Equal("", constant.GetDailyBonusLastTime());
    }

    [Theory]
    [InlineData(1, "unlockCharcter1")]
    [InlineData(10, "unlockCharcter10")]
    [InlineData(12, "unlockCharcter12")]
    public void Keys_with_an_id_append_its_digits_without_a_separator(int id, string key)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        // Writes under the literal key and reads through the helper, then goes the other way, so
        // id 10 has to land on unlockCharcter10 for both reading and writing.
        host.Engine.Prefs.SetInt(key, 7);
        Assert.Equal(7, constant.getSavedInt(constant.unlockCharcter, id));
        constant.setSavedInt(constant.unlockCharcter, 1, id);
        Assert.Equal(1, host.Engine.Prefs.GetInt(key));
    }

    [Fact]
    public void A_new_host_starts_from_the_first_values()
    {
        using (new EngineHost(EngineOptions.Headless()))
        {
            constant.currentLevel = 7;
            constant.isGame_Start = true;
            constant.isStopTochangeRequired = true;
            constant.currentplaynumbertoenable = [3];
        }

        using var host = new EngineHost(EngineOptions.Headless());
        Assert.Equal(1, constant.currentLevel);
        Assert.False(constant.isGame_Start);
        Assert.False(constant.isStopTochangeRequired);
        Assert.Null(constant.currentplaynumbertoenable);
    }
}
