/*
 * Covers the visible side of a character: the material looks switched by Effect, the events and
 * poses of the animator, and the fireworks. Most Effect tests use a small dormant skin so that
 * template and copies can be compared, while the animation tests need a whole CharacterScene
 * because events travel from the skin to a member of the cast. The firework test needs only a bare
 * world with two particle systems.
 */
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Rendering;
using Hidebox.Game;

namespace Hidebox.Tests.Characters;

public class EffectTests
{
    // A dormant skin template whose switcher lists the body's renderers, as a deep copy would carry it.
    static DormantTemplate SkinTemplate()
    {
        var root = SceneObject.CreateTemplate("skin");
        var body = SceneObject.CreateTemplate("body");
        // False keeps the body's local placement instead of preserving its world position.
        body.Transform.SetParent(root.Transform, false);
        var r = body.Add<MeshRenderer>();
        r.Material = new Material(ShaderKind.Toon, "body");
        var effect = root.Add<Effect>();
        effect.renderers.Add(r);
        effect.materials.Add(r.Material); // points at the template's own material
        return new DormantTemplate(root);
    }

    static void AssertToon(Material m)
    {
        // Checks the whole default look, shader and values, so a return to Toon that left the ramp
        // or shadow colour unset would fail.
        Assert.Equal(ShaderKind.Toon, m.Shader);
        Assert.Equal(new Color(0.427f, 0.427f, 0.427f, 1f), m.GetColor("_SColor"));
        Assert.Equal(0.7f, m.GetFloat("_RampThreshold"));
        Assert.Equal(0.433f, m.GetFloat("_RampSmooth"));
    }

    [Fact]
    public void The_looks_switch_the_skin_materials_and_only_the_xray_look_marks_itself()
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        var skin = w.Instantiate(SkinTemplate());
        var effect = skin.Get<Effect>()!;
        var m = skin.Transform.GetChild(0).Owner.Get<MeshRenderer>()!.Material!;
        // The template listed its own material, yet the copy's list must hold the material of the
        // copy's own renderer. Otherwise the looks below would change the template.
        Assert.Equal(new[] { m }, effect.materials);

        effect.Effect_Default();
        AssertToon(m);
        Assert.False(effect.isApplyXray);

        // Both special looks use the Hologram shader and differ in their values, for example an
        // outline width of 2 here and 3 for the invisible look. The shader alone cannot tell them
        // apart.
        effect.Effect_Xray();
        Assert.True(effect.isApplyXray);
        Assert.Equal(ShaderKind.Hologram, m.Shader);
        Assert.Equal(2f, m.GetFloat("_OutlineWidth"));
        Assert.Equal(new Color(0f, 3.008f, 5.992f, 8f), m.GetColor("_HologramColor"));
        Assert.Equal((0f, 1.4f), (m.GetFloat("_NDVMinFrag"), m.GetFloat("_NDVMaxFrag")));

        effect.Effect_Invisible();
        Assert.True(effect.isApplyXray); // the invisible look leaves the mark alone
        Assert.Equal(3f, m.GetFloat("_OutlineWidth"));
        Assert.Equal(new Color(4.64f, 1.976f, 5.992f, 8f), m.GetColor("_HologramColor"));

        // Invisibility ends with the default look even after the x-ray look.
        effect.Effect_Default();
        AssertToon(m);
        Assert.False(effect.isApplyXray);

        Assert.Equal(ShaderKind.Hologram, effect.ConvertTypeEff(TypeEffect.Invisible));
        Assert.Equal(ShaderKind.Toon, effect.ConvertTypeEff(TypeEffect.Default));
    }

    [Fact]
    public void Each_copy_of_a_skin_switches_only_its_own_materials()
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        var template = SkinTemplate();
        var a = w.Instantiate(template);
        var b = w.Instantiate(template);

        a.Get<Effect>()!.Effect_Invisible();

        var templateMaterial = template.Root.Transform.GetChild(0).Owner.Get<MeshRenderer>()!.Material!;
        Assert.Equal(ShaderKind.Hologram, a.Transform.GetChild(0).Owner.Get<MeshRenderer>()!.Material!.Shader);
        Assert.Equal(ShaderKind.Toon, b.Transform.GetChild(0).Owner.Get<MeshRenderer>()!.Material!.Shader);
        // The template must stay Toon as well, or skins copied from it later would start out with
        // the hologram look.
        Assert.Equal(ShaderKind.Toon, templateMaterial.Shader);
    }

    [Fact]
    public void A_skin_without_a_renderer_list_switches_every_renderer_it_has()
    {
        var s = new CharacterScene();
        var c = s.Character();
        var renderers = c.Skin!.GetAllInChildren<MeshRenderer>(includeInactive: true);
        // Confirms that body and head were both found; the check over all renderers would pass on
        // an empty list.
        Assert.Equal(2, renderers.Count);

        c.effect!.Effect_Xray();

        Assert.All(renderers, r => Assert.Equal(ShaderKind.Hologram, r.Material!.Shader));
    }
}

