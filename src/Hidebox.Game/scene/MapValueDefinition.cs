namespace Hidebox.Game;

/// <summary>A map's catalogue entry: what the match keeps as its <c>MapValue</c>, field for field.</summary>
/// <remarks>Bounds are map-local: x from <see cref="MaxLeft"/> to <see cref="MaxRight"/>, z from
/// <see cref="MaxDown"/> to <see cref="MaxUp"/>. Hiding places are scattered on these four edges.</remarks>
public sealed record MapValueDefinition(
    string Name,
    float MaxUp,
    float MaxDown,
    float MaxLeft,
    float MaxRight,
    TypeBossPerMap TypeBossperMap,
    string ObjectSprite,
    int MaxObjects);
