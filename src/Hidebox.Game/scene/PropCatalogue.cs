namespace Hidebox.Game;

/// <summary>Models of the things a map holds, as read from content/scene/props.json.</summary>
/// <param name="Objects">The carriable object of each <see cref="TypeObject"/>.</param>
/// <param name="BalloonColors">Balloons take these colours in turn (their "balloon" slot).</param>
/// <param name="DecorForms">Shape each decor style takes; a style not listed is a block.</param>
public sealed record PropCatalogue(
    string FileName,
    IReadOnlyDictionary<TypeObject, IReadOnlyList<PropPart>> Objects,
    IReadOnlyList<Hidebox.Engine.Rendering.Color> BalloonColors,
    IReadOnlyList<PropPart> Balloon,
    IReadOnlyList<PropPart> Coin,
    IReadOnlyList<PropPart> SkillSpot,
    IReadOnlyList<PropPart> Flag,
    IReadOnlyList<PropPart> Slot,
    IReadOnlyList<PropPart> PathArrow,
    IReadOnlyList<PropPart> Drone,
    IReadOnlyDictionary<string, DecorForm> DecorForms)
{
    public DecorForm FormOf(string style) => DecorForms.TryGetValue(style, out var f) ? f : DecorForm.Block;
}
