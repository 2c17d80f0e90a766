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

    /// <summary>
    /// Axes that replace the person's stick, keys and pad while set (the autoplay brain steers through these);
    /// null reads the person's input.
    /// </summary>
    public Vector2? inputOverride;

    long _lastHidePressFrame = -1;
    // The step a short tap still takes: its direction and the seconds of it left.
    Vector2 _stepAxes;
    float _stepLeft;
    bool _wasSteering;

    /// <summary>First frame: the last footprint is where the body stands.</summary>
    public override void Start()
    {
        lastEmit = _body.Transform.Position;
    }

    /// <summary>
    /// The hide button pressed from the keys, the pad or the autoplay brain (the on-screen button is bound to
    /// <see cref="HideUnderBox"/> by the interface). Several presses in one frame count once.
    /// </summary>
    public void PressHide()
    {
        var world = World;
        if (world == null) return;
        long frame = world.Time.FrameCount;
        if (frame == _lastHidePressFrame) return;
        _lastHidePressFrame = frame;
        HideUnderBox();
    }

    /// <summary>The steering axes this frame: the joystick plus keys and pad, each in [-1, 1], or the override.</summary>
    public Vector2 ReadAxes()
    {
        if (inputOverride is { } o) return new Vector2(Math.Clamp(o.X, -1f, 1f), Math.Clamp(o.Y, -1f, 1f));
        var v = World?.Input.MoveAxes ?? Vector2.Zero;
        if (_fixedJoystick != null) v += _fixedJoystick.Direction;
        return new Vector2(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));
    }

    bool StickOffCentre(Vector2 axes) => axes.X != 0f || axes.Y != 0f;

    /// <summary>The axes that steer: the person's, or, just after a tap shorter than the shortest step, the tap's
    /// until that step is walked.</summary>
    Vector2 SteerAxes()
    {
        var axes = ReadAxes();
        if (inputOverride != null || StickOffCentre(axes) || _stepLeft <= 0f) return axes;
        return _stepAxes;
    }

    // Starts a step on each new press and counts it down.
    void StepTimer(float dt)
    {
        var axes = inputOverride == null ? ReadAxes() : Vector2.Zero;
        bool off = StickOffCentre(axes);
        if (off && !_wasSteering) _stepLeft = playerData?.minStepSeconds ?? 0f;
        if (off) _stepAxes = axes;
        _stepLeft = MathF.Max(0f, _stepLeft - dt);
        _wasSteering = off;
    }

    // Steering counts while playing, and in hide mode already while the seekers walk to their start points.
    static bool CanSteer(GameController? gc) =>
        gc != null && (gc._gameState == GameState.Playing || (gc._gameState == GameState.BeginGame && gc._mode == GameMode.Hide));

    /// <summary>Footprints, steering from the joystick, guidance arrows, rescue call, skill ring and x-ray zone.</summary>
    public override void Update()
    {
        var gc = GameController.instance;
        var ui = UIManager.instance;
        float dt = W.Time.DeltaTime;

        FootprintStep(_body.Transform);

        if (inputOverride == null && !W.Time.Paused && (W.Input.IsKeyPressed(Key.Space) || W.Input.IsPadPressed(GamepadButton.South)))
            PressHide();

        StepTimer(dt);
        var axes = SteerAxes();
        if (StickOffCentre(axes) && _isFree && CanSteer(gc))
        {
            ui?.DragToMove();
            float yaw = 90f - MathF.Atan2(axes.Y, axes.X) * (180f / MathF.PI);
            var body = _body.Transform;
            body.Rotation = Quaternion.Slerp(body.Rotation, Euler.Yaw(yaw), Math.Min(1f, TurnRate * dt));
            var dir = new Vector3(axes.X, _velocity.Y, axes.Y);
            float len = dir.Length();
            _velocity = (len > ZeroLength ? dir / len : Vector3.Zero) * _moveSpeed;
        }

        if (gc != null && gc._gameState == GameState.Playing)
        {
            HelpMarkStep();
            if (_role == Role.Hide) GuidanceStep(gc, ui);
            if (ignoreSave)
            {
                timeIgnoreSave -= dt;
                if (timeIgnoreSave <= 0f)
                {
                    ignoreSave = false;
                    timeIgnoreSave = RescueCallDelay;
                    InvokeSavePlayer();
                }
            }
            SetActiveObjects(_skin != null && _skin.ActiveSelf);
            GiveAwayTimerStep();
        }

        SkillRingStep();
        XrayZoneStep();
    }

    // Arrows to the base and to a free object in the last 20 seconds; every object's arrow while true view runs.
    void GuidanceStep(GameController gc, UIManager? ui)
    {
        if (ui != null && ui.CheckNSecondsLeft(GuidanceSeconds))
        {
            if (targetBase != null)
            {
                if (!targetBase.ActiveSelf) targetBase.SetActive(true);
                if (gc.basePosition != null) targetBase.Transform.LookAt(gc.basePosition.Transform.Position);
            }
            if (targetSup != null)
            {
                if (gc.trueView) targetSup.Owner.SetActive(false);
                else
                {
                    targetSup.SearchFreeObjects();
                    targetSup.LookAtTarget();
                }
            }
        }
        if (gc.trueView)
            for (int i = 0; i < targetIndicator.Count; i++) targetIndicator[i]?.LookAtTarget();
    }

    /// <summary>Applies the wanted velocity and switches between idle and run.</summary>
    public override void FixedUpdate()
    {
        // While the hide animation runs the body keeps whatever velocity it had.
        if (!isNotHiding) return;
        var axes = SteerAxes();
        bool off = StickOffCentre(axes);
        if (off && _isFree && CanSteer(GameController.instance))
        {
            if (_rigidbody != null) _rigidbody.Velocity = _velocity;
            if (!_isHideUnderBox && State == AnimationIndex.Idle) SetState(AnimationIndex.Run);
            return;
        }
        if (!off && !_isHideUnderBox && State is AnimationIndex.Run or AnimationIndex.Attack) SetState(AnimationIndex.Idle);
        if (_rigidbody != null) _rigidbody.Velocity = Vector3.Zero;
    }

    /// <summary>Picks up objects, delivers at the base, pops balloons, collects coins, marks paths, pods and safe areas.</summary>
    public override void OnTriggerStay(Collider other)
    {
        var gc = GameController.instance;
        if (gc == null) return;
        bool playing = gc._gameState == GameState.Playing;
        bool ordinary = _typePlayer == TypePlayer.Player;
        var o = other.Owner;
        switch (o.Tag)
        {
            case "Object":
            {
                if (!ordinary || !playing || !_isFree) return;
                var obj = o.GetInParent<ObjectScript>();
                if (obj == null || !obj.isFree) return;
                PickUp(gc, obj);
                return;
            }
            case "Base":
                if (!ordinary || !playing || !_isFree) return;
                DeliverCarried(gc);
                return;
            case "Purple":
            {
                if (!ordinary || !playing) return;
                var pod = o.GetInParent<Purple>();
                if (pod != null && pod.isPurpleHideIn) _purpleTargeting = true;
                return;
            }
            case "Path":
                if (!playing) return;
                if (ordinary) IsWarningWhenInOrangePath = true;
                else if (_typePlayer == TypePlayer.Orange)
                {
                    isSpeedUp = true;
                    _moveSpeed = _defaultSpeed * PathSpeedFactor;
                }
                return;
            case "Balloon":
                if (!playing || !ordinary || !_isFree) return;
                o.SetActive(false);
                IsWarningWhenSaveOrBalloon = true;
                SoundManager.instance?.PlayASound(SoundManager.instance.balloonClip, o.Transform.Position);
                return;
            case "Gold":
            {
                if (!playing || (ordinary && !_isFree)) return;
                var coin = o.GetInParent<GoldChild>()?.parent;
                if (coin == null || coin.isCollected) return;
                coin.Collect();
                var ui = UIManager.instance;
                ui?.UpdateGold(RoundRules.CoinGold, TypeGold.Collected);
                if (SoundOn(ui)) SoundManager.instance?.PlayASound(SoundManager.instance.goldClip, o.Transform.Position);
                return;
            }
            case "SafeArea":
                if (playing) InSafeArea = true;
                return;
        }
    }

    void PickUp(GameController gc, ObjectScript obj)
    {
        _listObjectsCarry.Add(obj);
        obj.isFree = false;
        _numberOfObjectsCarry++;
        if (SoundOn(UIManager.instance)) SoundManager.instance?.PlayASound(SoundManager.instance.pickUpClip, obj.Transform.Position);
        obj.ResetTargetForHider();
        AttachCarried(gc, obj, _body.Transform);
    }

    /// <summary>Leaving a path, a drain pod or a safe area.</summary>
    public override void OnTriggerExit(Collider other)
    {
        var gc = GameController.instance;
        if (gc == null || gc._gameState != GameState.Playing) return;
        switch (other.Owner.Tag)
        {
            case "Path":
                if (_typePlayer == TypePlayer.Player) IsWarningWhenInOrangePath = false;
                else if (_typePlayer == TypePlayer.Orange)
                {
                    _moveSpeed = _defaultSpeed;
                    // A speed skill keeps its flag when the path ends under it.
                    if (_defaultSpeed == playerData.defaultSpeed) isSpeedUp = false;
                }
                return;
            case "Purple":
                _purpleTargeting = false;
                if (_role == Role.Hide) IsWarningWhenInOrangePath = false;
                return;
            case "SafeArea":
                InSafeArea = false;
                return;
        }
    }

    /// <summary>The base catch, unless invisible; then arms the rescue call.</summary>
    public override void Caughted(TypePlayer typeSeeker, Player? seeker)
    {
        if (_isInvisible || !CanBeCaughtBy(typeSeeker)) return;
        base.Caughted(typeSeeker, seeker);
        if (_isFree) return;
        Vibrate();
        _moveSpeed = _defaultSpeed;
        DisableWarningIcon();
        ignoreSave = true;
    }

    /// <summary>The base rescue; closes the revive panel and stops the bots' rescue run.</summary>
    public override void Saved(Player helper)
    {
        if (_role != Role.Hide || _isFree) return;
        base.Saved(helper);
        UIManager.instance?.Revive(false);
        timeIgnoreSave = RescueCallDelay;
        ignoreSave = false;
        GameController.instance?.SavePlayerSucceed();
    }

    /// <summary>Animation event: hidden from now on, skin hidden.</summary>
    public override void HideComplete()
    {
        FinishHide();
    }

    /// <summary>The hide button: starts hiding or comes out from under the box.</summary>
    public override void HideUnderBox()
    {
        if (GameController.instance?._gameState != GameState.Playing || !_isFree) return;
        if (_role != Role.Hide || !isNotHiding) return;
        if (!_isHideUnderBox)
        {
            if (SoundOn(UIManager.instance)) SoundManager.instance?.HideUnderBoxSound();
            BeginHide();
            _moveSpeed = _hideSpeed;
        }
        else
        {
            LeaveBox();
            _moveSpeed = _defaultSpeed;
        }
    }

    /// <summary>Turns the body to the Euler angles <paramref name="euler"/>, in degrees.</summary>
    public override void SetRotation(Vector3 euler)
    {
        _body.Transform.Rotation = Euler.FromDegrees(euler);
    }

    /// <summary>The base readiness, then speeds, cone material, skill ring placement and the seeker cone.</summary>
    public override void InitPlayer()
    {
        base.InitPlayer();
        if (_fovMeshRenderer != null) _fovMeshRenderer.Material = _viewMaterial;
        _moveSpeed = _defaultSpeed = playerData.defaultSpeed;
        _hideSpeed = playerData.hideSpeed;
        ignoreSave = false;

        if (fillBounder != null)
        {
            bool seeker = _role == Role.Seek;
            fillBounder.Transform.LocalScale = seeker ? Vector3.One : new Vector3(RingHiderScale);
            fillBounder.Transform.LocalPosition = seeker ? Vector3.Zero : new Vector3(0f, 0f, RingHiderForward);
        }

        if (_role != Role.Seek) return;
        SetSeekerCone();
        if (_typePlayer == TypePlayer.Green) _moveSpeed = _defaultSpeed * GreenSpeedFactor;
    }

    /// <summary>Arrow i targets object i.</summary>
    public override void SetIndicatorObject(List<ObjectScript> objects)
    {
        if (targetIndicator.Count == 0) return;
        int n = Math.Min(targetIndicator.Count, objects.Count);
        for (int i = 0; i < n; i++) targetIndicator[i]?.SetTarget(objects[i]);
    }

    /// <summary>The base attack animation, only while the stick is off centre and seeking.</summary>
    public override void AttackAnim()
    {
        if (StickOffCentre(ReadAxes()) && _role == Role.Seek) base.AttackAnim();
    }

    /// <summary>The base stop, only while the stick is off centre and seeking.</summary>
    public override void StopAttackAnim()
    {
        if (StickOffCentre(ReadAxes()) && _role == Role.Seek) base.StopAttackAnim();
    }

    /// <summary>The base restart, then arrows, x-ray, skill ring, pending calls and skills reset.</summary>
    public override void RestartPlayer()
    {
        base.RestartPlayer();
        isSpeedUp = false;
        targetBase?.SetActive(false);
        targetSup?.ResetTarget();
        for (int i = 0; i < targetIndicator.Count; i++) targetIndicator[i]?.ResetTarget();

        is_x_ray = StateXray.None;
        if (x_ray != null) x_ray.isChecking = false;
        _timeRunning = RunningTime;
        time_x_ray = time_x_ray_Display = timeActiveSkill = timeActiveBegin = 0f;
        fillBounder?.Owner.SetActive(false);

        CancelInvoke();
        effect?.Effect_Default();
        _isInvisible = false;

        EndSkill_Speed();
        EndSkill_TrueView();
        SetWallsSolid(true);
        EndSkill_Xray();
        _moveSpeed = _defaultSpeed;
    }

    /// <summary>Plays the win fireworks for the mode.</summary>
    public override void PlayFireWork(GameMode mode)
    {
        fireWorkEff?.PlayParticle_Firework(mode);
    }

    /// <summary>Stops both firework effects, clearing their particles.</summary>
    public override void StopFireWork()
    {
        fireWorkEff?.StopParticle_Firework();
    }

    /// <summary>Out of hiding, walking speed, then the base stop.</summary>
    public override void StopGame()
    {
        OutOfHidingForStop();
        _moveSpeed = _defaultSpeed;
        base.StopGame();
    }

    /// <summary>Calls the bot hiders to the rescue unless at most 5 s are left.</summary>
    public void InvokeSavePlayer()
    {
        var ui = UIManager.instance;
        if (ui != null && ui.CheckNSecondsLeft(NoRescueSeconds)) return;
        GameController.instance?.SavePlayer();
    }

    /// <summary>A ray 1.5 long straight down hits a wall or the ground.</summary>
    public bool CheckOnGround()
    {
        var physics = World?.GetSystem<PhysicsWorld>();
        var gc = GameController.instance;
        if (physics == null || gc == null) return false;
        var from = Transform.Position;
        if (physics.Raycast(from, -Vector3.UnitY, GroundRay, gc._wall)) return true;
        return physics.Raycast(from, -Vector3.UnitY, GroundRay, gc._ground);
    }

    // ---- helpers -------------------------------------------------------------------------------------

    static bool SoundOn(UIManager? ui) => ui == null || ui.IsSoundOn();

    void SetWallsSolid(bool solid)
    {
        var physics = World?.GetSystem<PhysicsWorld>();
        if (physics == null) return;
        physics.IgnoreLayerCollision(_character, _wall, !solid);
        physics.IgnoreLayerCollision(_character, _decor, !solid);
    }

    const float TurnRate = 50f;
    const float ZeroLength = 1e-5f;
    const int GuidanceSeconds = 20;
    const int NoRescueSeconds = 5;
    const float RescueCallDelay = 5f;
    const float PathSpeedFactor = 1.5f;
    const float RunningTime = 30f;
    const float GroundRay = 1.5f;
    const float RingHiderScale = 0.5f;
    const float RingHiderForward = 0.5f;
}
