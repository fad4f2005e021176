/*
 * Checks sprite names without opening a window: first the game's catalogue, then the names found
 * on the images of real scenes, each against the set of names the atlas reports. The scene test
 * runs a headless engine host, opens one scene by name and walks its object tree.
 */
using PolymorphRally.Desktop.Interface;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Desktop.Tests;

/// <summary>The names the game gives its images against the sprites the desktop's atlas draws.</summary>
public sealed class SpriteCatalogueTests
{
    public static TheoryData<string> Scenes => new() { StartScene.Name, GameScenes.MainMenu, GameScenes.Race, AdTestScene.Name };

    [Fact]
    public void Every_catalogued_sprite_is_drawn_by_the_atlas()
    {
        // Assert.Subset takes the superset first, so the atlas may draw names the catalogue lacks,
        // but not the reverse.
        Assert.Subset(SpriteAtlas.Names.ToHashSet(), SpriteNames.All.ToHashSet());
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_image_of_a_scene_names_a_sprite_the_atlas_draws(string scene)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        host.UseSandbox(SandboxSettings.Defaults());
        // Scenes are registered before one is opened by name.
        GameScenes.Register(host.Engine);
        GameScenes.Open(host.Engine, scene);
        host.Step();
        var drawn = SpriteAtlas.Names.ToHashSet();

        // Hidden panels too: their images are drawn the moment they open.
        var images = Enumerable.Range(0, host.Engine.Scenes.SceneCount)
            .SelectMany(i => host.Engine.Scenes.GetSceneAt(i).GetRootGameObjects())
            .SelectMany(root => root.GetComponentsInChildren<Image>(includeInactive: true))
            .Where(image => image.sprite is not null)
            .ToList();

        // Without this, a scene that yielded no images would pass the next check.
        Assert.NotEmpty(images);
        // Projecting the misfits to text makes a failure list each object with its unknown sprite.
        Assert.Empty(images.Where(image => !drawn.Contains(image.sprite!)).Select(image => $"{image.gameObject.name}: '{image.sprite}'"));
    }
}
