using PolymorphRally.Platform.Engine.Diagnostics;

namespace PolymorphRally.Game.Progression;

/// <summary>Every <see cref="Block_interval"/> seconds of game time, switches off each active object named in <see cref="bannerNames"/>.</summary>
public sealed class windowAddBlocker : Behaviour
{
    public float Block_interval { get; set; } = 1f;

    public List<string> bannerNames { get; set; } = new();

    /// <summary>Before the first frame: schedules the sweeps.</summary>
    protected override void Start() => InvokeRepeating(nameof(DeactivateAllBanners), Block_interval, Block_interval);

    public void DeactivateAllBanners()
    {
        Debug.Log("DeactivateAllBanners");
        if (bannerNames.Count == 0)
            return;
        foreach (var t in FindObjectsOfType<Transform>())
        {
            if (t.gameObject.activeInHierarchy && bannerNames.Contains(t.gameObject.name))
                t.gameObject.SetActive(false);
        }
    }
}
