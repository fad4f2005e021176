namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>The game's ad-break callback and the routine that calls it every period.</summary>
internal sealed class AdBreak
{
    public Action? Callback { get; set; }

    public Coroutine? Routine { get; set; }
}
