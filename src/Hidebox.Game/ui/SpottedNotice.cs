using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>
/// Tells the hiding player they have been spotted while a seeker has them marked. A spotted hider is caught under
/// the box as well, and the only sign of it was a small mark over the character's head: newcomers hid next to the
/// seeker that had just seen them and were caught anyway. An invisible player cannot be caught, so is not told.
/// </summary>
public sealed class SpottedNotice : Behaviour
{
    /// <summary>The notice shown while the player is spotted (scene-set).</summary>
    public SceneObject notice = null!;

    public override void Update()
    {
        var gc = GameController.instance;
        var player = UIManager.RoundPlayer();
        bool spotted = gc != null && player != null && gc._gameState == GameState.Playing && gc._mode == GameMode.Hide
            && player.GetRole == Role.Hide && player._isFree && !player.IsInvisible && player.AnyWarning;
        if (notice.ActiveSelf != spotted) notice.SetActive(spotted);
    }
}
