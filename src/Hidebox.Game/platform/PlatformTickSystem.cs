using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>Ticks the local platform once a frame, after Update, in real time (ads run while the game is frozen).</summary>
public sealed class PlatformTickSystem : WorldSystem
{
    public PlatformTickSystem(PlatformServices platform)
    {
        Platform = platform;
    }

    public PlatformServices Platform { get; set; }

    public override void AfterUpdate(float dt) => Platform.Tick(World.Time.UnscaledDeltaTime);
}
