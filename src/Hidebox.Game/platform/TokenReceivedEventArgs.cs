namespace Hidebox.Game.Platform;

/// <summary>A messaging token delivered by the analytics service.</summary>
public sealed class TokenReceivedEventArgs : EventArgs
{
    public TokenReceivedEventArgs(string token)
    {
        Token = token;
    }

    public string Token { get; }
}
