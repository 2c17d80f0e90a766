using System.Numerics;
using Hidebox.Engine.Physics;

namespace Hidebox.Engine.Navigation;

/// <summary>Bakes a <see cref="NavGrid"/> from the solid static colliders of a physics world.</summary>
public static class NavGridBuilder
{
    /// <summary>
    /// A cell is blocked when a solid static collider on <paramref name="layerMask"/> comes within
    /// <paramref name="agentRadius"/> of the agent's body standing at the cell centre: the body is taken as the
    /// vertical span from <paramref name="stepHeight"/> to <paramref name="agentHeight"/> above the floor
    /// (<c>min.Y</c>), so the floor itself and anything lower than a step do not block, nor does anything above
    /// the agent's head. Triggers and colliders that move with a rigid body never block.
    /// </summary>
    public static NavGrid FromPhysics(PhysicsWorld physics, Vector3 min, Vector3 max, float cellSize, float agentRadius,
        Func<Vector3, int>? areaOf = null, int layerMask = LayerMask.Everything, float agentHeight = 1.8f, float stepHeight = 0.2f)
    {
        ArgumentNullException.ThrowIfNull(physics);
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cell size must be positive");
        if (!(agentHeight > stepHeight)) throw new ArgumentOutOfRangeException(nameof(agentHeight), agentHeight, "agent height must be above the step height");

        var colliders = new List<Collider>();
        physics.GetStaticColliders(colliders);
        colliders.RemoveAll(c => c.IsTrigger || (layerMask & (1 << c.Owner.Layer)) == 0);
        float bodyBottom = min.Y + stepHeight, bodyTop = min.Y + agentHeight;
        // Only what reaches into the body's height span can block; the floor and kerbs stay out.
        colliders.RemoveAll(c => c.Bounds.Max.Y <= bodyBottom || c.Bounds.Min.Y >= bodyTop);

        // Sample the body as spheres no more than a radius apart, from the step up to the head.
        float low = min.Y + stepHeight + agentRadius;
        float high = MathF.Max(low, min.Y + agentHeight - agentRadius);
        int samples = agentRadius > 0 ? Math.Max(2, (int)MathF.Ceiling((high - low) / agentRadius) + 1) : 2;

        // Each collider marks only the cells its bounds, grown by the radius, reach.
        int width = NavGrid.CellsAlong(max.X - min.X, cellSize);
        int depth = NavGrid.CellsAlong(max.Z - min.Z, cellSize);
        var blocked = new bool[width * depth];
        foreach (var c in colliders)
        {
            var b = c.Bounds;
            int x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - agentRadius - min.X) / cellSize));
            int x1 = Math.Min(width - 1, (int)MathF.Floor((b.Max.X + agentRadius - min.X) / cellSize));
            int z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - agentRadius - min.Z) / cellSize));
            int z1 = Math.Min(depth - 1, (int)MathF.Floor((b.Max.Z + agentRadius - min.Z) / cellSize));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    if (blocked[z * width + x]) continue;
                    float cx = min.X + (x + 0.5f) * cellSize, cz = min.Z + (z + 0.5f) * cellSize;
                    for (int i = 0; i < samples; i++)
                    {
                        var p = new Vector3(cx, low + (high - low) * i / (samples - 1), cz);
                        float d2 = Vector3.DistanceSquared(c.ClosestPoint(p), p);
                        if (d2 < agentRadius * agentRadius || d2 == 0f) { blocked[z * width + x] = true; break; } // inside counts even for a zero radius
                    }
                }
        }

        bool IsBlocked(Vector3 centre, float _)
        {
            int x = Math.Clamp((int)MathF.Floor((centre.X - min.X) / cellSize), 0, width - 1);
            int z = Math.Clamp((int)MathF.Floor((centre.Z - min.Z) / cellSize), 0, depth - 1);
            return blocked[z * width + x];
        }

        return NavGrid.Bake(min, max, cellSize, agentRadius, IsBlocked, areaOf);
    }
}
