using System.Numerics;

namespace Hidebox.Game.Editor;

/// <summary>
/// Authored markers the round setup would refuse or crowd: it scatters hiding spots 3 clear of walls and decor and
/// more than 12 from the base, objects 2 clear, more than 15 from the base and 3 apart, balloons 3 clear, more than 10
/// from the base and clear of objects, all inside the bounds. The load takes such a map; a round on it falls back.
/// </summary>
public static class MapSetupHints
{
    public static IReadOnlyList<(MapMarkerDefinition Marker, string Problem)> Find(MapDefinition m)
    {
        var hints = new List<(MapMarkerDefinition, string)>();
        var solids = m.Walls.Concat(m.Decor).ToList();
        var v = m.Value;
        var basePos = new Vector2(m.Base.Platform.Center.X, m.Base.Platform.Center.Z);
        float Clear(Vector3 p) => solids.Count == 0 ? float.MaxValue : solids.Min(b => b.FloorDistance(p));
        float FromBase(Vector3 p) => Vector2.Distance(new Vector2(p.X, p.Z), basePos);
        void Check(IEnumerable<MapMarkerDefinition> markers, string what, float clear, float fromBase)
        {
            foreach (var k in markers)
            {
                var p = k.Position;
                if (p.X < v.MaxLeft || p.X > v.MaxRight || p.Z < v.MaxDown || p.Z > v.MaxUp) hints.Add((k, $"{what} at {At(p)} is outside the bounds"));
                else if (Clear(p) <= clear) hints.Add((k, $"{what} at {At(p)} is {Clear(p):0.#} from walls and decor; keep it more than {clear} clear"));
                else if (FromBase(p) <= fromBase) hints.Add((k, $"{what} at {At(p)} is {FromBase(p):0.#} from the base; keep it more than {fromBase} away"));
            }
        }
        Check(m.HidingMarkers, "hiding marker", 3f, 12f);
        Check(m.Objects, "object", 2f, 15f);
        Check(m.Balloons, "balloon", 3f, 10f);
        for (int i = 0; i < m.Objects.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (Vector3.Distance(m.Objects[i].Position, m.Objects[j].Position) < 3f)
                    hints.Add((m.Objects[i], $"objects at {At(m.Objects[j].Position)} and {At(m.Objects[i].Position)} are closer than 3"));
            }
        }
        foreach (var b in m.Balloons)
        {
            if (m.Objects.Any(o => Vector3.Distance(o.Position, b.Position) <= 3.5f))
                hints.Add((b, $"balloon at {At(b.Position)} is within 3.5 of an object"));
        }
        return hints;
    }

    // In metres to a tenth: a 1.3 m cell puts markers at 9.099998 and the like.
    static string At(Vector3 p) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Z:0.#})");
}
