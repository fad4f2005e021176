namespace PolymorphRally.Platform.Services.Android;

/// <summary>The user's answer to a runtime permission request.</summary>
public enum PermissionResult
{
    Granted,
    Denied,
    DeniedAndDontAskAgain,
}
