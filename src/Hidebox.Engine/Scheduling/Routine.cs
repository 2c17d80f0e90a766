using System.Collections;

namespace Hidebox.Engine;

/// <summary>A running timed routine. Keep it to stop the routine or to wait for it from another routine.</summary>
public sealed class Routine
{
    internal IEnumerator? Body;
    internal Behaviour? Owner;
    internal object? Wait;
    internal double WaitUntilTime;
    internal long ResumeFrame;
    internal Routine? Child;
    internal Routine? Parent;

    internal Routine(IEnumerator? body, Behaviour? owner)
    {
        Body = body;
        Owner = owner;
    }

    /// <summary>A routine that has already ended (what an inactive behaviour gets back).</summary>
    public static Routine Finished { get; } = new(null, null) { IsDone = true };

    public bool IsDone { get; internal set; }
}
