using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Game;

/// <summary>The player-seeker's x-ray zone: follows a point and reveals the hider bots inside it.</summary>
public sealed class Xray : Behaviour
{
    /// <summary>The zone is active.</summary>
    public bool isChecking;
    /// <summary>The point the zone follows (scene-set).</summary>
    public SceneObject pointXray = null!;

    /// <summary>While active: follows <see cref="pointXray"/>.</summary>
    public override void Update()
    {
        if (isChecking && pointXray != null) Transform.Position = pointXray.Transform.Position;
    }

    /// <summary>While active: gives a bot inside the x-ray look and reveals a hider bot.</summary>
    public override void OnTriggerStay(Collider other)
    {
        if (!isChecking || !other.Owner.CompareTag("Enemy")) return;
        var bot = other.Owner.GetInParent<EnemySkin>()?._enemy;
        if (bot == null) return;
        bot.XrayEffect(true);
        var gc = GameController.instance;
        if (gc == null || gc._gameState != GameState.Playing) return;
        // Revealed once per stay: leaving clears the flag.
        if (bot._typePlayer != TypePlayer.Player || bot._xRay) return;
        bot._xRay = true;
        if (!bot._isFree) return;
        bool underBox = bot._isHideUnderBox;
        bot._skin?.SetActive(!underBox);
        bot._box?.SetActive(underBox);
        bot._boxClosed?.SetActive(!underBox);
        if (bot._fovMeshRenderer != null) bot._fovMeshRenderer.Enabled = !underBox;
        bot.textNamePlayer?.Owner.SetActive(true);
    }

    /// <summary>While active: takes the look away and hides an unwarned hider bot again.</summary>
    public override void OnTriggerExit(Collider other)
    {
        if (!isChecking || !other.Owner.CompareTag("Enemy")) return;
        var bot = other.Owner.GetInParent<EnemySkin>()?._enemy;
        if (bot == null) return;
        bot.XrayEffect(false);
        var gc = GameController.instance;
        if (gc == null || gc._gameState != GameState.Playing) return;
        bot._xRay = false;
        if (!bot._isFree || bot._typePlayer != TypePlayer.Player) return;
        // A bot that gave itself away stays in sight.
        if (bot._warningIcon != null && bot._warningIcon.ActiveSelf) return;
        bot._skin?.SetActive(false);
        bot._box?.SetActive(false);
        bot._boxClosed?.SetActive(false);
        if (bot._fovMeshRenderer != null) bot._fovMeshRenderer.Enabled = false;
        bot.textNamePlayer?.Owner.SetActive(false);
    }
}
