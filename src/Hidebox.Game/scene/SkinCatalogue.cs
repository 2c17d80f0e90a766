namespace Hidebox.Game;

/// <summary>Every skin and box the game ships, as read from content/skins/skins.json.</summary>
/// <param name="Skins">Ordinary skins by skin number.</param>
/// <param name="Seekers">Seeker skins indexed by <see cref="TypeBossPerMap"/>.</param>
/// <param name="Boxes">Boxes by box number; each has its open and closed form.</param>
/// <param name="RigParts">Names of the parts every skin shares (the rest of a skin's parts are its own).</param>
public sealed record SkinCatalogue(string FileName, IReadOnlyList<SkinDefinition> Skins, IReadOnlyList<SkinDefinition> Seekers,
    IReadOnlyList<BoxDefinition> Boxes, IReadOnlyList<string> RigParts)
{
    /// <summary>Ordinary skins the game needs: 0 to 16 (bots wear 5 to 16).</summary>
    public const int MinSkins = 17;

    /// <summary>Boxes the game needs: 0 to 7.</summary>
    public const int MinBoxes = 8;
}
