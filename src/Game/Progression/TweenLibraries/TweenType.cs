namespace PolymorphRally.Game.Progression.TweenLibraries;

/// <summary>What a <see cref="RectTweener"/> tweens.</summary>
public enum TweenType
{
    Scale = 0,
    Position = 1,
    Rotation = 2,
}
