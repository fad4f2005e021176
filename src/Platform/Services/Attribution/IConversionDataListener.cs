namespace PolymorphRally.Platform.Services.Attribution;

/// <summary>Receives the attribution client's conversion and app-open callbacks (their data as JSON text).</summary>
public interface IConversionDataListener
{
    void onConversionDataSuccess(string conversionData);

    void onConversionDataFail(string error);

    void onAppOpenAttribution(string attributionData);

    void onAppOpenAttributionFailure(string error);
}
