/*
 * Checks who owns a material's values and what a change of shader does to them. The first test
 * instantiates one template twice and edits one copy, then looks at the other copy and at the
 * template's own material for leaks. The second switches a material's shader in place and then
 * edits a clone of it.
 */
using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Every_instance_of_a_template_gets_its_own_copy_of_each_material()
    {
        var root = SceneObject.CreateTemplate("character");
        var skin = new Material(ShaderKind.Toon, "skin");
        skin.SetColor("_SColor", new Color(0.427f, 0.427f, 0.427f));
        skin.SetFloat("_RampThreshold", 0.7f);
        root.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Capsule, Material = skin });
        // A child object with its own material shows that the copying goes down the hierarchy and
        // covers particle systems as well as mesh renderers.
        var fx = SceneObject.CreateTemplate("fx");
        fx.Transform.SetParent(root.Transform, false);
        fx.AddComponent(new ParticleSystem { Material = new Material(ShaderKind.Transparent, "spark"), PlayOnAwake = false });
        var template = new DormantTemplate(root);

        var w = new World(new WorldOptions { StrictErrors = true });
        var x = w.Instantiate(template);
        var y = w.Instantiate(template);
        var mx = x.Get<MeshRenderer>()!.Material!;
        var my = y.Get<MeshRenderer>()!.Material!;
        Assert.NotSame(skin, mx);
        Assert.NotSame(mx, my);
        Assert.Equal(0.7f, mx.GetFloat("_RampThreshold"));
        Assert.Equal(ShaderKind.Toon, mx.Shader);

        // Both a property and the shader itself are changed on the first copy, since either could
        // be shared while the other is not.
        mx.SetColor("_SColor", Color.Red);
        mx.Shader = ShaderKind.Hologram;
        Assert.Equal(new Color(0.427f, 0.427f, 0.427f), my.GetColor("_SColor"));
        Assert.Equal(new Color(0.427f, 0.427f, 0.427f), skin.GetColor("_SColor"));
        Assert.Equal(ShaderKind.Toon, my.Shader);

        var px = x.Transform.Find("fx")!.Owner.Get<ParticleSystem>()!.Material;
        var py = y.Transform.Find("fx")!.Owner.Get<ParticleSystem>()!.Material;
        Assert.NotSame(px, py);
    }

    [Fact]
    public void Changing_the_shader_keeps_set_values_and_adds_the_new_shaders_properties()
    {
        var m = new Material(ShaderKind.Toon);
        m.SetColor("_SColor", Color.Gray);
        m.SetFloat("_OutlineWidth", 0f);
        Assert.False(m.HasProperty("_HologramColor"));
        Assert.False(m.IsTransparent);
        // Taken after the first edits, so the later comparison covers just the shader change and
        // the values set after it.
        int v = m.Version;

        m.Shader = ShaderKind.Hologram;
        m.SetFloat("_OutlineWidth", 3f);
        m.SetColor("_HologramColor", new Color(4.64f, 1.976f, 5.992f, 8f));
        Assert.True(m.HasProperty("_NDVMaxFrag"));
        Assert.Equal(Color.Gray, m.GetColor("_SColor"));
        Assert.Equal(5.992f, m.GetColor("_HologramColor").B); // glow values above 1 survive
        Assert.True(m.IsTransparent);
        Assert.True(m.Version > v);

        var c = m.Clone();
        // The clone still has the hologram shader, yet with queue 2000 it no longer counts as
        // transparent: an explicit queue overrides what the shader implies. The source must keep
        // its width of 3 and its transparency.
        c.RenderQueue = 2000;
        c.SetFloat("_OutlineWidth", 2f);
        Assert.Equal((3f, true), (m.GetFloat("_OutlineWidth"), m.IsTransparent));
        Assert.False(c.IsTransparent);
    }
}
