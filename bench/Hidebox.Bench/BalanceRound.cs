using System.Globalization;
using System.Numerics;
using Hidebox.Game;
using Hidebox.Game.Autoplay;

namespace Hidebox.Bench;

/// <summary>Which player brain a balance round is played by.</summary>
public enum BalanceBrain
{
    /// <summary>The autoplay brain: a good player.</summary>
    Good,
    /// <summary>The naive brain: a newcomer.</summary>
    Naive,
    /// <summary>Nobody at the controls once the round starts: a hider standing in the start enclosure.</summary>
    Still,
}

/// <summary>How one balance round went, as the player would tell it.</summary>
/// <param name="FirstCapture">Seconds of play until the player was first caught (hide) or the first hider was
/// caught (seek); negative when it never happened.</param>
/// <param name="Captures">Hiders caught in the round, a hider caught again after a rescue counted again.</param>
/// <param name="BotCaptures">Of those, in a seek round, the ones the bot seeker stood nearest to: the
/// captures the player's team mate made.</param>
public readonly record struct BalanceOutcome(int Map, GameMode Mode, int Seekers, BalanceBrain Brain, int Seed,
    Result Result, float FirstCapture, int HidersLeft, int Delivered, int Rescues, float Seconds, int Captures, int BotCaptures)
{
    public const string Tag = "round";

    public string ToLine() => string.Join(' ', Tag, Map, Mode, Seekers, Brain, Seed, Result,
        FirstCapture.ToString("0.00", CultureInfo.InvariantCulture), HidersLeft, Delivered, Rescues,
        Seconds.ToString("0.00", CultureInfo.InvariantCulture), Captures, BotCaptures);

    public static BalanceOutcome? Parse(string line)
    {
        var f = line.Split(' ');
        if (f.Length != 14 || f[0] != Tag) return null;
        var inv = CultureInfo.InvariantCulture;
        return new BalanceOutcome(int.Parse(f[1]), Enum.Parse<GameMode>(f[2]), int.Parse(f[3]), Enum.Parse<BalanceBrain>(f[4]),
            int.Parse(f[5]), Enum.Parse<Result>(f[6]), float.Parse(f[7], inv), int.Parse(f[8]), int.Parse(f[9]), int.Parse(f[10]),
            float.Parse(f[11], inv), int.Parse(f[12]), int.Parse(f[13]));
    }
}

/// <summary>
/// Plays one balance round headless: the brain picks the mode at the menu and turns down every offer, as a person
/// who never pays would; the round is watched until it ends (or a generous limit passes).
/// </summary>
public static class BalanceRound
{
    const float FrameTime = HeadlessRound.FrameTime;
    /// <summary>A round is a minute; half-time and second-chance offers are turned down, so this is slack.</summary>
    const float LimitSeconds = 150f;
    /// <summary>How long the standing hider is watched.</summary>
    public const float StillSeconds = 8f;

    public static BalanceOutcome Play(GameContent content, int map, GameMode mode, int seekers, BalanceBrain brain, int seed)
    {
        using var round = new HeadlessRound(content, map, seed, seekers);
        var world = round.World;
        var gc = round.Game;
        AutoplayBrain? good = null;
        if (brain == BalanceBrain.Naive) NaiveBrain.AttachTo(world)!.nextMode = mode;
        else
        {
            good = AutoplayBrain.AttachTo(world, playsMenus: true)!;
            good.nextMode = mode;
        }
        if (!round.RunUntilPlaying()) throw new InvalidOperationException($"map {map} {mode}: the round did not start");
        if (gc.map_index != map || gc._mode != mode) throw new InvalidOperationException($"the round plays map {gc.map_index} {gc._mode}, not {map} {mode}");
        var player = (MainPlayer)gc._listPlayers[0];
        if (brain == BalanceBrain.Still)
        {
            good!.Enabled = false;
            player.inputOverride = Vector2.Zero;
        }

        var cast = gc._listPlayers;
        var wasFree = new bool[cast.Count];
        for (int i = 0; i < cast.Count; i++) wasFree[i] = cast[i].IsFree;
        float played = 0f, firstCapture = -1f;
        int rescues = 0, captures = 0, botCaptures = 0;
        float limit = brain == BalanceBrain.Still ? StillSeconds : LimitSeconds;
        while (gc._gameState != GameState.Endgame && played < limit)
        {
            world.Frame(FrameTime);
            if (gc._gameState != GameState.Playing) continue;
            played += world.Time.DeltaTime;
            for (int i = 0; i < cast.Count; i++)
            {
                var p = cast[i];
                if (p.GetRole != Role.Hide) continue;
                bool free = p.IsFree;
                if (wasFree[i] && !free)
                {
                    if (firstCapture < 0f && (mode == GameMode.Seek || p == player)) firstCapture = played;
                    captures++;
                    if (mode == GameMode.Seek && NearestSeeker(cast, p) != player) botCaptures++;
                }
                if (!wasFree[i] && free) rescues++;
                wasFree[i] = free;
            }
        }
        // A round that ends with the second-chance offer on screen is lost unless the offer is taken.
        var result = gc._gameState != GameState.Endgame ? Result.Unknown : gc._result == Result.Unknown ? Result.Lose : gc._result;
        return new BalanceOutcome(map, mode, seekers, brain, seed, result, firstCapture, gc.countHiders,
            gc.maxObjects - gc.countLeftObjects, rescues, played, captures, botCaptures);
    }

    static Player? NearestSeeker(List<Player> cast, Player hider)
    {
        Player? best = null;
        float bestD = float.MaxValue;
        foreach (var p in cast)
        {
            if (p.GetRole != Role.Seek) continue;
            float d = Vector3.DistanceSquared(p.Transform.Position, hider.Transform.Position);
            if (d < bestD)
            {
                bestD = d;
                best = p;
            }
        }
        return best;
    }
}
