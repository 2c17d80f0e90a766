/*
 * Tests how SkinPose moves a skin's model and feet as the animator changes state. Skin builds a
 * small rig without any character or match, and each test sets the state parameter, advances
 * frames and reads the transforms.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Game;

namespace Hidebox.Tests.Characters;

public class SkinPoseTests
{
    static (World, Animator, Transform Model, Transform FootL, Transform FootR) Skin()
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        w.AddSystem(new AnimationSystem());
        var root = w.CreateObject("Skin");
        var model = w.CreateObject(SkinPose.ModelName, root.Transform);
        var footL = w.CreateObject("FootL", model.Transform);
        footL.Transform.LocalPosition = new Vector3(-0.2f, 0.1f, 0f);
        var footR = w.CreateObject("FootR", model.Transform);
        footR.Transform.LocalPosition = new Vector3(0.2f, 0.1f, 0f);
        var animator = root.Add<Animator>();
        animator.Controller = CharacterAnimator.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "characters", "animator.json")), CharacterAnimator.FileName);
        // SkinPose is handed no references, so it has to find the model and feet through the
        // hierarchy built above.
        root.Add<SkinPose>();
        return (w, animator, model.Transform, footL.Transform, footR.Transform);
    }

    [Fact]
    public void Running_swings_the_feet_against_each_other_and_idling_keeps_them_still()
    {
        var (w, animator, _, footL, footR) = Skin();
        w.Step(20);
        Assert.Equal(0f, footL.LocalPosition.Z, 4);

        animator.SetInteger("state", (int)AnimationIndex.Run);
        float widest = 0;
        for (int i = 0; i < 40; i++)
        {
            // Advances one frame at a time so that the mirror rule is checked throughout the
            // swing: with the left foot at 0.15, the right must be at -0.15. The widest swing is
            // kept because feet that never moved would also pass that check.
            w.Frame(1f / 60);
            Assert.Equal(-footL.LocalPosition.Z, footR.LocalPosition.Z, 4);
            widest = MathF.Max(widest, MathF.Abs(footL.LocalPosition.Z));
        }
        Assert.True(widest > 0.1f, $"feet swung only {widest}");
    }

    [Fact]
    public void A_winner_hops_and_spins_and_a_hider_crouches_under_its_box()
    {
        var (w, animator, model, _, _) = Skin();
        animator.SetInteger("state", (int)AnimationIndex.DanceWin);
        float highest = 0;
        var yaws = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            w.Frame(1f / 60);
            highest = MathF.Max(highest, model.LocalPosition.Y);
            // Sorts the yaw into steps of 45 degrees: 100 falls in step 2. A full turn has eight,
            // so six different steps mean a real spin and not a wobble.
            yaws.Add((int)(model.LocalEulerAngles.Y / 45));
        }
        Assert.True(highest > 0.2f);
        Assert.True(yaws.Count >= 6, "the dance turns all the way round");

        animator.SetInteger("state", (int)AnimationIndex.Hide);
        w.RunFor(0.5f);
        Assert.True(model.LocalScale.Y < 0.8f);
    }
}
