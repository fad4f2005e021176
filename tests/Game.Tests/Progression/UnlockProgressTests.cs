/*
 * Exercises the race scene's unlock panel by setting the level just won and then activating the
 * panel by hand. Levels go in pairs that share a slot: the odd one fills its picture to 50%, the
 * even one to 100%, which also unlocks a racer while the roster lasts. constant.currentLevel must
 * be set before the panel is activated. The tests then step the host and read the slots, the
 * caption, the stored unlock keys and the panel's buttons.
 */
using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Tests.Progression;

public class UnlockProgressTests
{
    /// <summary>
    /// The slot is (level + 1) / 2 in whole numbers, so 7 and 8 both give 4 and 16 gives 8. Level
    /// 17 lies past the last slot: slot 0 here means no picture, and null means no caption.
    /// </summary>
    [Theory]
    [InlineData(7, 4, 0.5f, "50%")]
    [InlineData(8, 4, 1f, "100%")]
    [InlineData(1, 1, 0.5f, "50%")]
    [InlineData(16, 8, 1f, "100%")]
    [InlineData(17, 0, 0f, null)]
    public void The_level_just_won_fills_its_slot_and_types_the_caption(int level, int slot, float fill, string? caption)
    {
        using var host = RaceGame.Open();
        var panel = GamePlay.instance!.unlockNext!;
        var progress = panel.GetComponent<UnlockNext_Char>()!;
        constant.currentLevel = level;
        panel.SetActive(true);
        host.StepSeconds(0.75f);
        for (var k = 0; k < progress.backCharacter.Count; k++)
        {
            // The slot != 0 part makes the level 17 row expect entry 0 to be inactive as well,
            // instead of treating it as the chosen one.
            Assert.Equal(k == slot && slot != 0, progress.backCharacter[k]!.activeSelf);
            Assert.Equal(k == slot && slot != 0, progress.imageSwap[k]!.activeSelf);
        }

        host.StepSeconds(3f);
        // A null caption matches neither text, so both captions must be hidden; the test then
        // returns, because slot 0 has no picture whose fill could be read.
        Assert.Equal(caption == "50%", progress.Text1!.activeSelf);
        Assert.Equal(caption == "100%", progress.Text2!.activeSelf);
        if (caption is null)
            return;
        Assert.Equal(fill, progress.imageSwap[slot]!.GetComponent<Image>()!.fillAmount, 3);
        Assert.Equal(caption, (caption == "50%" ? progress.T1 : progress.T2)!.text);
    }

    [Fact]
    public void The_slot_fills_in_real_time_while_the_game_is_paused()
    {
        using var host = RaceGame.Open();
        var panel = GamePlay.instance!.unlockNext!;
        constant.currentLevel = 4;
        // With the scale at 0, scaled time stands still, so the fill can only finish if it runs on
        // unscaled time. Level 4 is the even level of slot 2 and must reach 1.
        PolymorphRally.Platform.Engine.Timing.Time.timeScale = 0f;
        panel.SetActive(true);
        host.StepSeconds(1.6f);
        var progress = panel.GetComponent<UnlockNext_Char>()!;
        Assert.Equal(1f, progress.imageSwap[2]!.GetComponent<Image>()!.fillAmount, 3);
    }

