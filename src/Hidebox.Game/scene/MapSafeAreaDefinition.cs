using System.Numerics;

namespace Hidebox.Game;

/// <summary>The safe-area controller every map carries: its areas (triggers tagged "SafeArea") and its notice panel.</summary>
/// <param name="Areas">Safe areas; may be empty.</param>
/// <param name="PanelPosition">Map-local position of the notice (over the first area, else over the centre).</param>
/// <param name="PanelText">Text of the notice.</param>
public sealed record MapSafeAreaDefinition(IReadOnlyList<MapBlockDefinition> Areas, Vector3 PanelPosition, string PanelText);
