namespace Hidebox.Game.Platform;

/// <summary>Why an advertisement did not load or show. The name is what the services log.</summary>
public enum AdErrorCode
{
    Unspecified = 0,
    NoFill = 1,
    NetworkError = 2,
    NetworkTimeout = 3,
    NoNetwork = 4,
    InvalidAdUnit = 5,
    FullscreenAdAlreadyShowing = 6,
    FullscreenAdNotReady = 7,
    DisplayFailed = 8,
    SdkNotInitialized = 9,
}
