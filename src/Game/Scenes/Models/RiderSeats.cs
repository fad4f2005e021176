namespace PolymorphRally.Game.Scenes.Models;

/// <summary>
/// Puts a racer's character on the seat of whatever shape the racer has, riding on the shape's model so it bobs, hops
/// and pops with it; shapes that are a figure themselves (the runner, the soldier) and the ball carry no rider.
/// </summary>
public sealed class RiderSeats : Behaviour
{
    private PlayerStates? seated;

    public RacerController? Controller { get; set; }

    public GameObject? Rider { get; set; }

    /// <summary>The shape the rider sits on now; none while it is hidden.</summary>
    public AvailableState? SeatedOn { get; private set; }

    protected override void LateUpdate()
    {
        var shape = Controller?.GetCurrent_Player();
        if (shape == seated || Rider is null)
            return;
        seated = shape;
        var model = shape?.GetComponent<ShapeModel>();
        if (shape is null || model?.Profile?.Seat is not { } seat || model.Model is null)
        {
            SeatedOn = null;
            Rider.SetActive(false);
            return;
        }

        Rider.transform.SetParent(model.Model, false);
        Rider.transform.localPosition = seat.Position;
        Rider.transform.localRotation = System.Numerics.Quaternion.Identity;
        Rider.transform.localScale = new System.Numerics.Vector3(seat.Scale);
        Rider.SetActive(true);
        SeatedOn = shape.Current_Player;
    }
}
