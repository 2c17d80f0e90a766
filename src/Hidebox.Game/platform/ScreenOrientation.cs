namespace Hidebox.Game.Platform;

/// <summary>Screen orientation an app-open ad is requested for.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
