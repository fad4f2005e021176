namespace PolymorphRally.Platform.Engine.Animation;

/// <summary>Where a <see cref="Director"/> is in its sequence.</summary>
public enum DirectorState
{
    Stopped,
    Playing,
    Paused,
}
