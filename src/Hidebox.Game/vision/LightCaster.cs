using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>Draws a full circle of view rays, cut by walls, for the scene's light during hide rounds.</summary>
public sealed class LightCaster : Behaviour
{
    /// <summary>Shown while the light casts (scene-set).</summary>
    public SceneObject shadow = null!;
    /// <summary>The light casts.</summary>
    public bool casting;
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
    /// <summary>Layers of obstacles that stop rays (scene-set).</summary>
    public int _wall;
    /// <summary>Reach of every ray (scene-set).</summary>
    public float distanceToTarget;

    /// <summary>How the light's fan is drawn (scene-set; white when none).</summary>
    public ViewConeLook? look;

    readonly ViewFan _fan = new();
    PhysicsWorld? _physics;
    LightShadow? _shadowRing;

    /// <summary>Rays the last <see cref="DrawFieldOfView"/> cast, bisection included.</summary>
    internal int LastRayCount => _fan.RayCount;

    /// <summary>First frame: creates the "View Mesh".</summary>
    public override void Start()
    {
        viewMesh = new Mesh("View Mesh");
        if (viewMeshFilter != null) viewMeshFilter.Mesh = viewMesh;
        _shadowRing = shadow?.Get<LightShadow>();
    }

    /// <summary>After all updates, while casting: redraws the fan.</summary>
    public override void LateUpdate()
    {
        if (casting) DrawFieldOfView();
    }

    /// <summary>Starts casting, except in a seek round.</summary>
    public void StartFOV()
    {
        var gc = GameController.instance;
        if (gc != null && gc._mode == GameMode.Seek) return;
        casting = true;
        shadow?.SetActive(true);
    }

    /// <summary>Stops casting, empties the mesh, hides the shadow.</summary>
    public void ClearFOV()
    {
        casting = false;
        viewMesh?.Clear();
        shadow?.SetActive(false);
    }

    /// <summary>Rebuilds the fan mesh from a fresh ray sweep of one reach.</summary>
    public void DrawFieldOfView()
    {
        _fan.Sweep(Physics(), Transform, _wall, meshResolution, edgeResolveIterations, edgeDstThreshold,
            360f, distanceToTarget, distanceToTarget);
        if (viewMesh == null) return;
        var tint = look?.LightColor ?? Color.White;
        float centre = look?.LightCentreAlpha ?? 1f, rim = look?.LightRimAlpha ?? 1f;
        _fan.WriteMesh(viewMesh, Transform, tint.WithAlpha(tint.A * centre), tint.WithAlpha(tint.A * rim));
        if (_shadowRing != null && shadow.ActiveInHierarchy) _shadowRing.Rebuild(_fan.LocalVertices);
    }

    /// <summary>One ray from the light at yaw <paramref name="globalAngle"/>, at most <paramref name="dst"/> long.</summary>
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

    PhysicsWorld? Physics() => _physics ??= World?.GetSystem<PhysicsWorld>();
}
