namespace Hidebox.Game.Platform;

/// <summary>One ad request of the app-open network; the local network needs nothing in it.</summary>
public sealed class AdRequest
{
}
