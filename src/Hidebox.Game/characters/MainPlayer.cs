using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// The character the person plays, always index 0 of the cast and tagged "Player": steered with the joystick
/// and moved by a rigid body. Its skills are in MainPlayer.Skills.cs.
/// </summary>
public sealed partial class MainPlayer : Player
{
    /// <summary>Material of the player's cone mesh (scene-set).</summary>
    public Material _viewMaterial = null!;
    /// <summary>Moves the character (scene-set).</summary>
    public Rigidbody _rigidbody = null!;
    /// <summary>Velocity wanted this frame; applied in the physics step.</summary>
    public Vector3 _velocity;
    /// <summary>Current walking speed, raised by speed skills.</summary>
    public float _defaultSpeed;
    /// <summary>Current speed while hidden.</summary>
    public float _hideSpeed;
    /// <summary>The speed in use.</summary>
    public float _moveSpeed;
    /// <summary>Horizontal and vertical axes in [-1, 1], both 0 when released (scene-set).</summary>
    public FloatingJoystick _fixedJoystick = null!;
    /// <summary>The visible body; turns to face the movement and carries picked-up objects (scene-set).</summary>
    public SceneObject _body = null!;
    /// <summary>Set to 30 by RestartPlayer; nothing reads it.</summary>
    public float _timeRunning;
    /// <summary>Physics layer of the character (scene-set).</summary>
    public int _character;
    /// <summary>Physics layer of walls (scene-set).</summary>
    public int _wall;
    /// <summary>Physics layer of decor (scene-set).</summary>
    public int _decor;
    /// <summary>The x-ray zone (scene-set).</summary>
    public Xray x_ray = null!;
    /// <summary>The visible disc of the x-ray zone (scene-set).</summary>
    public SceneObject x_ray_Display = null!;
    /// <summary>X-ray animation state.</summary>
    public StateXray is_x_ray;
    /// <summary>Current scale of the x-ray zone.</summary>
    public float time_x_ray;
    /// <summary>Current scale of the x-ray disc.</summary>
    public float time_x_ray_Display;
    /// <summary>Seconds left on the skill ring.</summary>
    public float timeActiveSkill;
    /// <summary>Full duration shown by the skill ring.</summary>
    public float timeActiveBegin;
    /// <summary>Fill of the skill ring (scene-set).</summary>
    public Image skillFill = null!;
    /// <summary>Dot that runs round the skill ring (scene-set).</summary>
    public Image toggleDot = null!;
    /// <summary>Frame of the skill ring, shown while a skill runs (scene-set).</summary>
    public Image fillBounder = null!;
    /// <summary>Seconds until bot hiders are called to rescue the caught player (start value scene-set).</summary>
    public float timeIgnoreSave;
    /// <summary>A rescue call is pending.</summary>
    public bool ignoreSave;
    /// <summary>Arrow that points at the base (scene-set).</summary>
    public SceneObject targetBase = null!;
    /// <summary>Arrow that points at a free object (scene-set).</summary>
    public IndicatorScript targetSup = null!;
    /// <summary>One arrow per object, used by the true-view skill (scene-set).</summary>
    public List<IndicatorScript> targetIndicator = new();
    /// <summary>The win fireworks (scene-set).</summary>
    public FireworkEffect fireWorkEff = null!;
    /// <summary>Speed trail in hide mode (scene-set).</summary>
    public SceneObject speedEffect = null!;
    /// <summary>Speed trail in seek mode (scene-set).</summary>
    public SceneObject speedBossEffect = null!;
    /// <summary>Skill particle templates (scene-set).</summary>
    public SkillEffectData skillEffData = null!;

    /// <summary>First frame: the last footprint is where the body stands.</summary>
    public override void Start()
    {
    }

    /// <summary>Footprints, steering from the joystick, guidance arrows, rescue call, skill ring and x-ray zone.</summary>
    public override void Update()
    {
    }

    /// <summary>Applies the wanted velocity and switches between idle and run.</summary>
    public override void FixedUpdate()
    {
    }

    /// <summary>Picks up objects, delivers at the base, pops balloons, collects coins, marks paths, pods and safe areas.</summary>
    public override void OnTriggerStay(Collider other)
    {
    }

    /// <summary>Leaving a path, a drain pod or a safe area.</summary>
    public override void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The base catch, unless invisible; then arms the rescue call.</summary>
    public override void Caughted(TypePlayer typeSeeker, Player? seeker)
    {
    }

    /// <summary>The base rescue; closes the revive panel and stops the bots' rescue run.</summary>
    public override void Saved(Player helper)
    {
    }

    /// <summary>Animation event: hidden from now on, skin hidden.</summary>
    public override void HideComplete()
    {
    }

    /// <summary>The hide button: starts hiding or comes out from under the box.</summary>
    public override void HideUnderBox()
    {
    }

    /// <summary>Turns the body to the Euler angles <paramref name="euler"/>, in degrees.</summary>
    public override void SetRotation(Vector3 euler)
    {
    }

    /// <summary>The base readiness, then speeds, cone material, skill ring placement and the seeker cone.</summary>
    public override void InitPlayer()
    {
    }

    /// <summary>Arrow i targets object i.</summary>
    public override void SetIndicatorObject(List<ObjectScript> objects)
    {
    }

    /// <summary>The base attack animation, only while the stick is off centre and seeking.</summary>
    public override void AttackAnim()
    {
    }

    /// <summary>The base stop, only while the stick is off centre and seeking.</summary>
    public override void StopAttackAnim()
    {
    }

    /// <summary>The base restart, then arrows, x-ray, skill ring, pending calls and skills reset.</summary>
    public override void RestartPlayer()
    {
    }

    /// <summary>Plays the win fireworks for the mode.</summary>
    public override void PlayFireWork(GameMode mode)
    {
    }

    /// <summary>Stops both firework effects, clearing their particles.</summary>
    public override void StopFireWork()
    {
    }

    /// <summary>Out of hiding, walking speed, then the base stop.</summary>
    public override void StopGame()
    {
    }

    /// <summary>Calls the bot hiders to the rescue unless at most 5 s are left.</summary>
    public void InvokeSavePlayer()
    {
    }

    /// <summary>A ray 1.5 long straight down hits a wall or the ground.</summary>
    public bool CheckOnGround()
    {
        return default;
    }
}
