using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>An interface marker that tracks an object on screen, or sits on the screen border pointing at it.</summary>
/// <remarks>
/// It places itself after every update (<see cref="LateUpdate"/>). Positions are worked out in screen pixels from
/// the bottom left with y up, the canvas's own frame; the engine's camera measures y from the top, so the projected
/// point is turned over first and turned back when the marker is placed. An <see cref="isSup"/> marker that finds
/// no free object switches its own object off; whoever readies the next round shows it again.
/// </remarks>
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
    /// <summary>Height of the band at the top of the screen that the interface's panels cover, canvas units: a
    /// target under it counts as off the screen, and the marker's top border runs below it.</summary>
    public float TopBand;
    /// <summary>The tracked object.</summary>
    public ObjectScript? target;
    /// <summary>The game camera (scene-set).</summary>
    public Camera mainCamera = null!;
    /// <summary>The canvas the marker lives on (scene-set).</summary>
    public RectTransform canvasRect = null!;
    /// <summary>The marker itself, placed in screen coordinates (scene-set).</summary>
    public RectTransform rectTransform = null!;

    /// <summary>From this many seconds left (with no minutes) an <see cref="isSup"/> marker finds its own target.</summary>
    public const int SupSeconds = 30;

    private float outOfSightOffest => OutOfSightOffset;

    /// <summary>After the camera has moved: <see cref="UpdateTargetIndicator"/>.</summary>
    public override void LateUpdate()
    {
        UpdateTargetIndicator();
    }

    /// <summary>Picks a target when due, then places the marker.</summary>
    public void UpdateTargetIndicator()
    {
        var gc = GameController.instance;
        var ui = UIManager.instance;
        if (isSup && gc != null && gc._mode == GameMode.Hide && ui != null && ui._minute == 0 && ui._second <= SupSeconds
            && (target == null || !target.isFree))
        {
            target = FirstFree(gc._listObjects);
            if (target == null) Owner.SetActive(false);
        }
        SetIndicatorPosition();
    }

    /// <summary>Places the marker on the target's screen point, or on the border when it is off screen.</summary>
    private void SetIndicatorPosition()
    {
        var gc = GameController.instance;
        if (gc == null || gc._gameState != GameState.Playing || target == null || !target.Owner.ActiveInHierarchy
            || !target.isFree || (isSup && gc.trueView))
        {
            if (OffScreenTargetIndicator.Owner.ActiveSelf) OffScreenTargetIndicator.Owner.SetActive(false);
            return;
        }

        CanvasFrame(out var size, out float sx, out _);
        float width = size.X * sx;
        float height = size.Y * sx;
        var fromTop = mainCamera.WorldToScreenPoint(target.Transform.Position, new Vector2(width, height));
        var p = new Vector3(fromTop.X, height - fromTop.Y, fromTop.Z);

        if (p.Z >= 0f && p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height - TopBand * sx)
        {
            p.Z = 0f;
            targetOutOfSight(false, p);
        }
        else
        {
            // The camera mirrors a point behind it through the screen centre; mirror it back so the marker
            // goes to the border on the target's side.
            if (p.Z < 0f) p = new Vector3(width - p.X, height - p.Y, -p.Z);
            p = OutOfRangeindicatorPositionB(p);
            targetOutOfSight(true, p);
        }
        rectTransform.MovePivotToScreenPoint(new Vector2(p.X, height - p.Y));
    }

    /// <summary>Moves a point, along its direction from the canvas centre, onto the inset border.</summary>
    private Vector3 OutOfRangeindicatorPositionB(Vector3 indicatorPosition)
    {
        CanvasFrame(out var size, out float sx, out float sy);
        float w = size.X, h = size.Y - TopBand, o = outOfSightOffest;
        var c = new Vector3(w / 2f * sx, h / 2f * sx, 0f);
        var p = indicatorPosition;
        p.Z = 0f;
        p -= c;

        float dx = (w / 2f - o) / MathF.Abs(p.X);
        float dy = (h / 2f - o) / MathF.Abs(p.Y);
        if (dx < dy)
        {
            // Leaves through the left or right border.
            float a = FeatureGeometry.SignedAngle(Vector3.UnitX, p, Vector3.UnitZ);
            p.X = FeatureGeometry.Sign(p.X) * (w / 2f - o) * sx;
            p.Y = MathF.Tan(a * VisionGeometry.DegToRad) * p.X;
        }
        else
        {
            // Leaves through the top or bottom border (also straight above or below the centre).
            float a = FeatureGeometry.SignedAngle(Vector3.UnitY, p, Vector3.UnitZ);
            p.Y = FeatureGeometry.Sign(p.Y) * (h / 2f - o) * sy;
            p.X = -MathF.Tan(a * VisionGeometry.DegToRad) * p.Y;
        }
        return p + c;
    }

    /// <summary>Shows and turns, or hides, the off-screen arrow.</summary>
    private void targetOutOfSight(bool oos, Vector3 indicatorPosition)
    {
        var arrow = OffScreenTargetIndicator.Owner;
        if (oos)
        {
            if (!arrow.ActiveSelf) arrow.SetActive(true);
            arrow.Transform.Rotation = Euler.FromDegrees(rotationOutOfSightTargetindicator(indicatorPosition));
        }
        else if (arrow.ActiveSelf)
        {
            arrow.SetActive(false);
        }
    }

    /// <summary>The arrow's Euler angles for a border point.</summary>
    private Vector3 rotationOutOfSightTargetindicator(Vector3 indicatorPosition)
    {
        CanvasFrame(out var size, out float sx, out _);
        var c = new Vector3(size.X / 2f * sx, (size.Y - TopBand) / 2f * sx, 0f);
        float a = FeatureGeometry.SignedAngle(Vector3.UnitY, indicatorPosition - c, Vector3.UnitZ);
        // The arrow picture points along +x at rest.
        return new Vector3(0f, 0f, a + 90f);
    }

    // The canvas rectangle's size in canvas units and its scale to screen pixels (the same on both axes here).
    void CanvasFrame(out Vector2 size, out float sx, out float sy)
    {
        size = canvasRect.Size;
        sx = sy = canvasRect.Canvas?.Scale ?? 1f;
    }

    static ObjectScript? FirstFree(List<ObjectScript> objects)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].isFree) return objects[i];
        return null;
    }
}
