using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>Copies the camera's position and rotation every frame.</summary>
public sealed class WarningUI : Behaviour
{
    /// <summary>The camera (scene-set).</summary>
    public Camera _camera = null!;

    /// <summary>After all updates: takes the camera's position and rotation.</summary>
    public override void LateUpdate()
    {
        if (_camera == null) return;
        var t = _camera.Transform;
        Transform.SetPositionAndRotation(t.Position, t.Rotation);
    }
}
