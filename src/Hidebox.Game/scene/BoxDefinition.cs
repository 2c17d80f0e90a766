namespace Hidebox.Game;

/// <summary>A hiding box: the open form covers the whole character; the closed form is the same model shrunk by
/// <see cref="ClosedScale"/>, carried on the back.</summary>
public sealed record BoxDefinition(string Name, float ClosedScale, IReadOnlyList<SkinPartDefinition> Parts);
