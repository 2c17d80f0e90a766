using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>An interface marker that tracks an object on screen, or sits on the screen border pointing at it.</summary>
public sealed class TargetIndicator : Behaviour
{
    /// <summary>Looks for a target itself near the end of a hide round; hides while true view is on (scene-set).</summary>
    public bool isSup;
    /// <summary>The arrow shown only while the target is off screen (scene-set).</summary>
    public Image OffScreenTargetIndicator = null!;
    /// <summary>Nothing uses it (scene-set).</summary>
    public Image? OffScreenIndicator;
    /// <summary>Inset of the off-screen marker from the screen border, canvas units.</summary>
    public float OutOfSightOffset = 50f;
    /// <summary>The tracked object.</summary>
    public ObjectScript? target;
    /// <summary>The game camera (scene-set).</summary>
    public Camera mainCamera = null!;
    /// <summary>The canvas the marker lives on (scene-set).</summary>
    public RectTransform canvasRect = null!;
    /// <summary>The marker itself, placed in screen coordinates (scene-set).</summary>
    public RectTransform rectTransform = null!;

    private float outOfSightOffest => OutOfSightOffset;

    /// <summary>Picks a target when due, then places the marker.</summary>
    public void UpdateTargetIndicator()
    {
    }

    /// <summary>Places the marker on the target's screen point, or on the border when it is off screen.</summary>
    private void SetIndicatorPosition()
    {
    }

    /// <summary>Moves a point, along its direction from the canvas centre, onto the inset border.</summary>
    private Vector3 OutOfRangeindicatorPositionB(Vector3 indicatorPosition)
    {
        return default;
    }

    /// <summary>Shows and turns, or hides, the off-screen arrow.</summary>
    private void targetOutOfSight(bool oos, Vector3 indicatorPosition)
    {
    }

    /// <summary>The arrow's Euler angles for a border point.</summary>
    private Vector3 rotationOutOfSightTargetindicator(Vector3 indicatorPosition)
    {
        return default;
    }
}
