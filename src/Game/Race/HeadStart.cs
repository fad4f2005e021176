namespace PolymorphRally.Game.Race;

/// <summary>
/// What the start offer grants: once the race starts, the human racer runs faster than its shape allows for a few
/// seconds. Granted before the start (the offer sits on the start panel), used once per race.
/// </summary>
public sealed class HeadStart : Behaviour
{
    public const float Factor = 1.35f;
    public const float Seconds = 5f;

    private CharacterMovement? boosted;
    private float endsAt;

    /// <summary>The offer was taken; the boost waits for the start.</summary>
    public bool granted { get; private set; }

    public void Grant() => granted = true;

    protected override void Update()
    {
        if (boosted is not null)
        {
            if (Time.time >= endsAt || !constant.isGame_Start)
                End();
            return;
        }

        if (!granted || !constant.isGame_Start || GameManager.instance?.playerController?.cm is not { } mover)
            return;
        granted = false;
        boosted = mover;
        mover.boost = Factor;
        endsAt = Time.time + Seconds;
    }

    protected override void OnDisable() => End();

    private void End()
    {
        if (boosted is { IsDestroyed: false })
            boosted.boost = 1f;
        boosted = null;
    }
}