public class HideAnimationTests
{
    [Fact]
    public void Hiding_raises_box_appear_then_hide_complete_on_the_skins_character_once_per_hide()
    {
        var s = new CharacterScene();
        s.Character();
        var c = s.Character(); // the events must reach cast index 1, not the player
        // Lets the new characters run a frame first, so the start time is taken after their
        // set-up.
        s.World.Step(1);
        float start = s.World.Time.Time;

        c._anim!.SetInteger(Player.StateParameter, (int)AnimationIndex.Hide);
        s.Run(1f);

        // Comparing the whole list proves order and count together: a second BoxAppear within the
        // one-second run would fail.
        Assert.Equal(new[] { "BoxAppear", "HideComplete" }, c.Events);
        Assert.Empty(((TestCharacter)s.Match._listPlayers[0]).Events);
        // The events are due 0.15 and 0.35 seconds into the Hide state. The margin of 2.5 frames,
        // about 0.042 seconds, allows for the frames needed to enter the state and notice the
        // event, so the first must come between 0.15 and 0.192.
        Assert.InRange(c.EventTimes[0] - start, 0.15f, 0.15f + 2.5f / 60f);
        Assert.InRange(c.EventTimes[1] - start, 0.35f, 0.35f + 2.5f / 60f);
        Assert.True(c.Box!.ActiveSelf); // the base BoxAppear shows the open box during play

        // Coming out shows the skin again, which resets its animator; the next press hides again.
        c.Skin!.SetActive(false);
        c.Skin.SetActive(true);
        s.World.Step(1);
        Assert.Equal("Idle", c._anim.CurrentStateName);
        c._anim.SetInteger(Player.StateParameter, (int)AnimationIndex.Hide);
        s.Run(1f);
        // Two events from each hide, so 4 shows that the second press raised both again.
        Assert.Equal(4, c.Events.Count);
    }

    [Fact]
    public void The_open_box_appears_only_during_play()
    {
        var s = new CharacterScene();
        var c = s.Character();
        // Any state but Playing would do if the rule is to hold; the method is then called
        // directly, without the animation.
        s.Match._gameState = GameState.BeginGame;

        c.BoxAppear();

        Assert.False(c.Box!.ActiveSelf);
    }

    /// <summary>
    /// Carrying has its own pose for idle and run, while state 5 gives Hide even with carry set.
    /// </summary>
    [Theory]
    [InlineData(0, false, "Idle")]
    [InlineData(0, true, "IdleCarry")]
    [InlineData(1, false, "Run")]
    [InlineData(1, true, "RunCarry")]
    [InlineData(2, false, "DanceWin")]
    [InlineData(3, false, "Attack")]
    [InlineData(5, true, "Hide")]
    public void The_state_and_carry_parameters_pick_the_pose(int state, bool carry, string expected)
    {
        var s = new CharacterScene();
        var c = s.Character();
        s.Match._gameState = GameState.BeginGame;

        c._anim!.SetInteger(Player.StateParameter, state);
        c._anim.SetBool(Player.CarryParameter, carry);
        // Gives the animator frames to act on the new parameters before the state name is read.
        s.World.Step(2);

        Assert.Equal(expected, c._anim.CurrentStateName);
    }
}

public class FireworkTests
{
    [Theory]
    [InlineData(GameMode.Seek, 2.5f)]
    [InlineData(GameMode.Hide, 0.5f)]
    public void Fireworks_restart_from_clear_at_the_height_of_the_mode(GameMode mode, float height)
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        var o = w.CreateObject("fireworks");
        var fx = o.Add<FireworkEffect>();
        fx.fireworkEff_1 = w.CreateObject("a", o.Transform).Add<ParticleSystem>();
        fx.fireworkEff_2 = w.CreateObject("b", o.Transform).Add<ParticleSystem>();
        // Leaves five particles alive beforehand, so the count of zero below proves that the
        // restart cleared them.
        fx.fireworkEff_1.Emit(5);

        fx.PlayParticle_Firework(mode);

        // The height is set on the object that holds both emitters, so they move together: 2.5 in
        // seek mode and 0.5 in hide mode.
        Assert.Equal(new System.Numerics.Vector3(0, height, 0), o.Transform.LocalPosition);
        Assert.Equal(0, fx.fireworkEff_1.ParticleCount);
        Assert.True(fx.fireworkEff_1.IsPlaying && fx.fireworkEff_2.IsPlaying);

        fx.StopParticle_Firework();
        // Negating the "or" requires both systems to have stopped, not just one.
        Assert.False(fx.fireworkEff_1.IsPlaying || fx.fireworkEff_2.IsPlaying);
    }
}
