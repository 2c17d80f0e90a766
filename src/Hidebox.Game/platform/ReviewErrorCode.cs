namespace Hidebox.Game.Platform;

/// <summary>Why a review request failed; <see cref="NoError"/> on success.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    NetworkUnavailable = 1,
    ErrorRequestingFlow = 2,
    InvalidRequest = 3,
    ErrorLaunchingFlow = 4,
}
