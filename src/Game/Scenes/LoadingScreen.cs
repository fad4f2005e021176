using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Progression.Building;
using PolymorphRally.Platform.Engine;

namespace PolymorphRally.Game.Scenes;

/// <summary>A loading screen: an opaque panel with a caption, a hint and a bar that fills and then opens a scene.</summary>
public static class LoadingScreen
{
    private static readonly string[] Hints =
    [
        "Tip: the right shape in a section speeds you up.",
        "Tip: a wrong shape stops you dead - switch fast!",
        "Tip: stop the needle on X5 for the biggest prize.",
    ];

    /// <summary>Builds an inactive loading panel that opens <paramref name="sceneName"/> once its bar is full.</summary>
    public static GameObject Build(Transform parent, string name, string sceneName, string caption)
    {
        var panel = Ui.Group(name, parent, active: false);
        Ui.Backdrop("Screen", panel.transform, Palette.Loading);
        Ui.Label("Caption", panel.transform, new Vector2(0, 90), new Vector2(900, 100), caption, 72, Palette.Gold);
        var hint = Hints[(int)(((uint)name.GetHashCode(StringComparison.Ordinal)) % Hints.Length)];
        Ui.CompactPortrait(Ui.Label("Hint", panel.transform, new Vector2(0, -130), new Vector2(1000, 40), hint, 26, Palette.Muted), new Vector2(0, -130), scale: 0.8f);
        Ui.Label("Loading", panel.transform, new Vector2(0, -20), new Vector2(400, 40), "LOADING...", 28, Color.white);
        var loading = panel.AddComponent<Loading>();
        loading.fillbar = Ui.Bar("Bar", panel.transform, new Vector2(0, -65), new Vector2(720, 36), Palette.Play);
        Ui.Portrait(loading.fillbar.transform.parent!.GetComponent<Image>()!, new Vector2(0, -65), new Vector2(600, 36));
        loading.SceneIndex = IndexOf(sceneName);
        return panel;
    }

    /// <summary>The build index of a registered scene; -1 when it is not registered (the bar then fills and loads nothing).</summary>
    public static int IndexOf(string sceneName)
    {
        var scenes = GameEngine.Current.Scenes;
        for (var i = 0; i < scenes.SceneCountInBuildSettings; i++)
        {
            if (scenes.NameOf(i) == sceneName)
                return i;
        }

        return -1;
    }
}
