/*
 * Checks the list of the player's own levels, from files on disk to a running race. One valid and
 * one damaged level are placed in a temporary folder before the scene loads; then each is clicked
 * in turn.
 */
using PolymorphRally.Game.Editor;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Tests.Editor;

public sealed class MyLevelsSceneTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("pr-mine-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void A_saved_level_races_from_my_levels_and_a_damaged_one_says_why()
    {
        var store = new LevelStore(dataDir);
        store.Save("Canyon", EditorLevel.New().ToLevel());
        // Written straight to the store's path, since Save takes a level and could not produce a
        // file without its racers.
        File.WriteAllText(store.PathOf("Broken"), "{\"version\":1}");
        using var host = new EngineHost(EngineOptions.Headless(dataDir));
        GameScenes.Register(host.Engine);
        host.LoadScene(MyLevelsScene.Name);
        host.Step();

        // The damaged level is listed first, although it was stored second.
        host.Click("Canvas/Level 1");
        host.Step();
        Assert.Contains("'Broken' cannot be raced: computerRacers: missing", host.FindByPath("Canvas/Note").GetComponent<Text>()!.text);
        Assert.False(CustomLevelRace.Active);

        host.Click("Canvas/Level 2");
        host.StepSeconds(0.3f);
        Assert.Equal("Canyon", CustomLevelRace.Name);
        // Each section gets one trigger, so the count shows that the track was built from the
        // saved level.
        Assert.Equal(EditorLevel.New().Sections.Count, GameManager.instance!.currentlevel!.GetComponentsInChildren<PolymorphRally.Game.Race.Zones.TriggerPlayer>().Count);
    }
}
