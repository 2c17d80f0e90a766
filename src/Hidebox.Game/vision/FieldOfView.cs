using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>
/// The view cone every character carries: draws a triangle fan cut short by walls, and runs the detection
/// rules (FieldOfView.Detection.cs) that warn, chase, catch and rescue.
/// </summary>
public sealed partial class FieldOfView : Behaviour
{
    /// <summary>Mirror of the character's role.</summary>
    public Role isSeek;
    /// <summary>Which kinds of target the catch step accepts (scene-set).</summary>
    public TypeDetect typeDetect;
    /// <summary>Mirror of the character's free state.</summary>
    public bool isFree;
    /// <summary>Radius in which targets are looked for.</summary>
    public float viewRadius;
    /// <summary>Full opening of the cone, degrees.</summary>
    public float viewAngle;
    /// <summary>Full opening within which the hiding player sees seekers, degrees (scene-set).</summary>
    public float viewBossAngle;
    /// <summary>Every detectable body within <see cref="viewRadius"/>, rebuilt every frame.</summary>
    public List<Transform> _visibleTargets = new();
    /// <summary>Those in sight and within catching reach, rebuilt every frame.</summary>
    public List<Transform> _caughtTargets = new();
    /// <summary>Rays per degree (scene-set).</summary>
    public float meshResolution;
    /// <summary>Bisection steps per detected edge (scene-set).</summary>
    public int edgeResolveIterations;
    /// <summary>Largest length difference at which a bisecting ray counts as the near side (scene-set).</summary>
    public float edgeDstThreshold;
    /// <summary>Receives the fan mesh (scene-set).</summary>
    public MeshHolder viewMeshFilter = null!;
    /// <summary>The fan mesh, created on the first frame.</summary>
    public Mesh? viewMesh;
    /// <summary>Layers of character bodies that can be detected (scene-set).</summary>
    public int _player;
    /// <summary>Nothing reads it (scene-set).</summary>
    public int _max;
    /// <summary>Layers of obstacles that stop rays and sight lines (scene-set).</summary>
    public int _wall;
    /// <summary>Reach of the rays inside the cone.</summary>
    public float distanceToTarget;
    /// <summary>Reach of the rays outside the cone.</summary>
    public float dstCircleToTarget;
    /// <summary>The own character's body, ignored when looking for targets (scene-set).</summary>
    public Collider characterCollider = null!;
    /// <summary>The character that owns this cone (scene-set).</summary>
    public Player character = null!;

    /// <summary>How the fan is drawn: its tint per seeker colour and its fade (scene-set; white when none).</summary>
    public ViewConeLook? look;

    readonly ViewFan _fan = new();
    PhysicsWorld? _physics;

    /// <summary>Rays the last <see cref="DrawFieldOfView"/> cast, bisection included.</summary>
    internal int LastRayCount => _fan.RayCount;

    /// <summary>First frame: creates the "View Mesh" and hands it to the mesh holder.</summary>
    public override void Start()
    {
        viewMesh = new Mesh("View Mesh");
        if (viewMeshFilter != null) viewMeshFilter.Mesh = viewMesh;
    }

    /// <summary>While playing: BossMask, FindVisibleTarget, Caught.</summary>
    public override void Update()
    {
        if (!IsPlaying()) return;
        BossMask();
        FindVisibleTarget();
        Caught();
    }

    /// <summary>After all updates, while playing and seeking: redraws the cone.</summary>
    public override void LateUpdate()
    {
        if (IsPlaying() && character != null && character._role == Role.Seek) DrawFieldOfView();
    }

    /// <summary>Rebuilds the fan mesh from a fresh ray sweep.</summary>
    public void DrawFieldOfView()
    {
        _fan.Sweep(Physics(), Transform, _wall, meshResolution, edgeResolveIterations, edgeDstThreshold,
            viewAngle, distanceToTarget, dstCircleToTarget);
        if (viewMesh == null) return;
        var tint = look == null ? Color.White : look.ConeColor(character != null ? character._typePlayer : TypePlayer.Default);
        float centre = look?.ConeCentreAlpha ?? 1f, rim = look?.ConeRimAlpha ?? 1f;
        _fan.WriteMesh(viewMesh, Transform, tint.WithAlpha(tint.A * centre), tint.WithAlpha(tint.A * rim));
    }

    /// <summary>One ray from the cone at yaw <paramref name="globalAngle"/>, at most <paramref name="dst"/> long.</summary>
    public ViewCastInfo ViewCast(float globalAngle, float dst) =>
        ViewFan.Cast(Physics(), Transform.Position, _wall, globalAngle, dst);

    /// <summary>Bisects between two rays that met different things.</summary>
    public EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast, float dst) =>
        _fan.FindEdge(Physics(), Transform.Position, _wall, minViewCast, maxViewCast, dst, edgeResolveIterations, edgeDstThreshold);

    /// <summary>Unit direction of a yaw; a local angle is first added to the object's own yaw.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += Transform.EulerAngles.Y;
        return VisionGeometry.DirFromYaw(angleInDegrees);
    }

    /// <summary>Empties the fan mesh.</summary>
    public void ClearFOV()
    {
        viewMesh?.Clear();
    }

    PhysicsWorld? Physics() => _physics ??= World?.GetSystem<PhysicsWorld>();

    static bool IsPlaying()
    {
        var gc = GameController.instance;
        return gc != null && gc._gameState == GameState.Playing;
    }
}
