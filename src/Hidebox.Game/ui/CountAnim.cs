using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>A pop-up that shows a purse change.</summary>
public sealed class CountAnim : Behaviour
{
    public Animator anim = null!;
    public Text text = null!;

    /// <summary>Shows <paramref name="value"/>, green with "+" from 0 up, red below.</summary>
    public void Init(int value)
    {
    }

    /// <summary>Animation event: the pop-up is done and destroyed.</summary>
    public void AnimDone()
    {
    }
}
