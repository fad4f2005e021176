namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// The placement document: one record per placement, in <see cref="Placeholders"/> order, then the
/// shared banner, open-ad and rewarded-interstitial records and the layer's settings. A record the
/// text leaves out is made with defaults; one written as JSON null stays empty.
/// </summary>
public sealed class Root
{
    public Placeholder? Default { get; set; } = new();

    public Placeholder? Menu { get; set; } = new();

    public Placeholder? Selection { get; set; } = new();

    public Placeholder? Selection1 { get; set; } = new();

    public Placeholder? Selection2 { get; set; } = new();

    public Placeholder? LevelComplete { get; set; } = new();

    public Placeholder? LevelFailed { get; set; } = new();

    public Placeholder? GamePlay { get; set; } = new();

    public Placeholder? GamePlay1 { get; set; } = new();

    public Placeholder? AdBreak { get; set; } = new();

    public Placeholder? Revive { get; set; } = new();

    public Placeholder? Reward { get; set; } = new();

    public Placeholder? SkipLevel { get; set; } = new();

    public Placeholder? Shop { get; set; } = new();

    public Placeholder? BannerAds { get; set; } = new();

    public Placeholder? OpenAds { get; set; } = new();

    public Placeholder? RVInters { get; set; } = new();

    public Placeholder? Configs { get; set; } = new();

    /// <summary>The eighteen records in document order (the traversal's order); empty ones are null.</summary>
    public Placeholder?[] InOrder() =>
    [
        Default, Menu, Selection, Selection1, Selection2, LevelComplete, LevelFailed, GamePlay, GamePlay1,
        AdBreak, Revive, Reward, SkipLevel, Shop, BannerAds, OpenAds, RVInters, Configs,
    ];

    /// <summary>The record of <paramref name="placement"/>; a value outside the enumeration gives "Default".</summary>
    public Placeholder? Of(Placeholders placement) => placement switch
    {
        Placeholders.Menu => Menu,
        Placeholders.Selection => Selection,
        Placeholders.Selection1 => Selection1,
        Placeholders.Selection2 => Selection2,
        Placeholders.LevelComplete => LevelComplete,
        Placeholders.LevelFailed => LevelFailed,
        Placeholders.GamePlay => GamePlay,
        Placeholders.GamePlay1 => GamePlay1,
        Placeholders.AdBreak => AdBreak,
        Placeholders.Revive => Revive,
        Placeholders.Reward => Reward,
        Placeholders.SkipLevel => SkipLevel,
        Placeholders.Shop => Shop,
        _ => Default,
    };
}
