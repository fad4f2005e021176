using PolymorphRally.Platform.Engine.Animation;

namespace PolymorphRally.Game.Race.Finish;

/// <summary>Starts the finish cut-scene when a scene event asks.</summary>
public sealed class TimelineHandler : Behaviour
{
    public Director? Dir { get; set; }

    public void PlayTimeLine() => Dir?.Play();
}
