using System.Numerics;
using Hidebox.Engine;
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

    /// <summary>First frame: creates the "View Mesh".</summary>
    public override void Start()
    {
    }

    /// <summary>After all updates, while casting: redraws the fan.</summary>
    public override void LateUpdate()
    {
    }

    /// <summary>Starts casting, except in a seek round.</summary>
    public void StartFOV()
    {
    }

    /// <summary>Stops casting, empties the mesh, hides the shadow.</summary>
    public void ClearFOV()
    {
    }

    /// <summary>Rebuilds the fan mesh from a fresh ray sweep of one reach.</summary>
    public void DrawFieldOfView()
    {
    }

    /// <summary>One ray from the light at yaw <paramref name="globalAngle"/>, at most <paramref name="dst"/> long.</summary>
    public ViewCastInfo ViewCast(float globalAngle, float dst)
    {
        return default;
    }

    /// <summary>Bisects between two rays that met different things.</summary>
    public EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast, float dst)
    {
        return default;
    }

    /// <summary>Unit direction of a yaw; a local angle is first added to the object's own yaw.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        return default;
    }
}
