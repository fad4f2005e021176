namespace PolymorphRally.Platform.Services.Ads;

/// <summary>"Max" banners or medium rectangles, keyed by unit id.</summary>
public interface IMaxAdViews
{
    void Create(string adUnitId, MaxAdViewPosition position);

    void Show(string adUnitId);

    void Destroy(string adUnitId);

    event Action<string, MaxAdInfo>? Loaded;

    /// <summary>Unit id and the error message.</summary>
    event Action<string, string>? LoadFailed;

    event Action<string, MaxAdInfo>? RevenuePaid;

    event Action<string, MaxAdInfo>? Clicked;
}
