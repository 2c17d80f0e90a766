/*
 * Checks the drain pods and the pulsing red warning. An open pod warns and marks a hider standing
 * over it and starts its attack animation; the animation's Caught event catches the marked hider,
 * and AttackComplete opens the pod again. Which pod is open is decided by the match's
 * RotateDrainPods. The match does no frame work here, so tests call that themselves, through
 * RunPods after each frame or once by hand. The warning is tested in a bare world without a match.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Characters;

namespace Hidebox.Tests.Play;

public class PodTests
{
    /// <summary>
    /// The pods play the controller from the content folder, so the 0.6 s and 1.0 s the attack test
    /// waits for come from that file.
    /// </summary>
    static readonly string PodAnimatorPath = Path.Combine(AppContext.BaseDirectory, "content", "features", Purple.AnimatorFileName);

    // A pod as the map carries it: the trigger with its Purple, the animated model with its relay.
    static Purple Pod(PlayScene s, Vector3 position)
    {
        var pod = s.Trigger("Purple", position, new Vector3(2, 1, 2));
        var purple = pod.Add<Purple>();
        var model = s.World.CreateObject("stinger", pod.Transform);
        purple.anim = model.Add<Animator>();
        purple.anim.Controller = Purple.ParseController(File.ReadAllText(PodAnimatorPath), Purple.AnimatorFileName);
        model.Add<StingerAnimator>().purple = purple;
        // RotateDrainPods chooses among the pods in this list.
        s.Match._listPurples.Add(purple);
        // Leaves the pod closed, once its animator and controller are in place. A test that needs
        // it open calls PurpleHideIn or lets the rotation do it.
        purple.PurpleDontHideIn();
        return purple;
    }

    /// <summary>
    /// The integer the pod last gave its animator, compared in the tests with DrainAnimIndex
    /// values.
    /// </summary>
    static int Drain(Purple p) => p.anim.GetInteger(Purple.DrainParameter);

    /// <summary>
    /// Walks through one attack by its clock, with checks at about 0.1, 0.7, 1.15 and 1.7 s, each
    /// placed just after the event it looks for.
    /// </summary>
    [Fact]
    public void A_hider_over_the_open_pod_is_warned_then_pulled_in_and_the_pod_waits_before_the_next_attack()
    {
        var s = new PlayScene();
        var pod = Pod(s, new Vector3(-8, 0.5f, -8));
        pod.PurpleHideIn();
        var p = s.Player(position: new Vector3(-8, 0, -8));

        s.Run(0.1f);
        Assert.True(p.IsWarningWhenInOrangePath);
        Assert.True(p.PurpleTarget);
        Assert.True(pod.isAttacking);
        Assert.Equal((int)DrainAnimIndex.Attack, Drain(pod));
        // Marked but not yet caught: the catch waits for the animation's Caught event.
        Assert.True(p.IsFree);

        s.Run(0.6f); // Caught at 0.6 s of the attack
        Assert.False(p.IsFree);
        Assert.Equal((int)DrainAnimIndex.Attack, Drain(pod));

        s.Run(0.45f); // AttackComplete at 1.0 s: open again, next attack half a second later
        Assert.Equal((int)DrainAnimIndex.HideIn, Drain(pod));
        // The pod looks open again, but isAttacking stays true for another half second, and this
        // is what holds back the next attack.
        Assert.True(pod.isAttacking);
        s.Run(0.55f);
        Assert.False(pod.isAttacking);
        Assert.True(pod.isPurpleHideIn);
    }

    [Fact]
    public void A_closed_pod_neither_warns_nor_marks()
    {
        var s = new PlayScene();
        Pod(s, new Vector3(-8, 0.5f, -8));
        var bot = s.Bot(position: new Vector3(-8, 0, -8));

        s.Run(0.2f);

        Assert.False(bot.IsWarningWhenInOrangePath);
        Assert.False(bot.PurpleTarget);
    }

    /// <summary>
    /// Warning and attack are decided separately: invisibility prevents the attack and the capture
    /// but not the warning.
    /// </summary>
    [Fact]
    public void An_invisible_player_is_warned_by_the_open_pod_but_not_attacked()
    {
        var s = new PlayScene();
        var pod = Pod(s, new Vector3(-8, 0.5f, -8));
        pod.PurpleHideIn();
        var p = s.Player(position: new Vector3(-8, 0, -8));
        p._isInvisible = true;

        s.Run(0.2f);

        Assert.True(p.IsWarningWhenInOrangePath);
        Assert.False(pod.isAttacking);
        Assert.True(p.IsFree);
    }

    /// <summary>
    /// The bot stands on an open pod for 1.5 s, longer than a whole attack takes, and must come to
    /// no harm. The player is the seeker here and is kept well away.
    /// </summary>
    [Fact]
    public void In_seek_mode_pods_never_warn_nor_attack()
    {
        var s = new PlayScene(GameMode.Seek);
        var pod = Pod(s, new Vector3(-8, 0.5f, -8));
        pod.PurpleHideIn();
        s.Player(Role.Seek, new Vector3(10, 0, 10));
        var bot = s.Bot(position: new Vector3(-8, 0, -8));

        s.Run(1.5f);

        Assert.False(bot.IsWarningWhenInOrangePath);
        Assert.False(pod.isAttacking);
        Assert.True(bot.IsFree);
    }

    /// <summary>
    /// Steps the world first and then lets the match rotate the pods, once per frame. Rounding
    /// keeps a product such as 1/60 × 60 from being cut down to zero frames.
    /// </summary>
    static void RunPods(PlayScene s, float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            s.Step(1);
            s.Match.RotateDrainPods();
        }
    }

    static int OpenCount(PlayScene s) => s.Match._listPurples.Count(p => p.isPurpleHideIn);

    /// <summary>
    /// The timer starts at zero, so the first frame opens a pod and sets it to 15. After 14.9 s
    /// about 0.1 s is left; another 0.2 s crosses zero, and the timer restarts and reads about
    /// 14.9.
    /// </summary>
    [Fact]
    public void The_first_pod_opens_at_once_and_the_open_pod_changes_every_15_seconds()
    {
        var s = new PlayScene();
        // The pods stand at x -10, 0 and 10, and no characters are present, so no attack can delay
        // a change.
        for (int i = 0; i < 3; i++) Pod(s, new Vector3(-10 + i * 10, 0.5f, 10));
        s.Match.timeChangeOtherPort = 0f;

        RunPods(s, 1f / 60f);
        Assert.Equal(1, OpenCount(s));
        Assert.Equal(15f, s.Match.timeChangeOtherPort, 3);

        RunPods(s, 14.9f);
        Assert.InRange(s.Match.timeChangeOtherPort, 0.001f, 0.2f);
        RunPods(s, 0.2f);
        Assert.Equal(1, OpenCount(s));
        Assert.InRange(s.Match.timeChangeOtherPort, 14.8f, 15f);
    }

    [Fact]
    public void A_change_due_during_an_attack_waits_for_it_then_comes_at_once()
    {
        var s = new PlayScene();
        var a = Pod(s, new Vector3(-10, 0.5f, 10));
        var b = Pod(s, new Vector3(10, 0.5f, 10));
        s.Match.timeChangeOtherPort = 0f;
        RunPods(s, 1f / 60f);
        // Either pod may have been opened, so the test looks up which one it was.
        var open = a.isPurpleHideIn ? a : b;
        // Set by hand with no hider near, so nothing ends this attack until the test clears the
        // flag.
        open.isAttacking = true;

        RunPods(s, 16f);
        Assert.True(open.isPurpleHideIn); // no change while it attacks
        // The overdue timer is not restarted while the attack lasts, which is why the change comes
        // on the very next frame after it ends.
        Assert.True(s.Match.timeChangeOtherPort <= 0f);

        open.isAttacking = false;
        RunPods(s, 1f / 60f);
        Assert.Equal(15f, s.Match.timeChangeOtherPort, 3);
        Assert.Equal(1, OpenCount(s));
    }

    /// <summary>
    /// The timer must stay at exactly zero: with no pods it neither counts down nor restarts.
    /// </summary>
    [Fact]
    public void Without_pods_there_is_no_rotation()
    {
        var s = new PlayScene();
        s.Match.timeChangeOtherPort = 0f;

        RunPods(s, 1f);

        Assert.Equal(0f, s.Match.timeChangeOtherPort);
    }

    [Fact]
    public void Closing_the_pods_clears_every_mark_so_a_later_attack_elsewhere_catches_nobody()
    {
        var s = new PlayScene();
        var near = Pod(s, new Vector3(-8, 0.5f, -8));
        Pod(s, new Vector3(10, 0.5f, 10));
        // Stands clear of both pods, so its mark can come only from the lines below and not from
        // contact.
        var bot = s.Bot(position: new Vector3(-12, 0, -12));
        near.PurpleHideIn();
        bot.PurpleTarget = true; // stood on the pod when it closed
        bot.IsWarningWhenInOrangePath = true;
        s.Match.timeChangeOtherPort = 0f;

        s.Match.RotateDrainPods();
        // Fires the catch on each pod, whichever is now open. A mark left over from the closed pod
        // would get the bot caught here.
        foreach (var pod in s.Match._listPurples) pod.Caught();

        Assert.False(bot.PurpleTarget);
        Assert.True(bot.IsFree);
    }

    /// <summary>
    /// The real file must load, and each broken one must fail with a message that says what is
    /// wrong.
    /// </summary>
    [Fact]
    public void The_pod_animator_file_must_have_its_parameter_and_both_events_in_order()
    {
        Assert.NotNull(Purple.ParseController(File.ReadAllText(PodAnimatorPath), Purple.AnimatorFileName));
        // Both events are present but in the wrong order: AttackComplete at 0.3 comes before
        // Caught at 0.6.
        const string noEvents = """
            { "name": "pod", "defaultState": "Attack",
              "parameters": [ { "name": "drain", "type": "int" } ],
              "states": [ { "name": "Attack", "length": 1, "events": [
                { "method": "AttackComplete", "time": 0.3 }, { "method": "Caught", "time": 0.6 } ] } ] }
            """;
        var e = Assert.Throws<ContentException>(() => Purple.ParseController(noEvents, "pod.json"));
        Assert.Contains("pod.json", e.Message);
        Assert.Contains("Caught must come before AttackComplete", e.Message);
        // This one declares no parameters at all, so the missing 'drain' is what gets reported.
        var missing = Assert.Throws<ContentException>(() =>
            Purple.ParseController("""{ "name": "pod", "states": [ { "name": "Attack", "length": 1 } ] }""", "pod.json"));
        Assert.Contains("'drain' is missing", missing.Message);
    }
}

/// <summary>
/// Needs no PlayScene: the component works with just a world and its two edge images.
/// </summary>
public class WarningOrangeTests
{
    /// <summary>
    /// Samples one pulse: full at the start, half at 0.25 s, almost gone at 0.5 s and almost full
    /// again at 1 s.
    /// </summary>
    [Fact]
    public void The_red_warning_pulses_once_a_second_and_stops_fully_transparent()
    {
        var world = new World(new WorldOptions { StrictErrors = true });
        var o = world.CreateObject("warning");
        var w = o.Add<WarningOrange>();
        w.warning_1 = world.CreateObject("edge 1", o.Transform).Add<Image>();
        w.warning_2 = world.CreateObject("edge 2", o.Transform).Add<Image>();
        w.ActiveWarning(false);
        Assert.Equal(0f, w.warning_1.Color.A);

        w.ActiveWarning(true);
        Assert.Equal(1f, w.warning_1.Color.A);
        world.RunFor(0.25f, 1f / 60f);
        Assert.Equal(0.5f, w.fade, 2);
        world.RunFor(0.25f, 1f / 60f);
        Assert.True(w.fade < 0.05f);
        world.RunFor(0.5f, 1f / 60f);
        Assert.True(w.fade > 0.95f);
        // Both edges must show the same fade, as the alpha of pure red.
        Assert.Equal(new UIColor(1f, 0f, 0f, w.fade), w.warning_2.Color);

        w.ActiveWarning(false);
        Assert.Equal(0f, w.warning_1.Color.A);
        Assert.Equal(0f, w.warning_2.Color.A);
        // Further frames after switching off must not bring the pulse back.
        world.RunFor(0.3f, 1f / 60f);
        Assert.Equal(0f, w.warning_1.Color.A);
    }
}
