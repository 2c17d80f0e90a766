namespace Hidebox.Game.Platform;

/// <summary>Permission to launch one review flow, handed out by a successful request.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(ReviewManager owner)
    {
        Owner = owner;
    }

    internal ReviewManager Owner { get; }
    internal bool Used { get; set; }
}
