using System.Numerics;

namespace Hidebox.Game;

/// <summary>
/// Stateless vector and number helpers. The geometric half lives here; the text half
/// (<c>PasswordGenerator</c>, <c>getHashSha256</c>) is in util/MathUtils.Text.cs.
/// </summary>
/// <remarks>
/// Angles are in degrees. A vector not longer than 1e-5 normalises to zero. Several results keep
/// quirks callers may rely on (truncating <see cref="RoundValue"/>, the crossed-bounds order of
/// <see cref="Clamp"/>, the four exact angles of <see cref="GetDirectionFromAngle"/>), so do not
/// "fix" them without checking every caller.
/// </remarks>
public static partial class MathUtils
{
    private const float Pi = 3.1415927f;
    private const float DegToRad = Pi / 180f;
    private const float RadToDeg = 57.29578f;
    private const float NormaliseEpsilon = 1e-5f;

    /// <summary>The largest value, counted from 0: empty or all-negative input gives 0.</summary>
    public static float Max(float[] values)
    {
        float max = 0f;
        foreach (float v in values)
        {
            if (v > max) max = v;
        }
        return max;
    }

    /// <summary>Clamps to [min, max], testing the lower bound first: crossed bounds give <paramref name="min"/>.</summary>
    public static int Clamp(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>
    /// Floors <paramref name="value"/> and zeroes its last <paramref name="numZero"/> decimal digits.
    /// The division truncates towards zero, so negative values move up: (-98.5, 1) gives -90.
    /// </summary>
    public static int RoundValue(float value, int numZero)
    {
        int v = (int)MathF.Floor(value);
        if (numZero <= 0) return v;

        int divisions = 0;
        // Once v reaches 0 further divisions and multiplications cannot change it.
        while (divisions < numZero && v != 0)
        {
            v /= 10;
            divisions++;
        }
        for (int i = 0; i < divisions; i++) v *= 10;
        return v;
    }

    /// <summary>Euler angles (0, 0, z) of the rotation about z that turns +x towards the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Vector3 Angle(Vector3 from, Vector3 to, float offset)
    {
        return new Vector3(0f, 0f, offset + MathF.Atan2(to.Y - from.Y, to.X - from.X) * RadToDeg);
    }

    /// <summary>
    /// <paramref name="fromPoint"/> + <paramref name="direction"/> + (distance - 1) x its unit direction;
    /// for a unit direction this is the point <paramref name="distance"/> away along it.
    /// </summary>
    public static Vector3 GetPointDistanceFromObject(float distance, Vector3 direction, Vector3 fromPoint)
    {
        return fromPoint + direction + (distance - 1f) * Normalise(direction);
    }

    /// <summary>
    /// Turns <paramref name="vectorP"/> by |<paramref name="angle"/>| in the x-y plane towards its
    /// perpendicular (P.y, -P.x). 90, 0, 180 and 360 are answered directly (360 gives the opposite
    /// perpendicular); other angles use the tangent construction, which is only a true turn below 90.
    /// </summary>
    public static Vector3 GetDirectionFromAngle(Vector3 vectorP, float angle, Vector3 positionStart)
    {
        if (TrySpecialAngle(vectorP, angle, out Vector3 special)) return special;
        return TangentTurn(vectorP, ReduceAbs(angle), positionStart);
    }

    /// <summary>
    /// As <see cref="GetDirectionFromAngle"/>, but an |angle| strictly between 90 and 270 first negates
    /// <paramref name="vectorP"/>, so obtuse turns come out on the right side.
    /// </summary>
    public static Vector3 GetDirectionFromAngle_2(Vector3 vectorP, float angle, Vector3 positionStart)
    {
        if (TrySpecialAngle(vectorP, angle, out Vector3 special)) return special;
        float a = ReduceAbs(angle);
        if (a > 90f && a < 270f) vectorP = -vectorP;
        return TangentTurn(vectorP, a, positionStart);
    }

    /// <summary>
    /// Turns <paramref name="vectorP"/> by the signed <paramref name="angle"/> towards (-P.y, P.x), with no
    /// special angles.
    /// </summary>
    public static Vector3 GetDirectionFromAngle_3(Vector3 vectorP, float angle, Vector3 positionStart)
    {
        Vector3 a = GetPointDistanceFromObject(1f, vectorP, positionStart);
        float d = PlanarLength(vectorP) * MathF.Tan(angle * DegToRad);
        Vector3 b = GetPointDistanceFromObject(d, new Vector3(-vectorP.Y, vectorP.X, 0f), a);
        return Normalise(b - positionStart);
    }

    /// <summary>
    /// Crossing point of two plane lines, each given by a direction and a point on it; (0, 0) when they
    /// are parallel (which is indistinguishable from a real crossing at the origin).
    /// </summary>
    public static Vector2 GetPointCut(Vector2 u_d1, Vector2 pointIn_d1, Vector2 u_d2, Vector2 pointIn_d2)
    {
        float det = u_d1.X * u_d2.Y - u_d1.Y * u_d2.X;
        float c1 = u_d1.Y * pointIn_d1.X - u_d1.X * pointIn_d1.Y;
        float c2 = u_d2.Y * pointIn_d2.X - u_d2.X * pointIn_d2.Y;
        if (det == 0f) return Vector2.Zero;
        return new Vector2((c2 * u_d1.X - c1 * u_d2.X) / det, (c2 * u_d1.Y - c1 * u_d2.Y) / det);
    }

    /// <summary>
    /// Crossing point of two lines in space. They cross when they are coplanar within 0.0001 and not
    /// parallel (squared cross product above 0.0001); otherwise false and the zero vector.
    /// </summary>
    public static bool LineLineIntersection(out Vector3 intersection, Vector3 linePoint1, Vector3 lineVec1,
        Vector3 linePoint2, Vector3 lineVec2)
    {
        Vector3 v3 = linePoint2 - linePoint1;
        Vector3 c12 = Vector3.Cross(lineVec1, lineVec2);
        Vector3 c32 = Vector3.Cross(v3, lineVec2);

        float planarity = Vector3.Dot(v3, c12);
        float crossSq = c12.LengthSquared();
        if (MathF.Abs(planarity) < 0.0001f && crossSq > 0.0001f)
        {
            float s = Vector3.Dot(c32, c12) / crossSq;
            intersection = linePoint1 + lineVec1 * s;
            return true;
        }

        intersection = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// <paramref name="p1"/> rotated by <paramref name="angle"/> degrees about <paramref name="axis"/> through
    /// <paramref name="pivotPoint"/>. Positive angles follow the engine's yaw (about +y, +z turns to +x).
    /// A zero axis leaves the point where it is.
    /// </summary>
    public static Vector3 RotateAround(Vector3 p1, Vector3 pivotPoint, Vector3 axis, float angle)
    {
        Vector3 unitAxis = Normalise(axis);
        if (unitAxis == Vector3.Zero) return p1;
        Quaternion r = Quaternion.CreateFromAxisAngle(unitAxis, angle * DegToRad);
        return pivotPoint + Vector3.Transform(p1 - pivotPoint, r);
    }

    /// <summary>Moves one element to <paramref name="newIndex"/> in place, shifting the ones between by one.</summary>
    public static void ShiftElement<T>(T[] array, int oldIndex, int newIndex)
    {
        if (oldIndex == newIndex) return;

        T moved = array[oldIndex];
        if (newIndex < oldIndex)
            Array.Copy(array, newIndex, array, newIndex + 1, oldIndex - newIndex);
        else
            Array.Copy(array, oldIndex + 1, array, oldIndex, newIndex - oldIndex);
        array[newIndex] = moved;
    }

    // The four angles the turn helpers answer without the tangent construction, as passed (not reduced).
    private static bool TrySpecialAngle(Vector3 p, float angle, out Vector3 result)
    {
        if (angle == 90f)
        {
            result = PlanarUnit(p.Y, -p.X, PlanarLength(p));
            return true;
        }
        if (angle == 0f)
        {
            result = p;
            return true;
        }
        if (angle == 180f)
        {
            result = -p;
            return true;
        }
        if (angle == 360f)
        {
            result = PlanarUnit(-p.Y, p.X, PlanarLength(p));
            return true;
        }
        result = default;
        return false;
    }

    private static float ReduceAbs(float angle)
    {
        if (angle > 360f) angle -= 360f;
        return MathF.Abs(angle);
    }

    // Start + P, then |angle|'s tangent along P's perpendicular (P.y, -P.x); the direction from start.
    private static Vector3 TangentTurn(Vector3 p, float absAngle, Vector3 start)
    {
        float t = MathF.Tan(absAngle * DegToRad);
        Vector3 a = GetPointDistanceFromObject(1f, p, start);
        Vector3 b = GetPointDistanceFromObject(t, new Vector3(p.Y, -p.X, 0f), a);
        return Normalise(b - start);
    }

    private static Vector3 PlanarUnit(float x, float y, float planarLength)
    {
        if (planarLength <= NormaliseEpsilon) return Vector3.Zero;
        return new Vector3(x / planarLength, y / planarLength, 0f);
    }

    private static float PlanarLength(Vector3 p) => MathF.Sqrt(p.X * p.X + p.Y * p.Y);

    private static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > NormaliseEpsilon ? v / length : Vector3.Zero;
    }
}
