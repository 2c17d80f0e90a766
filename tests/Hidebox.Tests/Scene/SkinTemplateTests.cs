/*
 * Instantiates the shipped skins and boxes in a small world and checks what the game relies on:
 * list sizes, components, colours, part positions and the box animation. PlayerData is built once
 * from the content and supplies the templates, while Stage gives a test its own world and a holder
 * to put instances under. The small helpers at the end find parts by name and measure a model's
 * height.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Rendering;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Scene;

/// <summary>The shipped skin and box templates, instantiated in a plain world.</summary>
public sealed class SkinTemplateTests
{
    private static readonly GameContent Content = GameWorld.Content;

    /// <summary>
    /// Static fields are initialised in the order written, so this must stay below Content, which
    /// it reads.
    /// </summary>
    private static readonly PlayerData Data =
        SkinTemplates.PlayerData(Content.Skins, Content.Animators.Character, Content.PlayerTuning);

    /// <summary>
    /// Adds just animation and rendering, with no physics or navigation, so the templates are
    /// tested apart from a running match.
    /// </summary>
    private static (World World, SceneObject Holder) Stage()
    {
        var world = new World(new WorldOptions { StrictErrors = true });
        world.AddSystem(new AnimationSystem());
        world.AddSystem(new RenderingSystem());
        return (world, world.CreateObject("stage"));
    }

    [Fact]
    public void TheCatalogueHasEveryListTheGameIndexes()
    {
        Assert.Equal(17, Data._listSkins.Count);
        Assert.Equal(5, Data._listBossSkins.Count);
        Assert.Equal(8, Data._listBoxs.Count);
        // An open box and its closed form share an index, so the two lists must be equally long.
        Assert.Equal(Data._listBoxs.Count, Data._listBoxsClosed.Count);
        Assert.Equal(Content.PlayerTuning.defaultSpeed, Data.defaultSpeed);
        // Seeker skins are indexed by the seeker type.
        for (int t = 0; t < 5; t++) Assert.Equal((TypeBossPerMap)t, Content.Skins.Seekers[t].Seeker);
    }

    [Fact]
    public void EveryOrdinarySkinAnimatesSwitchesItsLookAndLooksForward()
    {
        var (world, holder) = Stage();
        foreach (var template in Data._listSkins)
        {
            var skin = world.Instantiate(template, holder.Transform);
            var animator = skin.Get<Animator>();
            // The ?. with == true turns a missing Animator into a failure that names the template,
            // where a plain call would end in a null reference.
            Assert.True(animator?.HasParameter(Player.StateParameter) == true, template.Name);
            Assert.NotNull(skin.Get<AnimController>());
            var effect = skin.Get<Effect>()!;
            var renderers = skin.GetAllInChildren<MeshRenderer>();
            Assert.NotEmpty(renderers);
            // The effect's materials must be those of the renderers, in the same order and with
            // none left out.
            Assert.Equal(renderers.Select(r => r.Material), effect.materials);
            Assert.All(effect.materials, m => Assert.Equal(ShaderKind.Toon, m.Shader));

            // White eyes with dark pupils in front of them, on the front (+z) of the head.
            var head = Part(skin, "Head");
            foreach (string side in new[] { "L", "R" })
            {
                // Compares world positions, which works because the holder is not moved or turned:
                // from back to front come head, eye and pupil along z.
                var eye = Part(skin, "Eye" + side);
                var pupil = Part(skin, "Pupil" + side);
                Assert.True(eye.Z > head.Z && pupil.Z > eye.Z, $"{template.Name}: eye {side} looks forward");
                Assert.Equal(Color.White, Material(skin, "Eye" + side).Color);
                Assert.True(Material(skin, "Pupil" + side).Color.R < 0.2f, $"{template.Name}: pupil {side} is dark");
            }
            // The accessory: a part beyond the shared rig.
            Assert.Contains(renderers, r => !IsRig(r.Owner.Name));
        }
    }

    [Fact]
    public void SeekerSkinsAreBiggerColouredByTypeEachWithItsOwnShape()
    {
        var colors = new Dictionary<TypeBossPerMap, string>
        {
            [TypeBossPerMap.Blue] = "#3D7BFF", [TypeBossPerMap.Orange] = "#FF8A1F", [TypeBossPerMap.Green] = "#2ECC71",
            [TypeBossPerMap.Purple] = "#9B59FF", [TypeBossPerMap.Pink] = "#FF5FB1",
        };
        var (world, holder) = Stage();
        var partSets = new List<HashSet<string>>();
        for (int t = 0; t < Data._listBossSkins.Count; t++)
        {
            var skin = world.Instantiate(Data._listBossSkins[t], holder.Transform);
            Assert.NotNull(skin.Get<Animator>());
            // Seekers carry neither Effect nor AnimController, whereas the ordinary skins above
            // must have both.
            Assert.Null(skin.Get<Effect>());
            Assert.Null(skin.Get<AnimController>());
            // The small allowance keeps a scale of exactly 1.3 from failing through float
            // rounding.
            Assert.True(skin.Transform.Find(SkinTemplates.ModelName)!.LocalScale.Y >= 1.3f - 1e-4f);
            Assert.Equal(Color.FromHex(colors[(TypeBossPerMap)t]), Material(skin, "Body").Color);
            // The names are gathered for the whole list first, because the comparison below needs
            // the sets of the other seekers too.
            partSets.Add(skin.GetAllInChildren<MeshRenderer>().Select(r => r.Owner.Name).ToHashSet());
        }
        // The silhouette differs even without colour: every seeker has parts no other one has, or a changed rig.
        for (int t = 0; t < partSets.Count; t++)
        {
            // Joins the part names of the other seekers. The seeker then needs at least one part
            // outside the rig whose name is not among them, so colour or size alone does not
            // satisfy the check.
            var others = partSets.Where((_, k) => k != t).SelectMany(x => x).ToHashSet();
            var own = Content.Skins.Seekers[t].Parts.Where(p => !IsRig(p.Name)).Select(p => p.Name);
            Assert.True(own.Any(n => !others.Contains(n)), $"seeker {(TypeBossPerMap)t} has a part of its own");
        }
    }

    [Fact]
    public void BoxesComeOpenToCoverTheCharacterAndClosedToCarry()
    {
        var (world, holder) = Stage();
        for (int i = 0; i < Data._listBoxs.Count; i++)
        {
            var open = world.Instantiate(Data._listBoxs[i], holder.Transform);
            var closed = world.Instantiate(Data._listBoxsClosed[i], holder.Transform);
            Assert.Equal(open.GetAllInChildren<MeshRenderer>().Count, closed.GetAllInChildren<MeshRenderer>().Count);
            // Top adds each part's reach to its height. Capsules and cylinders reach a full scale
            // unit from their centre, other shapes half of one: at height 1 with scale 2, a cube
            // tops out at 2 and a capsule at 3.
            float height = Top(open);
            Assert.True(height > 1.9f, $"box {i} covers a character ({height})");
            // A box 2.0 high needs a closed form lower than 1.0.
            Assert.True(Top(closed) < height * 0.5f, $"closed box {i} is small");
        }
    }

    [Fact]
    public void AnOpenBoxDroppedFromAboveAtNoSizeSettlesOverTheCharacter()
    {
        var (world, holder) = Stage();
        var box = world.Instantiate(Data._listBoxs[0], holder.Transform);
        // Switched off while its pose is set and on again afterwards, so the animation begins from
        // the raised, zero-size pose.
        box.SetActive(false);
        // What the hide button does: from 1.5 up, at zero size, then shown by the hide animation.
        box.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        box.Transform.LocalScale = Vector3.Zero;
        box.SetActive(true);
        world.Step(3);
        // After three steps the box must be on its way: neither still at 1.5 nor already at 0, so
        // a jump straight to the end fails.
        Assert.InRange(box.Transform.LocalPosition.Y, 0.01f, 1.49f);
        world.RunFor(0.5f);
        // Half a second later it must rest at height 0 and full size, compared to three decimal
        // places.
        Assert.Equal(0f, box.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, box.Transform.LocalScale.X, 3);
    }

    private static bool IsRig(string name) => Content.Skins.RigParts.Contains(name);

    /// <summary>
    /// World position of a named part at any depth below the skin. The name must exist, as a
    /// missing part ends the test with a null reference.
    /// </summary>
    private static Vector3 Part(SceneObject skin, string name) => skin.Transform.FindDeep(name)!.Position;

    /// <summary>
    /// Needs the named part itself to carry a MeshRenderer with a material; its children are not
    /// searched.
    /// </summary>
    private static Material Material(SceneObject skin, string name) => skin.Transform.FindDeep(name)!.Owner.Get<MeshRenderer>()!.Material!;

    // Highest point of the model, from its parts' extents.
    private static float Top(SceneObject o) =>
        o.GetAllInChildren<MeshRenderer>().Max(r => r.Transform.Position.Y + r.Transform.LossyScale.Y * (r.Shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder ? 1f : 0.5f));
}
