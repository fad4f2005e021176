/*
 * Writes shipped levels out as text, reads them back and races them without a window, to show that
 * a custom level plays like the built-in one and keeps its results apart from built-in progress.
 * The tests that race need a live EngineHost first; then preferences are set, a custom level is
 * chosen with CustomLevelRace.Race, and HeadlessRace runs last. The podium test instead opens the
 * game through RaceGame and steps time by hand.
 */
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Tests.Levels;

public class LevelFileRoundTripTests
{
    [Theory]
    [MemberData(nameof(ShippedLevelTests.AllLevels), MemberType = typeof(ShippedLevelTests))]
    public void An_exported_level_read_back_is_the_same_level_and_races_the_same(int number)
    {
        // The two written texts are compared, so a difference in any value the writer emits shows
        // up, lists included.
        var exported = LevelWriter.Write(LevelLibrary.Load(number));
        var imported = LevelFile.Checked("exported.json", exported);
        Assert.Equal(exported, LevelWriter.Write(imported));

        var builtIn = Race(number, custom: null);
        // Raced from a fresh start, in the first level's place: a custom level owes nothing to the slot it runs in.
        var custom = Race(1, imported);

        Assert.Equal((builtIn.Place, builtIn.RaceSeconds), (custom.Place, custom.RaceSeconds));
    }

    [Fact]
    public void Winning_a_custom_level_leaves_the_built_in_progress_and_racers_as_they_were()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        PlayerPrefs.SetInt(constant.unlockLevel, 2);
        // Saved progress stands at 2 while the custom level is a copy of level 4, so a leak from
        // the custom win would show in the values checked below.
        CustomLevelRace.Race(LevelLibrary.Load(4), "mine");

        var result = new HeadlessRace(host).Run(1)[0];

        Assert.Equal(2, result.Level);
        Assert.False(result.Failed);
        Assert.Equal(2, PlayerPrefs.GetInt(constant.unlockLevel));
        Assert.False(PlayerPrefs.HasKey(constant.furthestLevel));
        Assert.Equal(0, PlayerPrefs.GetInt(constant.unlockCharcter + "2"));
    }

    [Fact]
    public void After_a_custom_level_s_podium_the_level_end_follows_with_no_racer_unlocking_panel()
    {
        using var host = RaceGame.Open(level: 2, custom: LevelLibrary.Load(4));
        Assert.True(RaceGame.Control.PressStart());
        var gameplay = GamePlay.instance!;
        gameplay.winGame();
        // Time is stepped on past the podium, because the panels are read only once the level end
        // has followed it.
        host.StepSeconds(3.5f);

        Assert.False(gameplay.unlockNext!.activeSelf);
        Assert.True(gameplay.levelCompletePanel!.activeSelf);
    }

    [Fact]
    public void A_custom_level_s_best_run_is_kept_as_its_own_ghost_never_a_built_in_level_s()
    {
        var dataDir = Directory.CreateTempSubdirectory("pr-ghost-").FullName;
        try
        {
            var mine = LevelLibrary.Load(2);
            // The inner block closes the host before the ghost folder is listed and the data
            // directory deleted.
            using (var host = new EngineHost(EngineOptions.Headless(dataDir)))
            {
                CustomLevelRace.Race(mine, "mine");
                new HeadlessRace(host).Run(1);
            }

            var ghosts = Directory.GetFiles(Path.Combine(dataDir, PolymorphRally.Game.Race.Ghost.GhostStore.FolderName)).Select(Path.GetFileName);
            // The whole folder listing is compared, so a second ghost saved under a built-in
            // number would fail here too.
            Assert.Equal([$"level{CustomLevelRace.NumberFor(mine)}.ghost"], ghosts);
            Assert.NotEqual(CustomLevelRace.NumberFor(mine), CustomLevelRace.NumberFor(LevelLibrary.Load(3)));
            Assert.InRange(CustomLevelRace.NumberFor(mine), CustomLevelRace.FirstNumber, int.MaxValue);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Each call opens its own host, so the two races compared share no engine. With a null custom
    /// level, the level that runs is the one saved as unlocked.
    /// </summary>
    private static LevelResult Race(int saved, LevelDefinition? custom)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        PlayerPrefs.SetInt(constant.unlockLevel, saved);
        if (custom is not null)
            CustomLevelRace.Race(custom, "exported");
        return new HeadlessRace(host).Run(1)[0];
    }
}
