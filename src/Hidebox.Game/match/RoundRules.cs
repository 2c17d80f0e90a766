namespace Hidebox.Game;

/// <summary>
/// The rules of a round in one place: who is a seeker, how many hide, the start sequence, the clock and what wins
/// at a time-out. These numbers are the game's own rules, not tuning: the scene never sets them.
/// </summary>
public static class RoundRules
{
    /// <summary>Hiders in every round: the player and five bots in a hide round, six bots in a seek round.</summary>
    public const int Hiders = 6;
    /// <summary>Characters a map is created with, and the fewest the scene's pool may hold.</summary>
    public const int MinPool = 8;

    /// <summary>Spacing of the hiding-marker grid at the mode start.</summary>
    public const float StartGridSpacing = 3f;
    /// <summary>Start sequence: names and countdown for this long, seconds of game time.</summary>
    public const float StartNamesSeconds = 3f;
    /// <summary>Start sequence: then this long with the seek camera widening before play.</summary>
    public const float StartWaitSeconds = 2f;
    /// <summary>The waiting countdown, seconds: the two steps above.</summary>
    public const float WaitingCountdownSeconds = StartNamesSeconds + StartWaitSeconds;
    /// <summary>Invisibility of a round started invisible, seconds.</summary>
    public const float InvisibleStartSeconds = 15f;

    /// <summary>The round clock starts at this many minutes.</summary>
    public const int RoundMinutes = 1;
    /// <summary>The alarm sounds and the bot seekers turn angry at this many seconds left.</summary>
    public const int AlarmSecond = 15;
    /// <summary>The half-time offer starts at this many seconds left.</summary>
    public const int HalfTimeSecond = 35;
    /// <summary>Seconds added by a second chance or by playing on after a win.</summary>
    public const int BonusSeconds = 20;
    /// <summary>Seconds of dancing before the end screen.</summary>
    public const float DanceSeconds = 3f;
    /// <summary>After an all-delivered win, the end zoom starts this many seconds into the dance.</summary>
    public const float FollowPlayerSeconds = 2f;

    /// <summary>A seek round at a time-out is won with at most this many hiders free.</summary>
    public const int SeekWinHidersLeft = 2;
    /// <summary>A hide round at a time-out is won with at least this many objects delivered.</summary>
    public const int HideWinDelivered = 6;

    /// <summary>Round gold of a coin picked up.</summary>
    public const int CoinGold = 5;
    /// <summary>Round gold of a hider the player catches as seeker or frees as hider.</summary>
    public const int RescueGold = 10;

    /// <summary>Characters in a round's cast.</summary>
    public static int CastSize(int seekers) => seekers + Hiders;

    /// <summary>Cast index of the first seeker: the player in a seek round, the first bot in a hide round.</summary>
    public static int FirstSeeker(GameMode mode) => mode == GameMode.Seek ? 0 : 1;

    /// <summary>Seekers are cast indices 0 to n - 1 in a seek round and 1 to n in a hide round.</summary>
    public static bool IsSeeker(GameMode mode, int seekers, int castIndex)
    {
        int first = FirstSeeker(mode);
        return castIndex >= first && castIndex < first + seekers;
    }

    /// <summary>A seek round that runs out of time with <paramref name="hidersLeft"/> free is won.</summary>
    public static bool SeekWonAtTimeOut(int hidersLeft) => hidersLeft <= SeekWinHidersLeft;

    /// <summary>
    /// A hide round that runs out of time with <paramref name="delivered"/> of <paramref name="maxObjects"/> delivered
    /// is won. A map with fewer than six objects asks for all of them, so a map with none is won by lasting the clock.
    /// </summary>
    public static bool HideWonAtTimeOut(int delivered, int maxObjects) => delivered >= HideWinTarget(maxObjects);

    /// <summary>Objects a hide round must deliver to win at a time-out.</summary>
    public static int HideWinTarget(int maxObjects) => Math.Max(0, Math.Min(HideWinDelivered, maxObjects));
}
