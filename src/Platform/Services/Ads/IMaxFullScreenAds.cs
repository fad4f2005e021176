namespace PolymorphRally.Platform.Services.Ads;

/// <summary>One full-screen format of the "Max" client, keyed by unit id.</summary>
public interface IMaxFullScreenAds
{
    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    void Show(string adUnitId);

    event Action<string, MaxAdInfo>? Loaded;

    /// <summary>Unit id and the error message.</summary>
    event Action<string, string>? LoadFailed;

    event Action<string, MaxAdInfo>? Displayed;

    /// <summary>Unit id, the error message and the ad that failed.</summary>
    event Action<string, string, MaxAdInfo>? DisplayFailed;

    event Action<string, MaxAdInfo>? Clicked;

    event Action<string, MaxAdInfo>? Hidden;

    event Action<string, MaxAdInfo>? RevenuePaid;
}
