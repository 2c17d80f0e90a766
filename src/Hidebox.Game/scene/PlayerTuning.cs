namespace Hidebox.Game;

/// <summary>Start values the scene gives every character, the player's and the bots' (the speeds and the give-away
/// time are <see cref="PlayerData"/>'s, from content/characters/player.json; nothing is in both).</summary>
/// <param name="TimeIgnoreSave">Seconds before bots are first called to free the caught player.</param>
/// <param name="FootprintSide">Side of the first footprint: 1 or -1 alternate, 0 prints on the centre line.</param>
public sealed record PlayerTuning(float TimeIgnoreSave, int FootprintSide);
