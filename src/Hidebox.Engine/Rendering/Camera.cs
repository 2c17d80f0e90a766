using System.Numerics;

namespace Hidebox.Engine.Rendering;

/// <summary>
/// A perspective camera at its object's position, looking along the object's forward (+Z) with its up (+Y):
/// +X is screen right. Screen points are in pixels from the top-left corner.
/// </summary>
/// <remarks>With a <see cref="FollowTarget"/>, the camera moves to the target's position plus
/// <see cref="FollowOffset"/> after LateUpdate each frame (eased by <see cref="FollowDamping"/>); its rotation is
/// left to whoever aims it.</remarks>
public sealed class Camera : Component
{
    /// <summary>The tag <see cref="Main"/> looks for first.</summary>
    public const string MainCameraTag = "MainCamera";

    float _fov = 60f;
    internal bool InSystem;

    /// <summary>Vertical field of view in degrees, kept within [1, 179].</summary>
    public float FieldOfView
    {
        get => _fov;
        set => _fov = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;
    public Color ClearColor { get; set; } = new(0.47f, 0.75f, 0.94f);

    public Transform? FollowTarget { get; set; }
    public Vector3 FollowOffset { get; set; }

    /// <summary>Seconds to close most (63 %) of the gap to the follow point; 0 snaps.</summary>
    public float FollowDamping { get; set; }

    /// <summary>Jumps onto the follow point at once.</summary>
    public void SnapToFollowTarget()
    {
        if (FollowTarget != null) Transform.Position = FollowTarget.Position + FollowOffset;
    }

    internal void UpdateFollow(float dt)
    {
        if (FollowTarget == null || FollowTarget.Owner.IsDestroyed) return;
        var goal = FollowTarget.Position + FollowOffset;
        if (FollowDamping <= 0f) { Transform.Position = goal; return; }
        float k = 1f - MathF.Exp(-dt / FollowDamping);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, k);
    }

    /// <summary>
    /// Projects <paramref name="world"/> onto a screen of <paramref name="screenSize"/> pixels: x and y in pixels
    /// from the top-left, z the depth in front of the camera in world units. A point behind the camera has z &lt;= 0
    /// and x, y mirrored through the centre, as a pinhole would place it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        float depth = local.Z;
        float d = MathF.Abs(depth) < 1e-6f ? (depth < 0f ? -1e-6f : 1e-6f) : depth;
        float tanHalf = MathF.Tan(_fov * 0.5f * MathF.PI / 180f);
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float ndcX = local.X / (d * tanHalf * aspect);
        float ndcY = local.Y / (d * tanHalf);
        return new Vector3((ndcX * 0.5f + 0.5f) * screenSize.X, (0.5f - ndcY * 0.5f) * screenSize.Y, depth);
    }

    /// <summary>The ray from the near plane through <paramref name="screenPoint"/> (pixels from the top-left);
    /// the direction is unit length.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float tanHalf = MathF.Tan(_fov * 0.5f * MathF.PI / 180f);
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float ndcX = screenSize.X > 0f ? screenPoint.X / screenSize.X * 2f - 1f : 0f;
        float ndcY = screenSize.Y > 0f ? 1f - screenPoint.Y / screenSize.Y * 2f : 0f;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        var rot = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rot);
        return (origin, Vector3.Normalize(Vector3.Transform(local, rot)));
    }

    /// <summary>The first live camera tagged <see cref="MainCameraTag"/>, else the first live camera; null when
    /// there is none. It walks the world's objects: cache the answer rather than asking every frame.</summary>
    public static Camera? Main(World world)
    {
        Camera? first = null;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var cs = o.Components;
            for (int j = 0; j < cs.Count; j++)
            {
                if (cs[j] is not Camera c || !c.Live) continue;
                if (o.Tag == MainCameraTag) return c;
                first ??= c;
            }
        }
        return first;
    }

    internal override void ResetEngineState() => InSystem = false;
}
