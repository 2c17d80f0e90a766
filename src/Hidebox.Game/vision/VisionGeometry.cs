using System.Numerics;

namespace Hidebox.Game;

/// <summary>The small bits of geometry the cones and the detection rules share.</summary>
internal static class VisionGeometry
{
    public const float DegToRad = 0.017453292f;
    const float RadToDeg = 57.29578f;

    /// <summary>Below this squared length a point counts as "none found".</summary>
    public const float ZeroSqr = 9.99999944e-11f;

    /// <summary>Unit direction of a yaw: 0 looks along +z, 90 along +x.</summary>
    public static Vector3 DirFromYaw(float degrees)
    {
        float a = degrees * DegToRad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    /// <summary>The vector scaled to length 1, or zero when it is not longer than 1e-5.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>Unsigned angle in degrees between two vectors; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(cos) * RadToDeg;
    }

    public static bool IsZero(Vector3 v) => v.LengthSquared() < ZeroSqr;

    /// <summary>Rays of a full sweep: rays per degree × 360, halves rounded to even.</summary>
    public static int Steps(float meshResolution) => (int)MathF.Round(meshResolution * 360f, MidpointRounding.ToEven);
}
