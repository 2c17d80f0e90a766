/*
 * Pairs a name with one value, fixed at construction; the constructor overload chosen sets Kind,
 * which tells a reader which value property to use.
 */
namespace Hidebox.Game.Platform;

/// <summary>One event parameter of the analytics service: a text, a whole number or a decimal.</summary>
public sealed class AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        StringValue = value;
        Kind = AnalyticsValueKind.String;
    }

    /// <summary>
    /// An int argument also lands here, because C# prefers long over double for it.
    /// </summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        LongValue = value;
        Kind = AnalyticsValueKind.Long;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        DoubleValue = value;
        Kind = AnalyticsValueKind.Double;
    }

    public string Name { get; }
    public AnalyticsValueKind Kind { get; }
    public string? StringValue { get; }
    public long LongValue { get; }
    public double DoubleValue { get; }
}
