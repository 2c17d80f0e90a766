using System.Reflection;

namespace Hidebox.Engine;

/// <summary>The game's version, as set once for the whole build; every project carries the same one.</summary>
public static class AppVersion
{
    /// <summary>The version text, e.g. "0.1.0".</summary>
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
