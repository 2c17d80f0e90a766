using System.Collections;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game.Sandbox;

/// <summary>Shows a delayed call and a routine at work: the routine counts seconds, the delayed call rings every 3 s.</summary>
public sealed class SandboxClock : Behaviour
{
    public Text? Status;
    int _seconds;
    int _rings;

    public override void Start()
    {
        InvokeRepeating(nameof(Ring), 3f, 3f);
        StartRoutine(CountSeconds());
        Show();
    }

    IEnumerator CountSeconds()
    {
        while (true)
        {
            yield return new WaitSeconds(1f);
            _seconds++;
            Show();
        }
    }

    void Ring()
    {
        _rings++;
        Show();
    }

    void Show()
    {
        if (Status != null)
            Status.Value = $"<color=#4FC3F7>routine</color> {_seconds} s   <color=#FF5FB1>delayed call</color> x{_rings}";
    }
}
