using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>A button of the map panel: picks the seeker type of the coming round.</summary>
public sealed class SelectNumberOfSeeker : Behaviour
{
    /// <summary>This button's seeker type, as a <see cref="TypeBossPerMap"/> number (scene-set per button).</summary>
    public int numberOfSeekers;

    /// <summary>Sets the match controller's seeker type to this button's value; a value that names no seeker type
    /// does nothing.</summary>
    public void ChooseNumberOfSeekers()
    {
        var match = GameController.instance;
        if (match == null || numberOfSeekers < (int)TypeBossPerMap.Blue || numberOfSeekers > (int)TypeBossPerMap.Pink) return;
        match.ChooseSeekerType((TypeBossPerMap)numberOfSeekers);
    }
}