    [Theory]
    [InlineData(7, 4, 0, 50, false)]
    [InlineData(8, 4, 50, 100, true)]
    public void The_caption_counts_up_to_its_figure_and_a_full_picture_shows_its_ride_unlocked(int level, int slot, int from, int to, bool unlocks)
    {
        using var host = RaceGame.Open();
        var panel = GamePlay.instance!.unlockNext!;
        var progress = panel.GetComponent<UnlockNext_Char>()!;
        constant.currentLevel = level;
        panel.SetActive(true);
        // Stepping just past the fill puts the first reading near the start of the count, which is
        // 0 for level 7 and 50 for level 8.
        host.StepSeconds(UnlockNext_Char.FillTime + 0.05f);
        var label = (to == 50 ? progress.T1 : progress.T2)!;
        var seen = new List<int>();
        for (var frame = 0; frame < 120; frame++)
        {
            Assert.EndsWith("%", label.text);
            seen.Add(int.Parse(label.text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture));
            // The unlocked view may not appear on a frame whose caption is still short of its
            // final figure.
            Assert.False(progress.Unlocked!.activeSelf && seen[^1] != to);
            host.Step();
        }

        Assert.InRange(seen[0], from, from + 5);
        Assert.Equal(to, seen[^1]);
        // Equality with the sorted copy means the figure never drops, though it may repeat; the
        // distinct count below rules out a jump straight to the end.
        Assert.Equal(seen.Order(), seen);
        Assert.True(seen.Distinct().Count() > 10);
        Assert.Equal(unlocks, progress.Unlocked!.activeSelf);
        Assert.Equal(!unlocks, progress.Heading!.activeSelf);
        for (var k = 0; k < progress.Rides.Count; k++)
            Assert.Equal(unlocks && k == slot, progress.Rides[k]!.activeSelf);

        // Reopening must clear what the last showing left. After level 8 the unlocked view is up
        // and has to go; after level 7 the panel opens for level 6, an even level, and must still
        // begin with the heading.
        panel.SetActive(false);
        constant.currentLevel = level - 1;
        panel.SetActive(true);
        Assert.False(progress.Unlocked.activeSelf);
        Assert.True(progress.Heading.activeSelf);
    }

    /// <summary>Slot k brings character k + 1: the even level of each pair unlocks it, and levels past the roster unlock none.</summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    [InlineData(10, 6)]
    [InlineData(12, null)]
    public void A_full_picture_unlocks_its_racer_at_once_and_offers_to_ride_it(int level, int? racer)
    {
        using var host = RaceGame.Open();
        var panel = GamePlay.instance!.unlockNext!;
        var progress = panel.GetComponent<UnlockNext_Char>()!;
        constant.currentLevel = level;
        panel.SetActive(true);
        host.Step();
        // One step after opening, long before the fill ends, the key is already stored. When racer
        // is null no id equals it, so every key must read 0.
        for (var id = 2; id <= CharacterCatalog.Count; id++)
            Assert.Equal(id == racer ? 1 : 0, PlayerPrefs.GetInt("unlockCharcter" + id, 0));

        host.StepSeconds(UnlockNext_Char.FillTime + UnlockNext_Char.CaptionTime + 0.2f);
        Assert.True(progress.Unlocked!.activeSelf);
        // Past the roster, as at level 12, the full picture still shows its unlocked view but
        // without a Ride button, leaving NoThanks as the way on.
        Assert.Equal(racer is not null, host.Active("Canvas/UnlockNextPanel/Frame/Unlocked/Ride"));
        Assert.True(host.Active("Canvas/UnlockNextPanel/NoThanks"));
        if (racer is not { } id2)
            return;
        Assert.Equal(CharacterCatalog.Find(id2)!.Name, host.TextAt("Canvas/UnlockNextPanel/Frame/Unlocked/Racer"));

        host.Click("Canvas/UnlockNextPanel/Frame/Unlocked/Ride");
        Assert.Equal(id2, constant.currentPlayer);
        Assert.False(panel.activeSelf);
        Assert.True(GamePlay.instance.levelCompletePanel!.activeSelf);
        // Levels 2, 4 and 10 get this far and expect 3, 5 and 11.
        Assert.Equal(level + 1 > 10 ? 11 : level + 1, PlayerPrefs.GetInt(constant.furthestLevel));
    }

    [Fact]
    public void Declining_leaves_the_racer_in_use_but_keeps_the_new_one_owned()
    {
        using var host = RaceGame.Open();
        var panel = GamePlay.instance!.unlockNext!;
        constant.currentLevel = 2;
        panel.SetActive(true);
        host.Step();
        host.Click("Canvas/UnlockNextPanel/NoThanks");
        // Ownership is stored when the panel opens, not when Ride is pressed, so declining changes
        // only which racer is in use.
        Assert.Equal(0, constant.currentPlayer);
        Assert.Equal(1, PlayerPrefs.GetInt("unlockCharcter2", 0));
        Assert.True(GamePlay.instance.levelCompletePanel!.activeSelf);
    }
}
