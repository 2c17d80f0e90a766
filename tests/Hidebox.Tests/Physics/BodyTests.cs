/*
 * Checks how bodies move, stop, slide, turn and report contacts in a bare physics scene without
 * the game. Each test builds a PhysicsScene, adds boxes and walkers, advances it with Steps and
 * compares positions with values worked out by hand. Fifty steps make one second, so a walker at
 * speed 5 covers 0.1 per step. Unless a test says otherwise, a walker is an upright capsule of
 * radius 0.5 and height 2 around its position, and its given velocity is kept up while it presses
 * against something. ContactLog and NormalRecorder collect the collision calls.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_body_pushed_diagonally_into_a_wall_slides_along_it()
    {
        var s = new PhysicsScene();
        s.Box("wall", new Vector3(0, 0, 2), new Vector3(40, 4, 1), yaw: 0); // face at z = 1.5
        var w = s.Walker("walker", Vector3.Zero, new Vector3(3, 0, 3));
        // One second at 3 along both axes would end at x 3, z 3 in the open. The wall may take
        // only the z part, which ends at 1.5 less the radius, or 1.
        s.Steps(50);
        var p = w.Transform.Position;
        Assert.InRange(p.Z, 0.99f, 1.0f + 1e-3f);   // resting against the face, radius 0.5
        Assert.InRange(p.X, 2.9f, 3.01f);           // the sideways part of the velocity kept carrying it
        Assert.Equal(0f, p.Y, 4);
    }

    [Fact]
    public void A_body_slides_along_a_turned_wall()
    {
        var s = new PhysicsScene();
        // A wall at 45 degrees; pushing straight along +z, the body is deflected along the wall toward +x.
        s.Box("wall", new Vector3(0, 0, 3), new Vector3(40, 4, 1), yaw: -45);
        var w = s.Walker("walker", Vector3.Zero, new Vector3(0, 0, 4));
        // Two seconds at 4. The body meets the wall near z 1.6 after about 0.4 seconds, then moves
        // sideways at about 2 per second, which gives roughly 3.2 in x. The check accepts either
        // direction.
        s.Steps(100);
        var p = w.Transform.Position;
        Assert.True(p.X < -1.5f || p.X > 1.5f, $"stuck at {p}");
        // The capsule is slightly slimmer than the body, so mere touching does not count. It
        // searches every layer and cannot say what it hit, which may be the walker itself, so
        // Overlaps must confirm the wall by name.
        Assert.False(s.Physics.CheckCapsule(p - Vector3.UnitY * 0.5f, p + Vector3.UnitY * 0.5f, 0.49f, LayerMask.Everything, QueryTriggers.Ignore)
            && Overlaps(s, p), $"sunk into the wall at {p}");
    }

    /// <summary>
    /// The sphere of 0.45 stays inside the body's radius of 0.5, so a wall is found only once it
    /// reaches into the body.
    /// </summary>
    static bool Overlaps(PhysicsScene s, Vector3 p)
    {
        var into = new List<Collider>();
        s.Physics.OverlapSphere(p, 0.45f, into);
        return into.Any(c => c.Owner.Name == "wall");
    }

    /// <summary>
    /// At speed 30 a body moves 0.6 per step. Straight on from z 0.37 its centre would go from 3.97
    /// to 4.57 in one step, past the face at 4.5, so testing only the position before the step
    /// would miss the contact.
    /// </summary>
    [Theory]
    // speed, radius, yaw of the approach (0 = straight into the wall), wall yaw
    [InlineData(30f, 0.5f, 0f, 0f)]
    [InlineData(30f, 0.3f, 0f, 0f)]
    [InlineData(30f, 0.2f, 40f, 0f)]
    [InlineData(30f, 0.3f, 0f, 30f)]
    [InlineData(20f, 0.25f, 70f, 0f)]
    [InlineData(10f, 0.5f, 0f, 0f)]
    public void No_speed_up_to_30_passes_through_a_one_unit_wall(float speed, float radius, float approachYaw, float wallYaw)
    {
        var s = new PhysicsScene();
        // The wall is long enough that a body sliding along it for two seconds cannot reach its
        // end.
        s.Box("wall", new Vector3(0, 0, 5), new Vector3(200, 4, 1), yaw: wallYaw);
        float rad = approachYaw * MathF.PI / 180;
        var w = s.Walker("walker", new Vector3(0, 0, 0.37f), new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)) * speed, radius);
        // The normal points from the wall back to the side the walker starts on and turns with the
        // wall; the face lies half the thickness along it.
        var wallNormal = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, wallYaw * MathF.PI / 180));
        var wallFace = new Vector3(0, 0, 5) + wallNormal * 0.5f;
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            // The signed distance of the centre from the face, negative behind it. It is checked
            // after each step, so a brief dip into the wall fails as well as a full passage.
            float clearance = Vector3.Dot(w.Transform.Position - wallFace, wallNormal);
            Assert.True(clearance >= radius - 1e-3f, $"step {i}: centre {clearance} in front of the face");
        }
    }

    /// <summary>
    /// The text is both the label and the instruction: the test reads its beginning and its end to
    /// decide which switches to make.
    /// </summary>
    public static TheoryData<string, bool> LayerCases => new()
    {
        { "collide", false },
        { "ignore", true },
        { "ignore then collide again", false },
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void The_layer_pair_switch_lets_a_body_walk_through_walls(string setting, bool passes)
    {
        var s = new PhysicsScene();
        s.Box("wall", new Vector3(0, 0, 3), new Vector3(10, 4, 1), layer: 9);
        var w = s.Walker("walker", Vector3.Zero, new Vector3(0, 0, 5), layer: 8);
        // The two calls name the layers in opposite order, so the pair must count as the same
        // either way round.
        if (setting.StartsWith("ignore")) s.Physics.IgnoreLayerCollision(9, 8);
        if (setting.EndsWith("again")) s.Physics.IgnoreLayerCollision(8, 9, false);
        Assert.Equal(setting.StartsWith("ignore") && !setting.EndsWith("again"), s.Physics.GetIgnoreLayerCollision(8, 9));
        s.Steps(50);
        // One second at 5 reaches z 5 when nothing blocks, while the wall holds the body at 2; 4
        // separates the two.
        Assert.Equal(passes, w.Transform.Position.Z > 4);
    }

    [Fact]
    public void Switching_the_pair_off_midway_frees_the_body_and_on_again_blocks_the_next_wall()
    {
        var s = new PhysicsScene();
        s.Box("wall1", new Vector3(0, 0, 3), new Vector3(10, 4, 1), layer: 9);
        s.Box("wall2", new Vector3(0, 0, 8), new Vector3(10, 4, 1), layer: 9);
        var w = s.Walker("walker", Vector3.Zero, new Vector3(0, 0, 5), layer: 8);
        // The first wall's face is at 2.5, so the body comes to rest at 2 after 20 steps and
        // presses on for the others.
        s.Steps(25);
        Assert.InRange(w.Transform.Position.Z, 1.99f, 2.001f);
        s.Physics.IgnoreLayerCollision(8, 9);
        s.Steps(20);                     // z 4: past the first wall
        s.Physics.IgnoreLayerCollision(8, 9, false);
        // The body must have cleared the first wall before the pair is switched on again; at z 4
        // its back is level with the far face at 3.5. The second wall then stops it at 7.5 less
        // 0.5.
        s.Steps(40);
        Assert.InRange(w.Transform.Position.Z, 6.99f, 7.001f);
    }

    /// <summary>
    /// The velocity is 1 up and 1 forward for one second, so a free axis ends at 1 and a frozen one
    /// at 0; a kinematic body does not move by its velocity at all.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.None, false, 1f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePositionY, false, 0f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ, false, 0f, 0f)]
    [InlineData(RigidbodyConstraints.None, true, 0f, 0f)]
    public void Constraints_and_kinematic_bodies(RigidbodyConstraints constraints, bool kinematic, float dy, float dz)
    {
        var s = new PhysicsScene();
        var w = s.Walker("walker", Vector3.Zero, new Vector3(0, 1, 1));
        w.Body.Constraints = constraints;
        w.Body.IsKinematic = kinematic;
        w.Body.AngularVelocity = new Vector3(0, 1, 0);
        // The rotation flag is added to those of the row and does not replace them. Without it the
        // angular velocity would turn the body by one radian.
        w.Body.Constraints |= RigidbodyConstraints.FreezeRotation;
        s.Steps(50);
        Assert.Equal(dy, w.Transform.Position.Y, 3);
        Assert.Equal(dz, w.Transform.Position.Z, 3);
        Assert.Equal(Quaternion.Identity, w.Transform.Rotation);
    }

    [Fact]
    public void A_free_body_turns_by_its_angular_velocity()
    {
        var s = new PhysicsScene();
        var w = s.Walker("walker", Vector3.Zero, Vector3.Zero);
        w.Body.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);
        // A quarter turn per second for one second gives 90 degrees.
        s.Steps(50);
        Assert.Equal(90f, w.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Collision_calls_come_once_on_contact_and_once_on_leaving_on_both_sides()
    {
        var s = new PhysicsScene();
        // Both sides carry a log, since the wall has to hear of the contact as well as the walker.
        var wall = s.Box("wall", new Vector3(0, 0, 3), new Vector3(10, 4, 1)).Owner.Add<ContactLog>();
        var w = s.Walker("walker", Vector3.Zero, new Vector3(0, 0, 5));
        var log = w.Owner.Add<ContactLog>();
        s.Steps(40);                 // reaches the wall after about 20 steps and keeps pressing
        w.Velocity = Vector3.Zero;
        s.Steps(10);                 // resting against it still counts as touching
        w.Velocity = new Vector3(0, 0, -5);
        s.Steps(10);
        // Comparing the whole list also catches repeated calls during the long press and an early
        // leave while the body only rests.
        Assert.Equal(new[] { "hit:walker", "unhit:walker" }, wall.Calls);
        Assert.Equal(new[] { "hit:wall", "unhit:wall" }, log.Calls);
    }

    [Fact]
    public void Collision_normal_points_toward_the_receiver()
    {
        var s = new PhysicsScene();
        s.Box("wall", new Vector3(0, 0, 3), new Vector3(10, 4, 1));
        var w = s.Walker("walker", Vector3.Zero, new Vector3(0, 0, 5));
        var rec = w.Owner.Add<NormalRecorder>();
        s.Steps(30);
        // The receiver is the walker and the wall lies ahead of it on +z, so the normal points
        // back along -z.
        Assert.Equal(-Vector3.UnitZ, rec.Normal);
    }

    /// <summary>
    /// Until a contact comes the normal is the zero vector, so a missing call fails the comparison.
    /// </summary>
    sealed class NormalRecorder : Behaviour
    {
        public Vector3 Normal;
        public override void OnCollisionEnter(Collision c) => Normal = c.Normal;
    }

    [Fact]
    public void A_moving_body_is_stopped_by_another_body()
    {
        var s = new PhysicsScene();
        var standing = s.Walker("standing", new Vector3(0, 0, 3), Vector3.Zero);
        // A kinematic body is not pushed away. The two radii of 0.5 keep the centres 1 apart,
        // which stops the walker at z 2.
        standing.Body.IsKinematic = true;
        var w = s.Walker("walker", Vector3.Zero, new Vector3(0, 0, 5));
        s.Steps(50);
        Assert.InRange(w.Transform.Position.Z, 1.99f, 2.001f);
        Assert.Equal(3f, standing.Transform.Position.Z, 4);
    }

    [Fact]
    public void Gravity_pulls_only_bodies_that_use_it_and_a_floor_holds_them()
    {
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var falling = s.Walker("falling", new Vector3(0, 3, 0), Vector3.Zero);
        var floating = s.Walker("floating", new Vector3(5, 3, 0), Vector3.Zero);
        falling.Body.UseGravity = true;
        falling.Velocity = new Vector3(float.NaN); // let the body keep its own velocity
        // With the mover off, gravity alone drives the fall, and three seconds leave time to land
        // and come to rest.
        falling.Owner.Get<Mover>()!.Enabled = false;
        s.Steps(150);
        Assert.Equal(1f, falling.Transform.Position.Y, 2);   // capsule of height 2 standing on y = 0
        // This body also stands above the floor but does not use gravity, so it must stay at its
        // starting height.
        Assert.Equal(3f, floating.Transform.Position.Y, 4);
    }
}
