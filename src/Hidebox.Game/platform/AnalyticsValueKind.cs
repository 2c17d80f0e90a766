namespace Hidebox.Game.Platform;

/// <summary>Which value an <see cref="AnalyticsParameter"/> carries.</summary>
public enum AnalyticsValueKind
{
    String = 0,
    Long = 1,
    Double = 2,
}
