using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>
/// Ticks the local platform once a frame, after Update, in real time (ads run while the game is frozen), and holds
/// the game while a full-screen card is up, as a phone does when an ad takes over the app: whatever time scale the
/// card found, and whatever the game sets while it is up, no scaled time passes until it closes.
/// </summary>
public sealed class PlatformTickSystem : WorldSystem
{
    public PlatformTickSystem(PlatformServices platform)
    {
        Platform = platform;
    }

    public PlatformServices Platform { get; set; }

    public override void AfterUpdate(float dt)
    {
        Platform.Tick(World.Time.UnscaledDeltaTime);
        World.Time.Held = Platform.Screen.IsShowingCard;
    }
}
