/*
 * Checks the rotation convention of transforms and the conversion between world and local pose
 * when an object gets a parent. Comparisons allow a small tolerance, since the trigonometry leaves
 * float rounding errors.
 */
using System.Numerics;
using Hidebox.Engine;

namespace Hidebox.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Forward is (sin yaw, cos yaw) in x and z, so 0 looks along +z and 90 along +x.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f)]
    public void Yaw_points_along_sin_cos(float yaw, float x, float z)
    {
        var w = new World();
        var o = w.CreateObject("o");
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var f = o.Transform.Forward;
        Assert.Equal(x, f.X, 4);
        Assert.Equal(z, f.Z, 4);
    }

    [Fact]
    public void Euler_round_trip_and_parenting_keeps_world_pose()
    {
        var w = new World();
        var parent = w.CreateObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = w.CreateObject("child");
        child.Transform.Position = new Vector3(1, 2, 5);
        child.Transform.EulerAngles = new Vector3(30, 45, 10);
        child.Transform.SetParent(parent.Transform);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 5), child.Transform.Position) < 1e-4f);
        var e = child.Transform.EulerAngles;
        Assert.Equal(30f, e.X, 2);
        Assert.Equal(45f, e.Y, 2);
        Assert.Equal(10f, e.Z, 2);
        // The child is 2 ahead of the parent along world z; with the parent yawed by 90 degrees,
        // world +z is its local -x.
        Assert.True(Vector3.Distance(new Vector3(-2, 0, 0), child.Transform.LocalPosition) < 1e-4f);

        parent.Transform.Position += new Vector3(0, 1, 0);
        Assert.Equal(3f, child.Transform.Position.Y, 4);
    }
}
