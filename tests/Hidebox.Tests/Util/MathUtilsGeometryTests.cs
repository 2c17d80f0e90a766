/*
 * Checks the number, direction, line, rotation and array helpers of MathUtils against values
 * worked out by hand. Most tests are tables of inputs and results, with vectors compared through
 * Near. The three GetDirectionFromAngle variants get separate tables because they differ in how
 * they treat obtuse and negative angles. Several rows record results that plain geometry would not
 * suggest, so a change to a helper should be checked against its table first.
 */
using System.Numerics;
using Hidebox.Game;

namespace Hidebox.Tests.Util;

public class MathUtilsGeometryTests
{
    /// <summary>
    /// An absolute distance, not a relative one, which suits the small coordinates used here.
    /// </summary>
    private const float Tol = 1e-4f;

    /// <summary>
    /// A NaN in the actual vector fails the test as well, because NaN is never less than the
    /// tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tol, $"expected {expected}, got {actual}");
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The running maximum starts at 0, so an empty array or one with only negative values gives 0
    /// and not its largest element.
    /// </summary>
    [Theory]
    [InlineData(new float[] { -3f, -1f }, 0f)]
    [InlineData(new float[0], 0f)]
    [InlineData(new float[] { 2f, 7f, 5f }, 7f)]
    [InlineData(new float[] { -8f, 0.5f }, 0.5f)]
    public void Max_counts_from_zero(float[] values, float expected)
    {
        Assert.Equal(expected, MathUtils.Max(values));
    }

    [Theory]
    [InlineData(5, 10, 0, 10)] // crossed bounds: the lower bound is tested first
    [InlineData(-5, 10, 0, 10)]
    [InlineData(-1, 0, 10, 0)]
    [InlineData(11, 0, 10, 10)]
    [InlineData(7, 0, 10, 7)]
    public void Clamp_tests_lower_bound_first(int value, int min, int max, int expected)
    {
        Assert.Equal(expected, MathUtils.Clamp(value, min, max));
    }

    /// <summary>
    /// The value is floored, then an integer division and multiplication clear numZero digits:
    /// 987.6 becomes 987, then 9 * 100 = 900. Zero or a negative count leaves just the floor, and
    /// 40 digits clear everything. The nearest float to 2147483000 is 2147483008, which still fits
    /// an int and loses its last three digits.
    /// </summary>
    [Theory]
    [InlineData(987.6f, 2, 900)]
    [InlineData(-98.5f, 1, -90)] // floor gives -99, truncating division moves it up
    [InlineData(99.9f, 2, 0)]
    [InlineData(12.7f, 0, 12)]
    [InlineData(-12.2f, 0, -13)]
    [InlineData(-12.2f, -3, -13)]
    [InlineData(123456f, 40, 0)]
    [InlineData(2147483000f, 3, 2147483000)]
    public void RoundValue_floors_then_zeroes_digits(float value, int numZero, int expected)
    {
        Assert.Equal(expected, MathUtils.RoundValue(value, numZero));
    }

    [Fact]
    public void Angle_is_a_z_rotation_towards_the_target_plus_offset()
    {
        // Only x and y count: the step is (0, 3), straight up, so 90 degrees despite the different
        // z values.
        Near(new Vector3(0, 0, 90f), MathUtils.Angle(new Vector3(1, 1, 5), new Vector3(1, 4, -2), 0f));
        Near(new Vector3(0, 0, 135f + 10f), MathUtils.Angle(Vector3.Zero, new Vector3(-1, 1, 0), 10f));
        // Straight down gives -90 and not 270, so the angle is signed.
        Near(new Vector3(0, 0, -90f), MathUtils.Angle(Vector3.Zero, new Vector3(0, -2, 0), 0f));
    }

    [Fact]
    public void GetPointDistanceFromObject_walks_the_distance_along_a_unit_direction()
    {
        // With a unit direction the two parts add up to the distance: 1 + (4 - 1) = 4 takes z from
        // 3 to 7. With the length 3 direction below they make 3 + 2 = 5, more than the 3 asked
        // for.
        Near(new Vector3(1, 2, 7), MathUtils.GetPointDistanceFromObject(4f, Vector3.UnitZ, new Vector3(1, 2, 3)));
        // Non-unit direction: the whole direction, then (distance - 1) units more along it.
        Near(new Vector3(0, 5, 0), MathUtils.GetPointDistanceFromObject(3f, new Vector3(0, 3, 0), Vector3.Zero));
        // A near-zero direction adds only itself.
        Near(new Vector3(1e-6f, 0, 0), MathUtils.GetPointDistanceFromObject(9f, new Vector3(1e-6f, 0, 0), Vector3.Zero));
    }

    /// <summary>
    /// For P = (3, 4, 5) the perpendicular is built from x and y alone: (4, -3, 0) divided by 5 is
    /// (0.8, -0.6, 0). It has unit length, while 0 and 180 degrees give P and -P at full length.
    /// </summary>
    public static TheoryData<float, Vector3> SpecialAngles => new()
    {
        { 90f, new Vector3(0.8f, -0.6f, 0f) },
        { 0f, new Vector3(3f, 4f, 5f) },
        { 180f, new Vector3(-3f, -4f, -5f) },
        { 360f, new Vector3(-0.8f, 0.6f, 0f) }, // the other perpendicular, not P
    };

