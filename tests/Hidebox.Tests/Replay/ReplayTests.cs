/*
 * Checks that a recorded round can be played back to the same end, and that damaged recordings are
 * refused. The round test plays with random input while capturing it, saves the recording, loads
 * it and feeds it to a fresh world with the same seed and starting gold, then compares the two
 * EndState texts. A third run without the input shows that the comparison can tell rounds apart.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Replay;

public class ReplayTests
{
    /// <summary>
    /// Long enough to pass both window resizes in RandomInput, at frames 900 and 1500.
    /// </summary>
    const int Frames = 2400;

    // Everything a player could tell apart at the end: where everyone is, the counts, the purse, the round's state.
    static string EndState(GameWorld w)
    {
        var g = w.Game;
        var parts = new List<string>
        {
            $"state {g._gameState} {g._result} ui {w.UI.state}", $"level {g.level} map {g.map_index}",
            $"hiders {g.countHiders} objects {g.countLeftObjects}/{g.maxObjects}", $"gold {w.UI.gold} earned {w.UI.totalEarn}",
            $"clock {w.UI._minute}:{w.UI._second:00}",
        };
        // Positions are included for the whole cast, so a small drift in movement is caught even
        // when counts and gold agree.
        foreach (var p in g._listPlayers) parts.Add($"{p.Owner.Name} {p.Transform.Position} free {p._isFree} carry {p._numberOfObjectsCarry}");
        return string.Join("\n", parts);
    }

    // Random taps, drags, held keys and a resize or two: input of every kind the host passes on.
    static void RandomInput(InputState input, Random r, int frame)
    {
        // Keys and pointer are drawn anew at frame 0, 20, 40 and so on, and keep their state in
        // between, which gives holds as well as taps. While the pointer is down it wanders by up
        // to 8 pixels a frame, making drags.
        if (frame % 20 == 0)
        {
            foreach (var k in new[] { Key.W, Key.A, Key.S, Key.D, Key.Space }) input.SetKey(k, r.NextDouble() < 0.3);
            input.SetPointer(r.NextDouble() < 0.4, new Vector2(r.Next(0, 1280), r.Next(0, 720)));
        }
        else if (input.PointerDown) input.PointerPosition += new Vector2(r.Next(-8, 9), r.Next(-8, 9));
        if (frame == 900) input.ScreenSize = new Vector2(900, 600);
        if (frame == 1500) input.ScreenSize = new Vector2(1280, 720);
    }

    [Fact]
    public void A_recorded_round_replays_to_the_same_end_state_and_purse()
    {
        using var dir = new TempFolder();
        var file = dir.File("round.replay");
        const int seed = 17;
        string recorded;
        using (var w = new GameWorld(seed, saved: p => p.SetInt(DataController.GOLD_AMOUNT, 250)))
        {
            // The preferences are read before the first frame, so the recording holds the progress
            // the round started from and not what it earned.
            var rec = new InputRecording(seed, new[] { "--seed", "17" }, File.ReadAllText(w.Preferences.FilePath));
            // Input has its own generator, so drawing it does not disturb the random numbers of
            // the game.
            var r = new Random(5);
            w.UI.SelectHideModeButton();
            for (int f = 0; f < Frames; f++)
            {
                RandomInput(w.World.Input, r, f);
                // Captured after the input is set and before the frame uses it, so the entry is
                // exactly what that frame saw. Capturing after Frame could record input the frame
                // had already changed.
                rec.Add(InputFrame.Capture(w.World.Input, GameWorld.FrameTime));
                w.World.Frame(GameWorld.FrameTime);
            }
            recorded = EndState(w);
            rec.Save(file);
        }

        var back = InputRecording.Load(file);
        Assert.Equal(Frames, back.Count);
        Assert.Equal(seed, back.Seed);
        string replayed;
        // The desktop host starts a replay from the recorded preferences file; here the same starting save is made.
        Assert.Contains("\"GOLD_AMOUNT\": 250", back.StartingProgress);
        using (var w = new GameWorld(back.Seed, saved: p => p.SetInt(DataController.GOLD_AMOUNT, 250)))
        {
            w.UI.SelectHideModeButton();
            for (int f = 0; f < back.Count; f++)
            {
                // Each frame also runs with its recorded time step, since a different step would
                // move things by other amounts.
                back[f].Apply(w.World.Input);
                w.World.Frame(back[f].Dt);
            }
            replayed = EndState(w);
        }
        Assert.Equal(recorded, replayed);

        // The same round without the input ends elsewhere: the replay carried what the player did.
        using (var w = new GameWorld(seed, saved: p => p.SetInt(DataController.GOLD_AMOUNT, 250)))
        {
            w.UI.SelectHideModeButton();
            w.StepFrames(Frames);
            Assert.NotEqual(recorded, EndState(w));
        }
    }

    /// <summary>
    /// The cases are a wrong header, a letter where a number belongs, a line with too few values
    /// and broken JSON in the second line.
    /// </summary>
    [Theory]
    [InlineData("not a replay\n", "line 1")]
    [InlineData("hidebox-replay 1\n{\"Seed\":1}\n0.016 0 0 1 x 2 0 1280 720 0 0 0\n", "line 3")]
    [InlineData("hidebox-replay 1\n{\"Seed\":1}\n0.016 0 0\n", "line 3")]
    [InlineData("hidebox-replay 1\n{oops\n", "line 2")]
    public void A_damaged_replay_file_is_refused_naming_the_line(string text, string where)
    {
        using var dir = new TempFolder();
        var file = dir.File("bad.replay");
        File.WriteAllText(file, text);
        var e = Assert.Throws<InvalidDataException>(() => InputRecording.Load(file));
        Assert.Contains(file, e.Message);
        // A wrong header is reported for the file as a whole, so just the later lines have to be
        // named.
        if (where != "line 1") Assert.Contains(where, e.Message);
    }
}
