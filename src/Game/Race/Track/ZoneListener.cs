namespace PolymorphRally.Game.Race.Track;

/// <summary>
/// A component on a zone that hears racers come, stay and go. The race world calls these once per physics step,
/// after moving the bodies: enter once when a body comes in, stay on every step it is inside, exit once when it leaves.
/// A body deactivated inside a zone gets no exit; it enters again when it comes back.
/// </summary>
public interface IZoneListener
{
    void OnZoneEnter(RacerBody other) { }

    void OnZoneStay(RacerBody other) { }

    void OnZoneExit(RacerBody other) { }
}
