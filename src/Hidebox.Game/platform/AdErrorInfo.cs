namespace Hidebox.Game.Platform;

/// <summary>An error reported by the ad network.</summary>
public sealed record AdErrorInfo(AdErrorCode Code, string Message);
