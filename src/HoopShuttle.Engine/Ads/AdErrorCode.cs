namespace HoopShuttle.Engine.Ads;

/// <summary>Why a load or a show failed. Callers print the name; they do not branch on it.</summary>
public enum AdErrorCode
{
    NoFill,
    NetworkError,
    NetworkTimeout,
    InvalidSdkKey,
    InvalidAdUnitId,
    NotInitialised,
    FullscreenAdNotReady,
    FullscreenAdAlreadyShowing,
    InternalError,
}
