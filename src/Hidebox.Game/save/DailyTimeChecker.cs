using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Records the first and the last day of play and reports the days played once per new day.</summary>
public sealed class DailyTimeChecker : Behaviour
{
    /// <summary>The first checker created.</summary>
    public static DailyTimeChecker? instance;

    /// <summary>The parsed date of the first launch.</summary>
    public DateTime _daytime;

    public override void Awake()
    {
        instance ??= this;
    }

    /// <summary>First frame: on a new day, stores the first day or sends the days played.</summary>
    public override void Start()
    {
    }

    /// <summary>True when today is a day the game has not been started on yet; records it.</summary>
    public bool CheckAndSetNewDay()
    {
        return default;
    }

    /// <summary>Stores <paramref name="day"/> as the last day played.</summary>
    public void SetLastDay(DateTime day)
    {
    }
}
