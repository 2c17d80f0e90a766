/*
 * Measures the physics world's ray and sphere queries at three box counts, beside a plain loop
 * over the same colliders. Run builds a Scene for each count, and the scene draws its boxes, ray
 * origins and directions once, before anything is measured. Rays, Overlaps and BruteRays then
 * replay those stored queries, so random number generation stays out of the timing and both ray
 * columns answer the same questions. Rays also leaves its hit count behind for HitRatio, which is
 * why it has to run before the row is printed.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Bench.Suites;

/// <summary>
/// Ray casts and sphere overlaps against 10, 100 and 1000 static boxes laid out at the same density (one box per
/// 16 square units, so the map grows with the count). With the grid a ray costs the cells it crosses, so the
/// rate should stay nearly flat; the "every box" column tests each box in turn for comparison.
/// </summary>
public sealed class RaycastSuite : BenchSuite
{
    const int Queries = 1000;
    const float RayLength = 30f;
    const float OverlapRadius = 2f;

    public override string Name => "raycast";
    public override string Description => "ray casts and sphere overlaps against 10, 100 and 1000 static boxes";

    public override void Run(TextWriter output)
    {
        output.WriteLine($"boxes at one per 16 square units; rays {RayLength} units long; overlap radius {OverlapRadius}");
        output.WriteLine($"{"boxes",6} {"rays/s",12} {"overlaps/s",12} {"every box/s",12} {"hits",6} {"B/1000 rays",12} {"B/1000 overlaps",16}");
        foreach (int count in new[] { 10, 100, 1000 })
        {
            var scene = new Scene(count);
            double rays = Measure.PerSecond(scene.Rays, Queries);
            double overlaps = Measure.PerSecond(scene.Overlaps, Queries);
            double brute = Measure.PerSecond(scene.BruteRays, Queries, 0.25);
            // Bytes are for a whole call of 1000 queries and are not divided, so even one small
            // allocation shows.
            long rayBytes = Measure.Allocated(scene.Rays);
            long overlapBytes = Measure.Allocated(scene.Overlaps);
            output.WriteLine($"{count,6} {Measure.Rate(rays),12} {Measure.Rate(overlaps),12} {Measure.Rate(brute),12} {scene.HitRatio,6:P0} {rayBytes,12} {overlapBytes,16}");
        }
    }

    sealed class Scene
    {
        readonly PhysicsWorld _physics;
        readonly List<Collider> _boxes = new();
        readonly Vector3[] _origins = new Vector3[Queries];
        readonly Vector3[] _directions = new Vector3[Queries];
        readonly List<Collider> _into = new(64);
        int _hits;

        public Scene(int count)
        {
            var world = new World(new WorldOptions { Seed = 11 });
            _physics = world.AddSystem(new PhysicsWorld());
            // The box count is the seed, so each size has a layout of its own.
            var rnd = new GameRandom(count);
            // Half the side of a square holding 16 square units per box: 100 boxes give sqrt(1600)
            // / 2 = 20, so positions run from -20 to 20.
            float half = MathF.Sqrt(count * 16f) * 0.5f;
            for (int i = 0; i < count; i++)
            {
                var o = world.CreateObject($"box{i}");
                // Centred at height 1 and 2 high, the boxes span heights 0 to 2. The rays start at
                // height 1 and run level, so whether one hits depends only on the layout seen from
                // above.
                o.Transform.Position = new Vector3(rnd.Range(-half, half), 1f, rnd.Range(-half, half));
                o.Transform.EulerAngles = new Vector3(0, rnd.Range(0f, 360f), 0);
                var box = o.Add<BoxCollider>();
                box.Size = new Vector3(rnd.Range(0.5f, 3f), 2f, rnd.Range(0.5f, 3f));
                _boxes.Add(box);
            }
            for (int i = 0; i < Queries; i++)
            {
                _origins[i] = new Vector3(rnd.Range(-half, half), 1f, rnd.Range(-half, half));
                float a = rnd.Range(0f, MathF.Tau);
                // Sine and cosine make a direction of length one, so ray lengths and hit distances
                // are in world units.
                _directions[i] = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            }
            world.Step(1);
        }

        public double HitRatio => _hits / (double)Queries;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Rays()
        {
            int hits = 0;
            for (int i = 0; i < Queries; i++)
                if (_physics.Raycast(_origins[i], _directions[i], out _, RayLength, LayerMask.Everything, QueryTriggers.Ignore)) hits++;
            // Assigned rather than added, because the method is run many times and the ratio is
            // for one pass of 1000 rays.
            _hits = hits;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Overlaps()
        {
            // One list is handed to all the queries, so this loop creates none of its own.
            for (int i = 0; i < Queries; i++)
                _physics.OverlapSphere(_origins[i], OverlapRadius, LayerMask.Everything, QueryTriggers.Ignore, _into);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void BruteRays()
        {
            for (int i = 0; i < Queries; i++)
            {
                float best = RayLength;
                // The nearest hit so far becomes the length limit for the remaining boxes: after a
                // hit at 12, a box is only tested up to 12 units. The distance found is not kept,
                // as only the time matters here.
                for (int j = 0; j < _boxes.Count; j++)
                    if (_boxes[j].Raycast(_origins[i], _directions[i], out var h, best)) best = h.Distance;
            }
        }
    }
}
