namespace Hidebox.Game;

/// <summary>The player-controlled character's own start values (shared speeds live in <see cref="PlayerData"/>).</summary>
/// <param name="TimeIgnoreSave">Seconds before bots are first called to free the caught player.</param>
/// <param name="FootprintSide">Side of the first footprint: 1 or -1 alternate, 0 prints on the centre line.</param>
public sealed record PlayerTuning(float TimeIgnoreSave, int FootprintSide);
