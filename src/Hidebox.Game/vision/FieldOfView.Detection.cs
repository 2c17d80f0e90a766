namespace Hidebox.Game;

// The detection rules of each seeker colour, the rescue of caught hiders, and what the hiding player sees.
public sealed partial class FieldOfView
{
    /// <summary>Rebuilds the visible and caught target lists.</summary>
    public void FindVisibleTarget()
    {
    }

    /// <summary>The hiding player sees seekers only in front of it and in clear sight.</summary>
    public void BossMask()
    {
    }

    /// <summary>A seeker runs its colour rule and catches; a free hider rescues.</summary>
    public void Caught()
    {
    }

    /// <summary>Blue, purple and pink rule: warn, then chase the nearest warned hider in the cone.</summary>
    public void BlueDetect()
    {
    }

    /// <summary>Green rule: warn every free hider, box or not; never chase.</summary>
    public void GreenDetect()
    {
    }

    /// <summary>Orange rule: as blue, with its own warning call and idle behaviour.</summary>
    public void OrangeDetect()
    {
    }
}
