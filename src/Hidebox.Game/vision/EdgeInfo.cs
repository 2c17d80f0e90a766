using System.Numerics;

namespace Hidebox.Game;

/// <summary>The last points found on the near and the far side of an edge; zero means none found.</summary>
public struct EdgeInfo
{
    public Vector3 pointA;
    public Vector3 pointB;

    public EdgeInfo(Vector3 _pointA, Vector3 _pointB)
    {
        pointA = _pointA;
        pointB = _pointB;
    }
}