    [Theory]
    [MemberData(nameof(SpecialAngles))]
    public void GetDirectionFromAngle_answers_four_angles_directly(float angle, Vector3 expected)
    {
        var p = new Vector3(3f, 4f, 5f);
        // Away from the origin, yet no expected value contains it: the result is a direction, not
        // a point.
        var start = new Vector3(10f, -2f, 1f);
        Near(expected, MathUtils.GetDirectionFromAngle(p, angle, start));
        Near(expected, MathUtils.GetDirectionFromAngle_2(p, angle, start));
    }

    [Fact]
    public void Perpendicular_of_a_vector_along_z_is_zero()
    {
        // With x and y both 0 there is no perpendicular in the plane. The result must be exactly
        // zero, not NaN from dividing by a zero length.
        var p = new Vector3(0f, 0f, 7f);
        Assert.Equal(Vector3.Zero, MathUtils.GetDirectionFromAngle(p, 90f, Vector3.Zero));
        Assert.Equal(Vector3.Zero, MathUtils.GetDirectionFromAngle(p, 360f, Vector3.Zero));
    }

    /// <summary>
    /// For UnitX the perpendicular is (0, -1, 0), so 30 degrees gives (cos 30, -sin 30). At 120 the
    /// result is the unit vector of (1, -tan 120) = (1, 1.732), which is (0.5, 0.866). A true turn
    /// would give the opposite vector.
    /// </summary>
    public static TheoryData<float, Vector3> GeneralAngles => new()
    {
        { 30f, new Vector3(0.8660254f, -0.5f, 0f) },
        { -30f, new Vector3(0.8660254f, -0.5f, 0f) }, // the sign does not count
        { 390f, new Vector3(0.8660254f, -0.5f, 0f) }, // one turn above 360 is taken off
        { 120f, new Vector3(0.5f, 0.8660254f, 0f) }, // past 90 the tangent flips the side
    };

    [Theory]
    [MemberData(nameof(GeneralAngles))]
    public void GetDirectionFromAngle_turns_towards_the_perpendicular(float angle, Vector3 expected)
    {
        Near(expected, MathUtils.GetDirectionFromAngle(Vector3.UnitX, angle, new Vector3(4f, 5f, 6f)));
    }

    /// <summary>
    /// The same tangent construction, negated between 90 and 270, which makes 120 degrees a true
    /// turn. The sign is dropped first: -150 counts as 150, gives (0.866, 0.5) and is negated.
    /// </summary>
    public static TheoryData<float, Vector3> ObtuseAngles => new()
    {
        { 30f, new Vector3(0.8660254f, -0.5f, 0f) },
        { 120f, new Vector3(-0.5f, -0.8660254f, 0f) },
        { -150f, new Vector3(-0.8660254f, -0.5f, 0f) },
        { 300f, new Vector3(0.5f, 0.8660254f, 0f) }, // 270 and above is not negated
    };

    [Theory]
    [MemberData(nameof(ObtuseAngles))]
    public void GetDirectionFromAngle_2_negates_between_90_and_270(float angle, Vector3 expected)
    {
        Near(expected, MathUtils.GetDirectionFromAngle_2(Vector3.UnitX, angle, new Vector3(-1f, 2f, 0f)));
    }

    /// <summary>
    /// Here a positive angle turns UnitX towards +y, the opposite side from the other two variants,
    /// and the sign counts. Just past 90 the tangent is huge and negative, which throws the result
    /// for (0, 2, 0) over to +x.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> SignedAngles => new()
    {
        { Vector3.UnitX, 30f, new Vector3(0.8660254f, 0.5f, 0f) },
        { Vector3.UnitX, -30f, new Vector3(0.8660254f, -0.5f, 0f) },
        { Vector3.UnitX, 0f, Vector3.UnitX },
        // non-unit P: its whole perpendicular plus (d - 1) units, so (-3, 2) rather than a 45 degree turn
        { new Vector3(0f, 2f, 0f), 45f, new Vector3(-0.8320503f, 0.5547002f, 0f) },
        { new Vector3(0f, 2f, 0f), 90.0001f, new Vector3(1f, -0f, 0f) }, // no special case at 90
    };

    [Theory]
    [MemberData(nameof(SignedAngles))]
    public void GetDirectionFromAngle_3_turns_the_other_way_by_the_signed_angle(Vector3 p, float angle, Vector3 expected)
    {
        Vector3 result = MathUtils.GetDirectionFromAngle_3(p, angle, new Vector3(3f, 3f, 3f));
        Assert.True(Vector3.Distance(expected, result) < 1e-3f, $"expected {expected}, got {result}");
    }

