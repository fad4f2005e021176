namespace PolymorphRally.Platform.Services.Store;

/// <summary>How an update is run: flexible (in the background) or immediate, and whether asset packs may be deleted.</summary>
public sealed record AppUpdateOptions(AppUpdateType Type, bool AllowAssetPackDeletion)
{
    public static AppUpdateOptions FlexibleAppUpdateOptions(bool allowAssetPackDeletion) => new(AppUpdateType.Flexible, allowAssetPackDeletion);
}
