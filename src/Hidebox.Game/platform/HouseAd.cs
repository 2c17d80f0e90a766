namespace Hidebox.Game.Platform;

/// <summary>One house advertisement the local networks fill their cards with: the game's own skins and modes.</summary>
public sealed record HouseAd(string Title, string Body, AdColor Accent);
