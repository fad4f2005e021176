namespace PolymorphRally.Game.Progression;

/// <summary>Turns the menu's character stage slowly so the figure shows all sides.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond { get; set; } = 25f;

    /// <summary>Every frame: a little more turn, in unscaled time.</summary>
    protected override void Update() => transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.unscaledDeltaTime, 0f));
}
