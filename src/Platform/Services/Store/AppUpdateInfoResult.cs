namespace PolymorphRally.Platform.Services.Store;

/// <summary>The answer to an update-information request.</summary>
public sealed record AppUpdateInfoResult(bool IsSuccessful, AppUpdateErrorCode Error, AppUpdateInfo? Result);
