namespace PolymorphRally.Game.Race.Track;

/// <summary>A component on a racer that hears, once per physics step after the bodies moved, each zone the racer has just entered.</summary>
public interface IRacerListener
{
    void OnEnteredZone(Zone zone);
}
