using System.Numerics;

namespace Hidebox.Game;

/// <summary>Angle helpers the map features and the screen marker share.</summary>
internal static class FeatureGeometry
{
    /// <summary>The signed angle in degrees from <paramref name="from"/> to <paramref name="to"/> about
    /// <paramref name="axis"/>: the unsigned angle, negative when the cross product points against the axis (a
    /// cross product along neither side counts as positive).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float a = VisionGeometry.Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -a : a;
    }

    /// <summary>+1 for zero and above, -1 below.</summary>
    public static float Sign(float v) => v >= 0f ? 1f : -1f;
}
