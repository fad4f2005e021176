/*
 * Tells how an update step ended; AppUpdateInfoResult carries it beside its success flag, and
 * NoError is 0, the enum's default value.
 */
namespace PolymorphRally.Platform.Services.Store;

/// <summary>How an update step ended.</summary>
public enum AppUpdateErrorCode
{
    NoError,
    NoErrorPartiallyAllowed,
    ErrorUnknown,
    ErrorApiNotAvailable,
    ErrorInvalidRequest,
    ErrorUpdateUnavailable,
    ErrorUpdateNotAllowed,
    ErrorDownloadNotPresent,
    ErrorUpdateInProgress,
    ErrorInternal,
    ErrorUserCanceled,
    ErrorUpdateFailed,
    ErrorPlayStoreNotFound,
    ErrorAppNotOwned,
}
