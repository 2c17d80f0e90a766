namespace Hidebox.Engine;

/// <summary>Yield from a routine to resume after this frame has been rendered.</summary>
public sealed class WaitEndOfFrame
{
    public static WaitEndOfFrame Instance { get; } = new();
    WaitEndOfFrame() { }
}
