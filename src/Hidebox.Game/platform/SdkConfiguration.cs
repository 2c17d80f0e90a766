namespace Hidebox.Game.Platform;

/// <summary>What the ad network tells about itself once initialised.</summary>
public sealed record SdkConfiguration(bool IsSuccessfullyInitialized, string NetworkName);
