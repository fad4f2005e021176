/*
 * Builds the first level's track with its second section's scenery switched to snow, then compares
 * land object names with their mesh names. The object keeps its section's name, "Water land",
 * while the mesh shows the scenery, "Snow land".
 */
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Track;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Rendering;

namespace PolymorphRally.Game.Tests.Visuals;

public class SceneryThemeTests
{
    [Fact]
    public void A_section_s_scenery_paints_the_land_beside_it_and_the_others_keep_their_own()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var level = LevelLibrary.Load(1);
        var sections = level.Sections.ToList();
        // Sections is copied to a list and the record is cloned by "with", so the loaded level
        // keeps its own section.
        sections[1] = sections[1] with { Scenery = TrackSurface.Snow };

        var (track, _) = TrackBuilder.Build(level with { Sections = sections }, new GameObject("Root").transform);

        var lands = track.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.gameObject.name.EndsWith(" land", StringComparison.Ordinal))
            .Select(r => (Object: r.gameObject.name, Mesh: r.mesh!.Name))
            .ToList();
        Assert.Contains(("Water land", "Snow land"), lands);
        // Exactly two other water lands must keep their water mesh.
        Assert.Equal(2, lands.Count(l => l == ("Water land", "Water land")));
        Assert.All(lands.Where(l => l.Object == "Road land"), l => Assert.Equal("Road land", l.Mesh));
    }
}
