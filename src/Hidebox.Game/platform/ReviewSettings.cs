namespace Hidebox.Game.Platform;

/// <summary>Settings of the local review service, read from content/services/review.json.</summary>
public sealed class ReviewSettings
{
    /// <summary>Days before the dialog may open again after a "Not now".</summary>
    public required double MinDaysBetweenPrompts { get; init; }

    public static ReviewSettings Parse(string file, string json) => Read(SettingsReader.Parse(file, json));

    private static ReviewSettings Read(SettingsReader r) => new()
    {
        MinDaysBetweenPrompts = r.Number("minDaysBetweenPrompts", 0, 3650),
    };
}