    /// <summary>
    /// A line is passed as a direction followed by a point on it: (1, 0) through (-5, 1) is y = 1.
    /// The vertical x = 2 is included because it has no finite slope.
    /// </summary>
    [Fact]
    public void GetPointCut_crosses_two_plane_lines()
    {
        // y = 1 and x = 2
        Near(new Vector2(2f, 1f), MathUtils.GetPointCut(new Vector2(1, 0), new Vector2(-5, 1), new Vector2(0, 1), new Vector2(2, 7)));
        // y = x and y = -x + 4
        Near(new Vector2(2f, 2f), MathUtils.GetPointCut(new Vector2(1, 1), new Vector2(0, 0), new Vector2(1, -1), new Vector2(0, 4)));
    }

    [Fact]
    public void GetPointCut_of_parallel_lines_is_the_origin()
    {
        // The second direction is twice the first, so the lines are y = 2x + 5 and y = 2x - 7. The
        // origin lies on neither and only stands for no crossing.
        Assert.Equal(Vector2.Zero, MathUtils.GetPointCut(new Vector2(1, 2), new Vector2(0, 5), new Vector2(2, 4), new Vector2(3, -1)));
    }

    /// <summary>
    /// A row holds point and direction of each line, whether they cross, and the point. The
    /// planarity value is the offset between the points dotted with the cross product of the
    /// directions, here (0, 0, 1), so it equals the z offset. In the last row the cross product is
    /// (0, 0, 0.005), and its square is 2.5e-5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, bool, Vector3> LinePairs => new()
    {
        // crossing in space at (2, 0, 0)
        { Vector3.Zero, Vector3.UnitX, new Vector3(2, -3, 0), Vector3.UnitY, true, new Vector3(2, 0, 0) },
        // offset along z by 0.00005: planarity below 0.0001, still counted as crossing
        { Vector3.Zero, Vector3.UnitX, new Vector3(2, -3, 0.00005f), Vector3.UnitY, true, new Vector3(2, 0, 0) },
        // skew by 0.001: they pass within a millimetre, but do not cross
        { Vector3.Zero, Vector3.UnitX, new Vector3(2, -3, 0.001f), Vector3.UnitY, false, Vector3.Zero },
        // parallel in one plane
        { Vector3.Zero, Vector3.UnitX, new Vector3(0, 1, 0), new Vector3(2, 0, 0), false, Vector3.Zero },
        // almost parallel: squared cross product 2.5e-5 is below the threshold
        { Vector3.Zero, Vector3.UnitX, new Vector3(0, 1, 0), new Vector3(1, 0.005f, 0), false, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(LinePairs))]
    public void LineLineIntersection_crosses_only_coplanar_non_parallel_lines(Vector3 p1, Vector3 v1, Vector3 p2, Vector3 v2,
        bool crosses, Vector3 expected)
    {
        // An out argument must be assigned by the method, so these nines cannot survive. On a miss
        // the zero checked below is the method's own answer.
        Vector3 intersection = new Vector3(9, 9, 9);
        Assert.Equal(crosses, MathUtils.LineLineIntersection(out intersection, p1, v1, p2, v2));
        Near(expected, intersection);
    }

    [Fact]
    public void RotateAround_turns_about_an_axis_through_the_pivot()
    {
        // The point (1, 0, 2) lies at (0, 0, 1) from the pivot. A quarter turn about +y makes that
        // (1, 0, 0), which lands on (2, 0, 1).
        var pivot = new Vector3(1, 0, 1);
        // yaw convention: +z turns to +x for a positive angle about +y
        Near(new Vector3(2, 0, 1), MathUtils.RotateAround(new Vector3(1, 0, 2), pivot, Vector3.UnitY, 90f));
        // the axis length does not matter
        Near(new Vector3(2, 0, 1), MathUtils.RotateAround(new Vector3(1, 0, 2), pivot, new Vector3(0, 5, 0), 90f));
        // The part along the axis is kept: y stays 5 while the z offset flips from 1 to -1.
        Near(new Vector3(1, 5, 0), MathUtils.RotateAround(new Vector3(1, 5, 2), pivot, Vector3.UnitY, 180f));
        // A zero axis gives no rotation, so the point comes back unchanged.
        Near(new Vector3(3, 4, 5), MathUtils.RotateAround(new Vector3(3, 4, 5), pivot, Vector3.Zero, 45f));
    }

    /// <summary>
    /// The element ends up at newIndex, and those in between move one place towards the gap. For
    /// (3, 1), d goes to index 1 while b and c move right. For (0, 2), a goes to index 2 while b
    /// and c move left. Equal indices change nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "adbc")]
    [InlineData(0, 2, "bcad")]
    [InlineData(0, 3, "bcda")]
    [InlineData(3, 0, "dabc")]
    [InlineData(2, 2, "abcd")]
    public void ShiftElement_moves_one_element_in_place(int oldIndex, int newIndex, string expected)
    {
        char[] array = "abcd".ToCharArray();
        MathUtils.ShiftElement(array, oldIndex, newIndex);
        Assert.Equal(expected, new string(array));
    }
}
