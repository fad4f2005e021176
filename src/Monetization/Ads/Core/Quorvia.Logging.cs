namespace PolymorphRally.Monetization.Ads.Core;

public sealed partial class Quorvia
{
    /// <summary>The layer's switchable logger: "Quorvia: " lines while logs are on, one notice when they are off.</summary>
    public void log(string msg)
    {
        if (EnableLogs)
        {
            Debug.Log("Quorvia: " + msg);
            return;
        }

        if (!logOnce)
            return;
        logOnce = false;
        Debug.Log("Quorvia: All Logs are Disabled");
    }

    public void LogException(Exception? e, string? msg)
    {
        if (!string.IsNullOrEmpty(msg))
            log("Exception Helper Message: " + msg);
        if (e is not null)
            log("Exception: " + e);
    }

    /// <summary>Shows a short toast on the current activity; without one nothing happens.</summary>
    public void _ShowAndroidToastMessage(string message)
    {
        var android = Services.Android;
        if (!android.HasCurrentActivity)
            return;
        android.RunOnUiThread(() => android.ShowToast(message, 0));
    }
}
