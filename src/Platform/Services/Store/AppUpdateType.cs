namespace PolymorphRally.Platform.Services.Store;

/// <summary>The two ways of running an in-app update.</summary>
public enum AppUpdateType
{
    Flexible,
    Immediate,
}
