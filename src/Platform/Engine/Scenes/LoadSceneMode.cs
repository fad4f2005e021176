namespace PolymorphRally.Platform.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (objects kept alive survive), then loads this one.</summary>
    Single,

    /// <summary>Loads this scene beside the loaded ones.</summary>
    Additive,
}
