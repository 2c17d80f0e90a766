namespace Hidebox.Game.Platform;

/// <summary>An app-open load or presentation error.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    public string GetMessage() => Message;
}
