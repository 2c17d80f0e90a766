namespace Hidebox.Game;

/// <summary>A character skin: the shared rig with the skin's colours and changes, plus its own accessory parts.</summary>
/// <param name="Name">The skin's name in the catalogue.</param>
/// <param name="Scale">Uniform scale of the whole model (seekers are bigger).</param>
/// <param name="Seeker">The seeker type this skin is for; null for ordinary skins.</param>
public sealed record SkinDefinition(string Name, float Scale, TypeBossPerMap? Seeker, IReadOnlyList<SkinPartDefinition> Parts);
