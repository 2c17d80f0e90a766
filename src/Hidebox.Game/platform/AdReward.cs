namespace Hidebox.Game.Platform;

/// <summary>The reward a rewarded format reports when the viewer has earned it.</summary>
public sealed record AdReward(string Label, int Amount);
