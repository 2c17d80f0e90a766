using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Navigation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>
/// A computer-controlled character, hider or seeker, steered by a navigation agent and tagged "Enemy".
/// Hiders wander, fetch objects, hide from seekers and rescue the player; seekers patrol and chase.
/// </summary>
public sealed class Enemy : Player
{
    /// <summary>Where the bot is heading: a patrol point, an object, the base, a hider or the player.</summary>
    public Transform? _target;
    /// <summary>Moves the bot (scene-set).</summary>
    public NavAgent _agent = null!;
    /// <summary>The bot's patrol points.</summary>
    public List<Transform> _listPoss = new();
    /// <summary>Index of the current patrol point.</summary>
    public int _indexMove;
    /// <summary>Seconds until a hider looks for seekers again.</summary>
    public float timeToCheckBoss;
    /// <summary>Cone material for a bot hider (scene-set).</summary>
    public Material _viewHideMaterial = null!;
    /// <summary>Cone material for a bot seeker (scene-set).</summary>
    public Material _viewSeekMaterial = null!;
    /// <summary>Seconds after a capture during which the bot cannot be freed.</summary>
    public float timeIgnoreSave;
    /// <summary>The bot may be freed.</summary>
    public bool canSave;

    /// <summary>First frame: the last footprint is where the bot stands.</summary>
    public override void Start()
    {
    }

    /// <summary>Footprints, the pre-game wander, dodging or patrolling, rescue timers, hiding, upright name label.</summary>
    public override void Update()
    {
    }

    /// <summary>Picks up objects, delivers at the base, pops balloons, marks paths, pods and safe areas.</summary>
    public override void OnTriggerStay(Collider other)
    {
    }

    /// <summary>Leaving a path, a drain pod or a safe area.</summary>
    public override void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Returns <see cref="_target"/>.</summary>
    public override Transform? GetTarget()
    {
        return _target;
    }

    /// <summary>Back to the current patrol point.</summary>
    public override void ResetTarget()
    {
    }

    /// <summary>The base catch; pays the seeking player for it; the agent stops.</summary>
    public override void Caughted(TypePlayer typeSeeker, Player? seeker)
    {
    }

    /// <summary>The base rescue, at least 1 s after the capture; pays the rescuing player; resumes its target.</summary>
    public override void Saved(Player helper)
    {
    }

    /// <summary>Animation event: hidden from now on, at hiding speed.</summary>
    public override void HideComplete()
    {
    }

    /// <summary>Turns the bot to the Euler angles <paramref name="euler"/>, in degrees, label upright.</summary>
    public override void SetRotation(Vector3 euler)
    {
    }

    /// <summary>Switches the navigation agent on or off.</summary>
    public override void SetNavMesh(bool on)
    {
    }

    /// <summary>The base readiness, then agent speed, seeker cone, patrol points and first target.</summary>
    public override void InitPlayer()
    {
    }

    /// <summary>Heads for <paramref name="target"/>.</summary>
    public override void SetTarget(Transform target)
    {
    }

    /// <summary>Runs to free the player.</summary>
    public override void SavePlayer(Transform target)
    {
    }

    /// <summary>Back to the current patrol point.</summary>
    public override void SavePlayerSucceed()
    {
    }

    /// <summary>Back to the current patrol point.</summary>
    public override void MoveAfterDetect_Blue()
    {
    }

    /// <summary>Back to the current patrol point.</summary>
    public override void MoveAfterDetect_Orange()
    {
    }

    /// <summary>Seekers only: the base attack animation.</summary>
    public override void AttackAnim()
    {
    }

    /// <summary>Seekers only: the base stop.</summary>
    public override void StopAttackAnim()
    {
    }

    /// <summary>Shows the skin, then the base dance.</summary>
    public override void Dance(bool isWin)
    {
    }

    /// <summary>The base restart, then agent, timers and patrol index reset.</summary>
    public override void RestartPlayer()
    {
    }

    /// <summary>Out of hiding, the base stop, agent off.</summary>
    public override void StopGame()
    {
    }

    /// <summary>Idle, agent on, back on its way.</summary>
    public override void ContinueGame()
    {
    }

    /// <summary>Repairs an open box shown over a visible, non-hiding skin ("BOX BUG").</summary>
    public void CheckBugBox()
    {
    }

    /// <summary>Every 5 s a hider hides when a seeker has a clear line to it at middle distance, else comes out.</summary>
    public void CheckBossNear()
    {
    }

    /// <summary>A seeker's patrol step during play.</summary>
    public void TargetPlayer()
    {
    }

    /// <summary>A hider's wander between patrol points before play.</summary>
    public void RandomMoveBeforeGame()
    {
    }

    /// <summary>A free hider's step during play: sometimes fetch an object, else the next patrol point.</summary>
    public void DodgeEnemy()
    {
    }

    /// <summary>Re-aims at a moving target unless paused or the target is a patrol point.</summary>
    public void RepeatTargetAgain()
    {
    }

    /// <summary>Switches the x-ray look on or off.</summary>
    public void XrayEffect(bool isTrue)
    {
    }

    /// <summary>A free hider starts hiding under its box.</summary>
    public void Hide()
    {
    }

    /// <summary>A hidden hider comes out from under its box.</summary>
    public void DontHide()
    {
    }
}
