/*
 * Carries one analytics value together with a tag saying which of three typed properties holds it.
 * The constructor that is chosen sets the tag and fills the matching property, and both
 * conversions switch on that tag to pick what they read. The properties have no setters, so one
 * instance can be handed to several log servers in turn.
 */
using System.Globalization;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>One named, typed event parameter.</summary>
public sealed class LogParameter
{
    /// <summary>
    /// Selects the property that holds the value; the others are not read by the conversions.
    /// </summary>
    public enum LogType
    {
        Long = 0,
        String = 1,
        Double = 2,
    }

    public LogParameter(string parameterName, string value)
    {
        ParameterName = parameterName;
        StringValue = value;
        Type = LogType.String;
    }

    /// <summary>
    /// An int argument binds here rather than to the double overload, because C# prefers the int to
    /// long conversion. A float argument goes to the double overload.
    /// </summary>
    public LogParameter(string parameterName, long value)
    {
        ParameterName = parameterName;
        StringValue = "";
        LongValue = value;
        Type = LogType.Long;
    }

    public LogParameter(string parameterName, double value)
    {
        ParameterName = parameterName;
        StringValue = "";
        DoubleValue = value;
        Type = LogType.Double;
    }

    public string ParameterName { get; }
    public string StringValue { get; }
    public long LongValue { get; }
    public double DoubleValue { get; }
    public LogType Type { get; }

    /// <summary>The analytics service's parameter of the same name and value; null for an unknown type.</summary>
    public AnalyticsParameter? GetFirebaseParameter() => Type switch
    {
        LogType.String => new AnalyticsParameter(ParameterName, StringValue),
        LogType.Long => new AnalyticsParameter(ParameterName, LongValue),
        LogType.Double => new AnalyticsParameter(ParameterName, DoubleValue),
        _ => null,
    };

    /// <summary>
    /// Gives name, tag and value, so ("level", 3) becomes "level Long 3". The invariant culture
    /// keeps 0.5 written with a point on every device.
    /// </summary>
    public override string ToString() => Type switch
    {
        LogType.String => string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", ParameterName, Type, StringValue),
        LogType.Long => string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", ParameterName, Type, LongValue),
        LogType.Double => string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", ParameterName, Type, DoubleValue),
        _ => string.Format(CultureInfo.InvariantCulture, "{0} {1}", ParameterName, Type),
    };
}
