namespace PolymorphRally.Game.Race;

/// <summary>The animation an animation zone switches on; the bool parameter of the same name is set.</summary>
public enum ApplyAnimation
{
    climb = 0,
    forward = 1,
    crawling = 2,
}
