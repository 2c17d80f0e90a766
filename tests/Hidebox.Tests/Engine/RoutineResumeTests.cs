/*
 * Checks when routines resume, and what happens to one that throws. The first two tests drive a
 * whole World and read the position of an "x:end" entry in the probe's journal, or the frame in
 * which it appears. The last test drives a RoutineRunner and its GameTime by hand, calling
 * BeginFrame and then Tick for each frame, so that it can choose whether an error listener is
 * present.
 */
using System.Collections;
using Hidebox.Engine;

namespace Hidebox.Tests.Engine;

public class RoutineResumeTests
{
    /// <summary>
    /// The extra frame gets the probe's Start call out of the way, and the clearing leaves only
    /// entries from the frames under test.
    /// </summary>
    static (World, Probe) Setup()
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        var p = w.CreateObject("a").Add<Probe>();
        w.Frame(0.02f);
        p.Journal.Clear();
        return (w, p);
    }

    // Each case starts a routine that notes "x:end" when it resumes. The conditions turn in LateUpdate, after the
    // routine step, so a resume at the end of that frame would show up right after LateUpdate.
    static IEnumerator Start(string wait, Probe p) => wait switch
    {
        "until" => p.Waiter(new WaitUntil(() => p.Journal.Contains("p.LateUpdate")), "x"),
        "while" => p.Waiter(new WaitWhile(() => !p.Journal.Contains("p.LateUpdate")), "x"),
        "real seconds" => p.Waiter(new WaitRealSeconds(0.05f), "x"),
        "nested child" => Parent(p, p.Waiter(null!, "child")),
        // A routine started earlier that ends in the end-of-frame step.
        "running child" => Parent(p, p.StartRoutine(p.Waiter(WaitEndOfFrame.Instance, "child"))),
        _ => throw new ArgumentOutOfRangeException(nameof(wait)),
    };

    /// <summary>
    /// Waits for either a bare enumerator or a routine already started, then writes the entry that
    /// Waiter would write for the label "x", so one set of assertions serves all cases.
    /// </summary>
    static IEnumerator Parent(Probe p, object child)
    {
        yield return child;
        p.Journal.Add("p.x:end");
    }

    [Theory]
    [InlineData("until")]
    [InlineData("while")]
    [InlineData("real seconds")]
    [InlineData("nested child")]
    [InlineData("running child")]
    public void Waits_and_child_routines_resume_in_the_routine_step_of_a_frame_never_at_its_end(string wait)
    {
        var (w, p) = Setup();
        // The argument is evaluated first, so in the "running child" case the child is started
        // before its parent.
        p.StartRoutine(Start(wait, p));

        w.Step(6, 0.02f);

        int end = p.Journal.IndexOf("p.x:end");
        Assert.True(end > 0, $"{wait}: never resumed");
        // The routine step lies between Update and LateUpdate, so the two neighbours prove where
        // the resume happened. For the nested child it also shows that the parent resumes in a
        // later frame than the child's end, or "p.child:end" would stand here.
        Assert.Equal("p.Update", p.Journal[end - 1]);
        Assert.Equal("p.LateUpdate", p.Journal[end + 1]);
    }

    /// <summary>
    /// The expected frame is wait / (dt * timeScale): the second row gives 0.25 / (1/16 * 0.5) = 8.
    /// </summary>
    [Theory]
    [InlineData(1f / 16, 1f, 0.25f, 4)]
    [InlineData(1f / 16, 0.5f, 0.25f, 8)]
    [InlineData(1f / 64, 1f, 0.5f, 32)]
    public void A_scaled_wait_resumes_on_the_frame_that_reaches_its_due_time(float dt, float timeScale, float wait, int frame)
    {
        var (w, p) = Setup();
        w.Time.TimeScale = timeScale;
        p.StartRoutine(p.Waiter(new WaitSeconds(wait), "x"));

        // Stops one frame short, then runs exactly one more, so a resume that is too early fails
        // as well as one that is too late.
        w.Step(frame - 1, dt);
        Assert.DoesNotContain("p.x:end", p.Journal);
        w.Step(1, dt);
        Assert.Contains("p.x:end", p.Journal);
    }

    /// <summary>
    /// Fails at one of three points: before the first yield, inside the predicate of a wait, or,
    /// for any other value, on resuming after a null yield. The last line is reached only if a
    /// failed routine is resumed.
    /// </summary>
    static IEnumerator Throws(string when, List<string> steps)
    {
        if (when == "first step") throw new FormatException("boom");
        steps.Add("one");
        if (when == "condition")
        {
            yield return new WaitUntil(() => throw new FormatException("boom"));
        }
        else
        {
            yield return null;
            throw new FormatException("boom");
        }
        steps.Add("never");
    }

    static IEnumerator Counter(List<string> steps)
    {
        while (true)
        {
            steps.Add("tick");
            yield return null;
        }
    }

    [Theory]
    [InlineData("first step", true)]
    [InlineData("later step", true)]
    [InlineData("condition", true)]
    [InlineData("first step", false)]
    [InlineData("later step", false)]
    [InlineData("condition", false)]
    public void A_routine_that_throws_is_stopped_and_reported_or_rethrown_when_nobody_listens(string when, bool listening)
    {
        var time = new GameTime();
        var reports = new List<(Exception Error, string Where)>();
        var runner = new RoutineRunner(time, listening ? (e, where) => reports.Add((e, where)) : null);
        var steps = new List<string>();
        var others = new List<string>();
        // Start runs a routine up to its first yield, so there is one tick already; three calls to
        // Tick make the four expected below.
        runner.Start(Counter(others));

        Routine? failing = null;
        InvalidOperationException? thrown = null;
        try
        {
            failing = runner.Start(Throws(when, steps));
            for (int i = 0; i < 3; i++)
            {
                time.BeginFrame(0.02f);
                runner.Tick();
            }
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        if (listening)
        {
            Assert.Null(thrown);
            var report = Assert.Single(reports);
            Assert.IsType<FormatException>(report.Error);
            Assert.Contains("plain class", report.Where);
            Assert.True(failing!.IsDone);
            // The others go on.
            Assert.Equal(4, others.Count);
        }
        else
        {
            // Without a listener the error comes out of Start or Tick wrapped in an
            // InvalidOperationException, with the routine's own exception inside.
            Assert.IsType<FormatException>(thrown?.InnerException);
        }
        Assert.DoesNotContain("never", steps);

        // Stopped: later frames neither resume nor report it again, and only the other routine is left.
        for (int i = 0; i < 3; i++)
        {
            time.BeginFrame(0.02f);
            runner.Tick();
        }
        Assert.Equal(listening ? 1 : 0, reports.Count);
        Assert.DoesNotContain("never", steps);
        Assert.Equal(1, runner.Count);
    }
}
