/*
 * Builds small physics worlds for tests and records what physics reports back. A PhysicsScene
 * pairs one World with a PhysicsWorld system; its shape methods place an object through Object,
 * then add a collider and size it. Walker goes further and stacks a capsule, a Rigidbody and a
 * Mover, which rewrites the body's velocity on each FixedUpdate. ContactLog and CallCounter are
 * added to an object to observe its contacts, as text or as a bare total, once Steps advances the
 * world.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Tests.Physics;

/// <summary>A world with physics and helpers to drop shapes into it.</summary>
sealed class PhysicsScene
{
    public readonly World World = new(new WorldOptions { StrictErrors = true });
    public readonly PhysicsWorld Physics;

    /// <summary>
    /// Keeps the instance registered with World, so queries made on Physics see the colliders
    /// created through World.
    /// </summary>
    public PhysicsScene() => Physics = World.AddSystem(new PhysicsWorld());

    /// <summary>Runs <paramref name="n"/> frames of exactly one fixed step each.</summary>
    public void Steps(int n) => World.Step(n, 0.02f);

    public SceneObject Object(string name, Vector3 position, float yaw = 0, int layer = 0)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        o.Layer = layer;
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, float yaw = 0, int layer = 0, bool trigger = false)
    {
        var b = Object(name, position, yaw, layer).Add<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return b;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var s = Object(name, position, 0, layer).Add<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    /// <summary>
    /// The height runs from tip to tip, caps included: radius 0.5 and height 3 leave a straight
    /// segment of 3 - 2 * 0.5 = 2.
    /// </summary>
    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = 0, bool trigger = false)
    {
        var c = Object(name, position, 0, layer).Add<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A capsule character with a rigid body driven at <paramref name="velocity"/> from FixedUpdate.</summary>
    public Mover Walker(string name, Vector3 position, Vector3 velocity, float radius = 0.5f, int layer = 0)
    {
        var c = Capsule(name, position, radius, 2f, layer);
        c.Owner.Add<Rigidbody>();
        var m = c.Owner.Add<Mover>();
        m.Velocity = velocity;
        return m;
    }
}

/// <summary>Sets its body's velocity every FixedUpdate, as game code does.</summary>
sealed class Mover : Behaviour
{
    public Vector3 Velocity;
    /// <summary>
    /// Looked up on each access, on the Mover's own object. The ! only quiets the compiler, so a
    /// Mover needs a Rigidbody beside it, as Walker arranges.
    /// </summary>
    public Rigidbody Body => Get<Rigidbody>()!;
    public override void FixedUpdate() => Body.Velocity = Velocity;
}

/// <summary>Writes every trigger and collision call it gets as "kind:other".</summary>
sealed class ContactLog : Behaviour
{
    public readonly List<string> Calls = new();
    public override void OnTriggerEnter(Collider other) => Calls.Add($"enter:{other.Owner.Name}");
    public override void OnTriggerStay(Collider other) => Calls.Add($"stay:{other.Owner.Name}");
    public override void OnTriggerExit(Collider other) => Calls.Add($"exit:{other.Owner.Name}");
    public override void OnCollisionEnter(Collision c) => Calls.Add($"hit:{c.Other.Name}");
    public override void OnCollisionExit(Collision c) => Calls.Add($"unhit:{c.Other.Name}");
    public int Count(string call) => Calls.Count(c => c == call);
}

/// <summary>Counts trigger and collision calls without allocating.</summary>
sealed class CallCounter : Behaviour
{
    /// <summary>
    /// One total for all five kinds of call: an enter followed by two stays reads 3.
    /// </summary>
    public int Calls;
    public override void OnTriggerEnter(Collider other) => Calls++;
    public override void OnTriggerStay(Collider other) => Calls++;
    public override void OnTriggerExit(Collider other) => Calls++;
    public override void OnCollisionEnter(Collision c) => Calls++;
    public override void OnCollisionExit(Collision c) => Calls++;
}
