namespace PolymorphRally.Platform.Services.Ads;

/// <summary>"Max" banners: views with extra parameters ("adaptive_banner") and a background colour.</summary>
public interface IMaxBannerAds : IMaxAdViews
{
    void SetExtraParameter(string adUnitId, string key, string value);

    void SetBackgroundColor(string adUnitId, Color color);
}
