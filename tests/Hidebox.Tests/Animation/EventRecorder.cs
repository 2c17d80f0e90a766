/*
 * Keeps an ordered list of the animation events received: each handler passes its own name to
 * Note, which appends it to Calls and then invokes OnCall, so a callback already finds the current
 * event as the last entry.
 */
using Hidebox.Engine;

namespace Hidebox.Tests.Animation;

/// <summary>Receives the game's animation events and notes each with the animator's state time.</summary>
sealed class EventRecorder : Behaviour
{
    public readonly List<string> Calls = new();
    public Action<string>? OnCall;

    void Note(string name)
    {
        Calls.Add(name);
        OnCall?.Invoke(name);
    }

    void BoxAppear() => Note(nameof(BoxAppear));
    void HideComplete() => Note(nameof(HideComplete));
    void OpenMax() => Note(nameof(OpenMax));
    void DontOpenMax() => Note(nameof(DontOpenMax));
    void ToBeginPosition() => Note(nameof(ToBeginPosition));
    void Caught() => Note(nameof(Caught));
    void AttackComplete() => Note(nameof(AttackComplete));
    void AnimEvent_TickTock() => Note(nameof(AnimEvent_TickTock));
}
