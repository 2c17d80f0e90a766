using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Navigation;

namespace Hidebox.Game;

/// <summary>
/// The navigation grid of one map instance, baked from its map definition (walls and decor block, every floor cell
/// carries the area the map gives it) when the instance wakes, and made the world's grid whenever the instance is
/// active. Seekers walk areas 0 to 2 (mask 7); higher areas are for hiders.
/// </summary>
/// <remarks>It sits on the map template's root, so the match's <c>CreateMap</c> installs the new map's grid by
/// instantiating it; a replaced map that goes inactive lets go of the grid only if it is still its own.</remarks>
public sealed class MapNavigation : Behaviour
{
    /// <summary>The map this instance was built from (scene-set).</summary>
    public MapDefinition definition = null!;

    /// <summary>Cell size, agent radius and seeker areas (scene-set).</summary>
    public NavigationSettings settings = null!;

    /// <summary>The baked grid; null until the instance first wakes.</summary>
    public NavGrid? Grid { get; private set; }

    public override void Awake() => Grid = Bake(definition, settings, Transform.Position);

    public override void OnEnable() => Install();

    public override void OnDisable()
    {
        var nav = World?.GetSystem<NavigationSystem>();
        if (nav != null && Grid != null && nav.Grid == Grid) nav.Grid = null;
    }

    /// <summary>Makes this map's grid the world's grid (the match may call it after moving maps around).</summary>
    public void Install()
    {
        var nav = World?.GetSystem<NavigationSystem>();
        if (nav != null && Grid != null) nav.Grid = Grid;
    }

    /// <summary>Bakes the grid of <paramref name="map"/> placed with its origin at <paramref name="origin"/>.</summary>
    public static NavGrid Bake(MapDefinition map, NavigationSettings settings, Vector3 origin)
    {
        var g = map.Grid;
        var min = origin + new Vector3(g.MinX, 0f, g.MinZ);
        var max = origin + new Vector3(g.MaxX, 0f, g.MaxZ);
        return NavGrid.Bake(min, max, settings.CellSize, settings.AgentRadius,
            (centre, radius) => Blocked(g, centre - origin, radius),
            centre =>
            {
                var local = centre - origin;
                int area = g.AreaAt(local.X, local.Z);
                return area == MapGridDefinition.Solid ? 0 : area;
            });
    }

    // A spot is blocked when a wall or decor cell lies within the agent's radius of it.
    private static bool Blocked(MapGridDefinition g, Vector3 p, float radius)
    {
        if (!g.TryGetCell(p.X, p.Z, out int col, out int row)) return true;
        int reach = (int)MathF.Ceiling(radius / g.CellSize) + 1;
        float h = g.CellSize / 2f;
        for (int r = row - reach; r <= row + reach; r++)
        {
            for (int c = col - reach; c <= col + reach; c++)
            {
                bool solid = c < 0 || r < 0 || c >= g.Width || r >= g.Height || g.AreaOf(c, r) == MapGridDefinition.Solid;
                if (!solid) continue;
                var centre = g.CellCenter(c, r);
                float dx = MathF.Max(MathF.Abs(p.X - centre.X) - h, 0f);
                float dz = MathF.Max(MathF.Abs(p.Z - centre.Z) - h, 0f);
                if (dx * dx + dz * dz < radius * radius) return true;
            }
        }
        return false;
    }
}
