/*
 * Times the sweeps of two seeker cones and one player light in scenes built from the shipped map
 * data, with no round being played. Run builds one Scene per map, whose constructor lays the
 * boxes, gathers the spots to stand on and steps the world once. Time then calls one of the
 * parameterless sweep methods over and over; each places its casters, advances _spot and _yaw,
 * draws, and returns the rays cast. That state carries over between calls, so each timing starts
 * where the previous one stopped.
 */
using System.Diagnostics;
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Game;

namespace Hidebox.Bench.Suites;

/// <summary>
/// View-cone sweeps on the shipped maps at the shipped settings: a blue seeker's cone (wedge 5, ring 2) and the
/// player's light (full circle of 9), each moved round the map's hiding and seeker spots and turned between sweeps.
/// A frame is two seeker cones plus the light; the target is under 0.1 ms for it, and no allocation.
/// </summary>
public sealed class ConeSuite : BenchSuite
{
    const int SweepsPerBatch = 200;
    const float TurnPerSweep = 7f;
    const float OriginHeight = 0.9f;

    public override string Name => "cone";
    public override string Description => "view-cone and light sweeps on the shipped maps: rays/s, us and bytes per sweep, us per frame";

    public override void Run(TextWriter output)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var layers = SceneSettingsParser.Load(Path.Combine(content, "scene"));
        var settings = GameContent.LoadVision(content, layers.Masks);
        var catalogue = MapFileParser.LoadCatalogue(MapFileParser.DefaultFolder);
        output.WriteLine($"meshResolution {settings.Cone.MeshResolution} ({VisionGeometry.Steps(settings.Cone.MeshResolution) + 1} rays a sweep before edges), " +
                         $"edgeResolveIterations {settings.Cone.EdgeResolveIterations}");
        output.WriteLine($"{"map",-12} {"boxes",5} {"cone rays",9} {"cone us",8} {"light rays",10} {"light us",8} {"rays/s",9} {"B/sweep",8} {"frame us",9}");
        // Let the sweep code reach its optimised tier before anything is timed.
        var warm = new Scene(catalogue.Maps[0], settings, layers.Layers);
        warm.Time(warm.Frame);
        warm.Time(warm.Frame);
        double worstFrame = 0;
        foreach (var map in catalogue.Maps)
        {
            var scene = new Scene(map, settings, layers.Layers);
            var cone = scene.Time(scene.Cone);
            var light = scene.Time(scene.Light);
            var frame = scene.Time(scene.Frame);
            // The heavier of the two kinds of sweep is reported. The division is in whole numbers:
            // 500 bytes over a batch of 200 sweeps shows as 2.
            long bytes = Math.Max(Measure.Allocated(scene.ConeBatch), Measure.Allocated(scene.LightBatch)) / SweepsPerBatch;
            // One average cone and one average light are added together: 100 and 200 rays in 10
            // and 20 us give 300 / 30 * 1e6, or 10 million rays a second.
            double raysPerSecond = (cone.Rays + light.Rays) / (cone.Micros + light.Micros) * 1e6;
            worstFrame = Math.Max(worstFrame, frame.Micros);
            output.WriteLine($"{map.Value.Name,-12} {scene.Boxes,5} {cone.Rays,9:0.0} {cone.Micros,8:0.00} {light.Rays,10:0.0} {light.Micros,8:0.00} " +
                             $"{Measure.Rate(raysPerSecond),9} {bytes,8} {frame.Micros,9:0.00}");
        }
        output.WriteLine($"worst frame (two seeker cones + light): {worstFrame:0.0} us against a 100 us budget");
    }

    /// <summary>
    /// Both figures are means per call of the timed method, so for Frame one call covers three
    /// sweeps.
    /// </summary>
    readonly record struct Timing(double Micros, double Rays);

    /// <summary>A character with no behaviour of its own: only its cone runs.</summary>
    sealed class Seeker : Player
    {
    }

    sealed class Scene
    {
        readonly FieldOfView _cone, _second;
        readonly LightCaster _light;
        readonly Vector3[] _spots;
        int _spot;
        float _yaw;

        public Scene(MapDefinition map, VisionSettings settings, SceneLayerSettings layers)
        {
            var world = new World(new WorldOptions { Seed = 5 });
            world.AddSystem(new PhysicsWorld());
            foreach (var b in map.Walls) Box(world, b, layers.Wall);
            foreach (var b in map.Decor) Box(world, b, layers.Decor);
            Boxes = map.Walls.Count + map.Decor.Count;
            var spots = new List<Vector3>();
            // Only X and Z come from the markers; the height is fixed, so the sweeps start level
            // whatever Y a marker has.
            foreach (var m in map.HidingMarkers) spots.Add(new Vector3(m.Position.X, OriginHeight, m.Position.Z));
            foreach (var m in map.SeekerStarts) spots.Add(new Vector3(m.Position.X, OriginHeight, m.Position.Z));
            _spots = spots.ToArray();

            _cone = Cone(world, settings);
            _second = Cone(world, settings);
            var holder = world.CreateObject("player");
            _light = ViewConeRig.AddLight(world, holder.Transform, settings, OriginHeight);
            world.Step(1); // first frame: the meshes are made
        }

        public int Boxes { get; }

        static void Box(World world, MapBlockDefinition b, int layer)
        {
            var o = world.CreateObject(b.Style);
            o.Layer = layer;
            o.Transform.Position = b.Center;
            o.Add<BoxCollider>().Size = b.Size;
        }

        /// <summary>
        /// Each cone gets a seeker body of its own, so that Frame can stand the two at different
        /// spots in the same world.
        /// </summary>
        static FieldOfView Cone(World world, VisionSettings settings)
        {
            var body = world.CreateObject("seeker");
            var seeker = body.Add<Seeker>();
            var fov = ViewConeRig.AddCone(world, seeker, null, settings, OriginHeight);
            // Set after AddCone, so these are the values in force when the sweeps run, and they
            // are the same on each map.
            fov.viewAngle = 90f;
            fov.distanceToTarget = 5f;
            fov.dstCircleToTarget = 2f;
            return fov;
        }

        void Move(Transform t, int offset)
        {
            // The index wraps, so an offset may exceed the number of spots: with 4 spots, _spot 2
            // and offset 3 give spot 1. The map must supply at least one spot, as a remainder by
            // zero throws.
            t.Position = _spots[(_spot + offset) % _spots.Length];
            t.EulerAngles = new Vector3(0, _yaw + 120f * offset, 0);
        }

        void Next()
        {
            _spot = (_spot + 1) % _spots.Length;
            // 7 and 360 share no factor, so the yaw passes through all 360 whole degrees before it
            // repeats; after 357 comes 4.
            _yaw = (_yaw + TurnPerSweep) % 360f;
        }

        public int Cone()
        {
            // The pose is written to the transform before Next changes the fields, so the draw
            // below uses the old spot and yaw and Next only prepares the following call.
            Move(_cone.character.Transform, 0);
            Next();
            _cone.DrawFieldOfView();
            return _cone.LastRayCount;
        }

        public int Light()
        {
            // The light is moved through its parent, the "player" object it was attached to in the
            // constructor.
            Move(_light.Transform.Parent!, 0);
            Next();
            _light.DrawFieldOfView();
            return _light.LastRayCount;
        }

        public int Frame()
        {
            Move(_cone.character.Transform, 0);
            // Offsets 3 and 5 pick other spots than the first cone's when the map has enough of
            // them. Next runs once for all three casters, so a frame advances the walk by one
            // spot, as a single sweep does.
            Move(_second.character.Transform, 3);
            Move(_light.Transform.Parent!, 5);
            Next();
            _cone.DrawFieldOfView();
            _second.DrawFieldOfView();
            _light.DrawFieldOfView();
            return _cone.LastRayCount + _second.LastRayCount + _light.LastRayCount;
        }

        /// <summary>
        /// The batches drop the ray counts and serve the allocation measurement, where one call
        /// stands for SweepsPerBatch sweeps.
        /// </summary>
        public void ConeBatch() { for (int i = 0; i < SweepsPerBatch; i++) Cone(); }
        public void LightBatch() { for (int i = 0; i < SweepsPerBatch; i++) Light(); }

        /// <summary>Mean microseconds and rays of one call, over about half a second after a warm-up.</summary>
        public Timing Time(Func<int> sweep)
        {
            // This untimed batch also moves the walk on by 200 spots and turns.
            for (int i = 0; i < SweepsPerBatch; i++) sweep();
            long calls = 0, rays = 0;
            var sw = Stopwatch.StartNew();
            do
            {
                // The clock is read only between batches, which keeps its cost out of the single
                // sweeps; a run therefore ends on a whole batch, somewhat past the half second.
                for (int i = 0; i < SweepsPerBatch; i++) rays += sweep();
                calls += SweepsPerBatch;
            } while (sw.Elapsed.TotalSeconds < 0.5);
            return new Timing(sw.Elapsed.TotalMicroseconds / calls, rays / (double)calls);
        }
    }
}
