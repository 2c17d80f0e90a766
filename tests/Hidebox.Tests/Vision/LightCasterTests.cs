/*
 * Tests the light around the player in hide rounds and the dimming laid over the rest of the map.
 * StartFOV switches the casting on, a world step then builds the lit fan, and the shadow's ring
 * mesh is shaped from the fan's rim. ClearFOV undoes both. The Scene helper builds the light on a
 * holder object, hands it to the match and steps once before a test begins.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Game;

namespace Hidebox.Tests.Vision;

public class LightCasterTests
{
    /// <summary>
    /// The default state is not Playing, so a test that sees the light cast with it also shows that
    /// the light does not wait for play to begin.
    /// </summary>
    static (VisionScene, LightCaster) Scene(GameMode mode, GameState state = GameState.RestartGame)
    {
        var s = new VisionScene(state, mode);
        var holder = s.World.CreateObject("player");
        holder.Transform.Position = new Vector3(2, VisionScene.OriginHeight, -3);
        var light = ViewConeRig.AddLight(s.World, holder.Transform, VisionScene.Settings, VisionScene.OriginHeight);
        s.Match.lightCaster = light;
        s.World.Step(1);
        return (s, light);
    }

    [Fact]
    public void In_a_hide_round_the_light_casts_a_full_circle_of_one_reach_whatever_the_game_state()
    {
        var (s, light) = Scene(GameMode.Hide);

        light.StartFOV();
        s.World.Step(1);

        Assert.True(light.casting);
        Assert.True(light.shadow.ActiveSelf);
        var v = light.viewMesh!.Vertices;
        // One centre and 181 rim points. The loop below starts at 1 to skip the centre, and one
        // length all round means that there is no narrower wedge.
        Assert.Equal(182, v.Length);
        for (int k = 1; k < v.Length; k++) Assert.Equal(9f, new Vector2(v[k].X, v[k].Z).Length(), 3);
    }

    [Fact]
    public void In_a_seek_round_StartFOV_leaves_the_light_idle()
    {
        // The state is Playing here, so only the Seek mode can be what keeps the light idle.
        var (s, light) = Scene(GameMode.Seek, GameState.Playing);

        light.StartFOV();
        s.World.Step(1);

        Assert.False(light.casting);
        Assert.False(light.shadow.ActiveSelf);
        Assert.Equal(0, light.viewMesh!.VertexCount);
    }

    [Fact]
    public void ClearFOV_on_an_idle_light_still_empties_the_fan_and_hides_the_shadow()
    {
        var (_, light) = Scene(GameMode.Hide);
        // Drawn by hand without StartFOV: the fan is filled while casting is still false, the case
        // in which an early return in ClearFOV would leave it on screen.
        light.DrawFieldOfView();
        light.shadow.SetActive(true);

        light.ClearFOV();

        Assert.False(light.casting);
        Assert.Equal(0, light.viewMesh!.VertexCount);
        Assert.False(light.shadow.ActiveSelf);
    }

    [Fact]
    public void The_map_is_dimmed_from_the_rim_of_the_light_outwards_so_a_wall_leaves_a_dark_wedge_behind_it()
    {
        var (s, light) = Scene(GameMode.Hide);
        // The wall is 1 deep around z = 0.5, so its near face is at z = 0 and the light stands at
        // z = -3.
        s.Wall(new Vector3(2, 1, 0.5f), new Vector3(2, 2, 1)); // 3 ahead of the light
        light.StartFOV();
        s.World.Step(1);

        var fan = light.viewMesh!.Vertices;
        var shadow = light.shadow;
        var ring = shadow.Get<LightShadow>()!.ringMesh!;
        Assert.Same(ring, shadow.Get<MeshHolder>()!.Mesh);
        var r = ring.Vertices;
        // Each rim point of the fan gives two ring vertices, the inner one at an even index and
        // the outer one at the odd index after it.
        Assert.Equal(2 * (fan.Length - 1), r.Length);
        float radius = VisionScene.Settings.Look.ShadowRadius;
        for (int k = 0; k < fan.Length - 1; k++)
        {
            // The fan's index is one ahead because its vertex 0 is the centre: for k = 0, fan[1]
            // matches r[0] and r[1] lies on the outer circle.
            Assert.Equal(new Vector2(fan[k + 1].X, fan[k + 1].Z), new Vector2(r[2 * k].X, r[2 * k].Z));
            Assert.Equal(radius, r[2 * k + 1].Length(), 2);
        }
        // Straight ahead the lit floor stops at the wall (3 away) and the dimming starts there.
        Assert.Contains(r.ToArray(), p => MathF.Abs(p.X) < 1e-3f && MathF.Abs(p.Z - 3f) < 1e-3f);
        foreach (var n in ring.Normals) Assert.True(n.Y > 0.99f, "the dimming faces up like the fan");
        // Both drawn flat on the floor, the dimming under the lit fan and both under the seekers' cones.
        var look = VisionScene.Settings.Look;
        Assert.Equal(VisionScene.Settings.Light.DrawLift, shadow.Transform.Position.Y, 4);
        var shadowMaterial = shadow.Get<MeshRenderer>()!.Material!;
        var fanMaterial = light.viewMeshFilter.Owner.Get<MeshRenderer>()!.Material!;
        Assert.Equal(look.ShadowColor, shadowMaterial.Color);
        // Lower queues are drawn first, so this order puts the dimming at the bottom, then the lit
        // fan, then the cones.
        Assert.True(shadowMaterial.RenderQueue < fanMaterial.RenderQueue && fanMaterial.RenderQueue < look.ConeRenderQueue);
    }
}
