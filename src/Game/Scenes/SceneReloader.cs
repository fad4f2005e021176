using PolymorphRally.Platform.Engine.Routines;
using PolymorphRally.Platform.Engine.Scenes;

namespace PolymorphRally.Game.Scenes;

/// <summary>On a loading screen: once the screen is shown and fully faded in, opens <see cref="SceneName"/>.</summary>
public sealed class SceneReloader : Behaviour
{
    public string SceneName { get; set; } = GameScenes.Race;

    public Image? Screen { get; set; }

    protected override void OnEnable() => StartCoroutine(LoadWhenOpaque());

    private IEnumerator<Wait?> LoadWhenOpaque()
    {
        while (Screen is not null && Screen.color.a < 1f)
            yield return null;
        if (Engine.Scenes.IsRegistered(SceneName))
            SceneManager.LoadScene(SceneName);
    }
}
