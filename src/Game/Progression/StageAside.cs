namespace PolymorphRally.Game.Progression;

/// <summary>On a panel whose card takes the right of the window: the stage's figure stands aside while the panel is open.</summary>
public sealed class StageAside : Behaviour
{
    protected override void OnEnable() => Set(true);

    protected override void OnDisable() => Set(false);

    private static void Set(bool aside)
    {
        if (FindObjectOfType<StageCamera>() is { } camera)
            camera.Aside = aside;
    }
}
