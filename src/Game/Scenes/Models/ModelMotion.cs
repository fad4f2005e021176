namespace PolymorphRally.Game.Scenes.Models;

/// <summary>How a model moves, chosen from the animation state that plays on its shape.</summary>
public enum ModelMotion
{
    /// <summary>The empty state: the model holds its rest pose.</summary>
    Rest,
    Walk,
    DinoWalk,
    Climb,
    Drive,
    Roll,
    Crawl,
    Hop,
    Hover,

    /// <summary>Arms up and a bounce: a figure cheering on the podium.</summary>
    Dance,
}
