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
        lastEmit = Transform.Position;
    }

    /// <summary>Footprints, the pre-game wander, dodging or patrolling, rescue timers, hiding, upright name label.</summary>
    public override void Update()
    {
        var gc = GameController.instance;
        if (gc == null) return;
        FootprintStep(Transform);

        var state = gc._gameState;
        if (state == GameState.Playing)
        {
            if (!_isHideUnderBox && State == AnimationIndex.Idle && _isFree) SetState(AnimationIndex.Run);
            if (AgentOn)
            {
                if (_role == Role.Hide && _isFree) DodgeEnemy();
                else if (_role == Role.Seek) TargetPlayer();
            }
            HelpMarkStep();
            if (!canSave)
            {
                timeIgnoreSave -= W.Time.DeltaTime;
                if (timeIgnoreSave <= 0f) canSave = true;
            }
            SetActiveObjects(_skin != null && _skin.ActiveSelf);
            CheckBossNear();
            CheckBugBox();
            GiveAwayTimerStep();
        }
        else if (state == GameState.BeginGame && _role == Role.Hide && _target != null && AgentOn)
        {
            if (State == AnimationIndex.Idle) SetState(AnimationIndex.Run);
            RandomMoveBeforeGame();
        }

        if (state is GameState.BeginGame or GameState.Playing) KeepLabelUpright();
    }

    /// <summary>Picks up objects, delivers at the base, pops balloons, marks paths, pods and safe areas.</summary>
    public override void OnTriggerStay(Collider other)
    {
        var gc = GameController.instance;
        if (gc == null || gc._gameState != GameState.Playing) return;
        bool ordinary = _typePlayer == TypePlayer.Player;
        var o = other.Owner;
        switch (o.Tag)
        {
            case "Object":
            {
                if (!ordinary || !_isFree) return;
                var obj = o.GetInParent<ObjectScript>();
                if (obj == null || !obj.isFree) return;
                PickUp(gc, obj);
                return;
            }
            case "Base":
                if (!ordinary || !_isFree) return;
                Deliver(gc);
                return;
            case "Purple":
            {
                if (_role != Role.Hide) return;
                var pod = o.GetInParent<Purple>();
                if (pod != null && pod.isPurpleHideIn) _purpleTargeting = true;
                return;
            }
            case "Path":
                IsWarningWhenInOrangePath = true;
                return;
            case "Balloon":
                if (!ordinary || !_isFree) return;
                o.SetActive(false);
                IsWarningWhenSaveOrBalloon = true;
                return;
            case "SafeArea":
                InSafeArea = true;
                return;
        }
    }

    void PickUp(GameController gc, ObjectScript obj)
    {
        _listObjectsCarry.Add(obj);
        obj.Owner.SetActive(false);
        obj.isFree = false;
        _numberOfObjectsCarry++;
        obj.ResetTargetForHider();
        if (_numberOfObjectsCarry > 0 && _role == Role.Hide && _isFree && gc.basePosition != null)
            SetTarget(gc.basePosition.Transform);
        AttachCarried(gc, obj, _bodyCollider.Owner.Transform);
    }

    void Deliver(GameController gc)
    {
        DeliverCarried(gc);
        if (_listPoss.Count > 0) SetTarget(_listPoss[0]);
    }

    /// <summary>Leaving a path, a drain pod or a safe area.</summary>
    public override void OnTriggerExit(Collider other)
    {
        var gc = GameController.instance;
        if (gc == null || gc._gameState != GameState.Playing) return;
        switch (other.Owner.Tag)
        {
            case "Path":
                // In hide mode a bot keeps the path's warning after leaving it.
                if (gc._mode == GameMode.Seek) IsWarningWhenInOrangePath = false;
                return;
            case "Purple":
                _purpleTargeting = false;
                if (gc._mode == GameMode.Hide && _role == Role.Hide) IsWarningWhenInOrangePath = false;
                return;
            case "SafeArea":
                InSafeArea = false;
                return;
        }
    }

    /// <summary>Returns <see cref="_target"/>.</summary>
    public override Transform? GetTarget()
    {
        return _target;
    }

    /// <summary>Back to the current patrol point.</summary>
    public override void ResetTarget()
    {
        if (!TryPatrolPoint(out var point)) return;
        _target = point;
        if (_isFree || _role == Role.Seek) SteerTo(_target);
    }

    /// <summary>The base catch; pays the seeking player for it; the agent stops.</summary>
    public override void Caughted(TypePlayer typeSeeker, Player? seeker)
    {
        if (!CanBeCaughtBy(typeSeeker)) return;
        base.Caughted(typeSeeker, seeker);
        if (_isFree) return;

        if (seeker != null && seeker._typeController == TypeController.MainPlayer)
        {
            Vibrate();
            if (seeker._role == Role.Seek)
            {
                RescueCoin();
                Vibrate();
            }
        }
        SetAgentEnabled(false);
        timeIgnoreSave = SaveLockSeconds;
        canSave = false;
        SetAgentSpeed(playerData.defaultSpeed);
        DisableWarningIcon();
    }

    /// <summary>The base rescue, at least 1 s after the capture; pays the rescuing player; resumes its target.</summary>
    public override void Saved(Player helper)
    {
        if (_role != Role.Hide || _isFree || !canSave) return;
        base.Saved(helper);
        SetAgentEnabled(true);

        if (helper != null && helper != this && helper._typeController == TypeController.MainPlayer && helper._isFree)
        {
            RescueCoin();
            Vibrate();
        }
        if (!_isHideUnderBox && State == AnimationIndex.Idle) SetState(AnimationIndex.Run);
        SteerTo(_target, checkEnabled: false);

        // A freed hider vanishes from the seeking player's view again unless the x-ray or a warning shows it.
        var gc = GameController.instance;
        if (gc != null && gc._mode == GameMode.Seek && !_xRay && !(_warningIcon != null && _warningIcon.ActiveSelf))
        {
            _skin?.SetActive(false);
            _box?.SetActive(false);
            _boxClosed?.SetActive(false);
            textNamePlayer?.Owner.SetActive(false);
        }
    }

    /// <summary>Animation event: hidden from now on, at hiding speed.</summary>
    public override void HideComplete()
    {
        if (FinishHide()) SetAgentSpeed(playerData.hideSpeed);
    }

    /// <summary>Turns the bot to the Euler angles <paramref name="euler"/>, in degrees, label upright.</summary>
    public override void SetRotation(Vector3 euler)
    {
        Transform.Rotation = Euler.FromDegrees(euler);
        KeepLabelUpright();
    }

    /// <summary>Switches the navigation agent on or off.</summary>
    public override void SetNavMesh(bool on)
    {
        SetAgentEnabled(on);
    }

    /// <summary>The base readiness, then agent speed, seeker cone, patrol points and first target.</summary>
    public override void InitPlayer()
    {
        base.InitPlayer();
        float speed = playerData.defaultSpeed;
        SetAgentSpeed(speed);
        timeToCheckBoss = CheckInterval;

        if (_role == Role.Seek && SetSeekerCone())
        {
            if (_typePlayer == TypePlayer.Green) SetAgentSpeed(speed * GreenSpeedFactor);
            else if (_typePlayer == TypePlayer.Orange) SetAgentSpeed(speed * OrangeSpeedFactor);
            SetAgentAreas(SeekerAreas);
        }

        _listPoss.Clear();
        SetAgentEnabled(true);
        var gc = GameController.instance;
        if (gc != null)
        {
            if (_typePlayer == TypePlayer.Orange && gc.HasOrangePath)
            {
                _listPoss.AddRange(gc._listOrangePositions);
                SetAgentEnabled(false);
                if (_listPoss.Count > 0) Transform.Position = _listPoss[0].Position;
                SetAgentEnabled(true);
            }
            // An orange seeker on a map without orange paths searches the hiding places like the others.
            else if (_typePlayer is TypePlayer.Player or TypePlayer.Blue or TypePlayer.Green or TypePlayer.Orange or TypePlayer.Purple or TypePlayer.Pink)
            {
                _listPoss.AddRange(gc._listPositionToHides);
                ShufflePatrol();
            }
        }

        if (_role == Role.Seek)
        {
            if (_fovMeshRenderer != null) _fovMeshRenderer.Material = _viewSeekMaterial;
            // Its own marker: the first patrol step moves on at once.
            _target = Transform;
        }
        else
        {
            if (_fovMeshRenderer != null) _fovMeshRenderer.Material = _viewHideMaterial;
            _target = _listPoss.Count > 0 ? _listPoss[0] : null;
            SteerTo(_target, checkEnabled: false);
        }
    }

    // Each point gets its own uniform key in [0, 1]; the points are sorted by key.
    void ShufflePatrol()
    {
        int n = _listPoss.Count;
        if (n < 2) return;
        var keys = new float[n];
        var points = _listPoss.ToArray();
        for (int i = 0; i < n; i++) keys[i] = W.Random.Value;
        Array.Sort(keys, points);
        _listPoss.Clear();
        _listPoss.AddRange(points);
    }

    /// <summary>Heads for <paramref name="target"/>.</summary>
    public override void SetTarget(Transform target)
    {
        _target = target;
        SteerTo(target);
    }

    /// <summary>Runs to free the player.</summary>
    public override void SavePlayer(Transform target)
    {
        SetTarget(target);
    }

    /// <summary>Back to the current patrol point.</summary>
    public override void SavePlayerSucceed()
    {
        BackToPatrolPoint();
    }

    /// <summary>Back to the current patrol point.</summary>
    public override void MoveAfterDetect_Blue()
    {
        BackToPatrolPoint();
    }

    /// <summary>Back to the current patrol point.</summary>
    public override void MoveAfterDetect_Orange()
    {
        BackToPatrolPoint();
    }

    void BackToPatrolPoint()
    {
        if (TryPatrolPoint(out var point)) SetTarget(point);
    }

    bool TryPatrolPoint(out Transform point)
    {
        if (_listPoss.Count == 0)
        {
            point = null!;
            return false;
        }
        if (_indexMove < 0 || _indexMove >= _listPoss.Count) _indexMove = 0;
        point = _listPoss[_indexMove];
        return true;
    }

    /// <summary>Seekers only: the base attack animation.</summary>
    public override void AttackAnim()
    {
        if (_role == Role.Seek) base.AttackAnim();
    }

    /// <summary>Seekers only: the base stop.</summary>
    public override void StopAttackAnim()
    {
        if (_role == Role.Seek) base.StopAttackAnim();
    }

    /// <summary>Shows the skin, then the base dance.</summary>
    public override void Dance(bool isWin)
    {
        if (_skin != null && !_skin.ActiveSelf) _skin.SetActive(true);
        base.Dance(isWin);
    }

    /// <summary>The base restart, then agent, timers and patrol index reset.</summary>
    public override void RestartPlayer()
    {
        base.RestartPlayer();
        isSpeedUp = false;
        CancelInvoke();
        SetAgentAreas(NavGrid.AllAreas);
        SetAgentEnabled(false);
        SetAgentSpeed(playerData.defaultSpeed);
        timeIgnoreSave = SaveLockSeconds;
        canSave = true;
        _indexMove = 0;
        timeToCheckBoss = CheckInterval;
    }

    /// <summary>Out of hiding, the base stop, agent off.</summary>
    public override void StopGame()
    {
        OutOfHidingForStop();
        SetAgentSpeed(playerData.defaultSpeed);
        base.StopGame();
        SetAgentEnabled(false);
    }

    /// <summary>Idle, agent on, back on its way.</summary>
    public override void ContinueGame()
    {
        base.ContinueGame();
        SetAgentEnabled(true);
        if (_role == Role.Seek || (_role == Role.Hide && _isFree)) SteerTo(_target, checkEnabled: false);
    }

    /// <summary>Repairs an open box shown over a visible, non-hiding skin ("BOX BUG").</summary>
    public void CheckBugBox()
    {
        if (_skin == null || !_skin.ActiveSelf || State == AnimationIndex.Hide) return;
        if (_box == null || !_box.ActiveSelf) return;
        Log.Error("BOX BUG");
        _box.SetActive(false);
    }

    /// <summary>Every 5 s a hider hides when a seeker has a clear line to it at middle distance, else comes out.</summary>
    public void CheckBossNear()
    {
        if (!_isFree)
        {
            timeToCheckBoss = CheckInterval;
            return;
        }
        if (timeToCheckBoss > 0f)
        {
            timeToCheckBoss -= W.Time.DeltaTime;
            if (timeToCheckBoss > 0f) return;
        }
        timeToCheckBoss = CheckInterval;

        var gc = GameController.instance;
        if (gc == null || _role == Role.Seek || gc._mode == GameMode.Seek) return;

        if (IsRescueRun(gc))
        {
            DontHide();
            return;
        }

        var physics = World?.GetSystem<PhysicsWorld>();
        var cast = gc._listPlayers;
        var here = Transform.Position;
        for (int i = 0; i < cast.Count; i++)
        {
            var p = cast[i];
            if (p == null || p._role == Role.Hide) continue;
            float d = Vector3.Distance(here, p.Transform.Position);
            if (!(d > HideNear && d < HideFar)) continue;
            if (physics != null && WallBetween(physics, gc, p, d)) continue;
            Hide();
            return;
        }
        DontHide();
    }

    // The line from this bot's body to the other's, as long as the distance between them, crosses a wall.
    bool WallBetween(PhysicsWorld physics, GameController gc, Player other, float distance)
    {
        var from = BodyCentre(this);
        var dir = BodyCentre(other) - from;
        if (dir.LengthSquared() < 1e-12f) return false;
        return physics.Raycast(from, dir, distance, gc._wall, QueryTriggers.Ignore);
    }

    static Vector3 BodyCentre(Player p)
    {
        var body = p._bodyCollider;
        return body != null && !body.IsDestroyed && body.IsActiveAndEnabled ? body.Bounds.Center : p.Transform.Position;
    }

    bool IsRescueRun(GameController gc)
    {
        if (_target == null || gc._listPlayers.Count == 0) return false;
        var player = gc._listPlayers[0];
        if (player == null) return false;
        return _target == player.Transform || (player._bodyCollider != null && _target == player._bodyCollider.Transform);
    }

    /// <summary>A seeker's patrol step during play.</summary>
    public void TargetPlayer()
    {
        var gc = GameController.instance;
        bool onOrangePath = _typePlayer == TypePlayer.Orange && gc != null && gc.HasOrangePath;
        switch (_typePlayer)
        {
            case TypePlayer.Blue or TypePlayer.Green or TypePlayer.Purple or TypePlayer.Pink:
            case TypePlayer.Orange when !onOrangePath:
                if (!Arrived())
                {
                    RepeatTargetAgain();
                    return;
                }
                if (_listPoss.Count == 0) return;
                _indexMove = (_indexMove + 1) % _listPoss.Count;
                break;
            case TypePlayer.Orange:
                if (!Arrived())
                {
                    RepeatTargetAgain();
                    return;
                }
                _indexMove++;
                if (_indexMove >= _listPoss.Count)
                {
                    _indexMove = 0;
                    if (gc != null)
                    {
                        gc.OrangePath(false);
                        var next = gc.ChangeOrangePath();
                        _listPoss.Clear();
                        _listPoss.AddRange(next);
                        gc.OrangePath(true);
                    }
                }
                if (_listPoss.Count == 0) return;
                break;
            default:
                return;
        }
        _target = _listPoss[_indexMove];
        SteerTo(_target);
        RepeatTargetAgain();
    }

    /// <summary>A hider's wander between patrol points before play.</summary>
    public void RandomMoveBeforeGame()
    {
        if (!Arrived() || _listPoss.Count == 0) return;
        _indexMove = (_indexMove + 1) % _listPoss.Count;
        _target = _listPoss[_indexMove];
        SteerTo(_target);
    }

    /// <summary>A free hider's step during play: sometimes fetch an object, else the next patrol point.</summary>
    public void DodgeEnemy()
    {
        if (Arrived())
        {
            var gc = GameController.instance;
            if (gc != null && W.Random.Range(0, 100) <= ObjectRunChance)
            {
                var objects = gc._listObjects;
                for (int i = 0; i < objects.Count; i++)
                {
                    var obj = objects[i];
                    if (obj == null || !obj.isFree) continue;
                    _target = obj.Transform;
                    SteerTo(_target);
                    return;
                }
            }
            if (_listPoss.Count > 0)
            {
                _indexMove = (_indexMove + 1) % _listPoss.Count;
                _target = _listPoss[_indexMove];
                SteerTo(_target);
            }
        }
        RepeatTargetAgain();
    }

    /// <summary>Re-aims at a moving target unless paused or the target is a patrol point.</summary>
    public void RepeatTargetAgain()
    {
        if (W.Time.Frozen || _target == null) return;
        for (int i = 0; i < _listPoss.Count; i++)
            if (_listPoss[i] == _target) return;
        SteerTo(_target);
    }

    /// <summary>Switches the x-ray look on or off.</summary>
    public void XrayEffect(bool isTrue)
    {
        // Seeker skins bring no material switcher.
        if (effect == null) return;
        if (!isTrue) effect.Effect_Default();
        else if (!effect.isApplyXray) effect.Effect_Xray();
    }

    /// <summary>A free hider starts hiding under its box.</summary>
    public void Hide()
    {
        if (!_isFree || _role != Role.Hide || _isHideUnderBox || !isNotHiding) return;
        BeginHide();
        SetAgentSpeed(0f);
    }

    /// <summary>A hidden hider comes out from under its box.</summary>
    public void DontHide()
    {
        if (!_isFree || _role != Role.Hide || !_isHideUnderBox || !isNotHiding) return;
        LeaveBox();
        SetAgentSpeed(playerData.defaultSpeed);
    }

    // ---- helpers -------------------------------------------------------------------------------------

    bool AgentOn => _agent != null && _agent.Enabled;

    // The agent is scene data; a bot built without one still takes part in everything but walking.
    void SetAgentEnabled(bool on)
    {
        if (_agent != null) _agent.Enabled = on;
    }

    void SetAgentSpeed(float speed)
    {
        if (_agent != null) _agent.Speed = speed;
    }

    void SetAgentAreas(int mask)
    {
        if (_agent != null) _agent.AreaMask = mask;
    }

    /// <summary>Within 1.5 of the target on the floor plane; with no target there is nothing to walk to.</summary>
    bool Arrived()
    {
        if (_target == null) return true;
        var a = Transform.Position;
        var b = _target.Position;
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz < ArriveDistance * ArriveDistance;
    }

    void SteerTo(Transform? m, bool checkEnabled = true)
    {
        if (m == null || _agent == null) return;
        if (checkEnabled && !_agent.Enabled) return;
        _agent.SetDestination(m.Position);
    }

    // The label keeps within a degree of its rest pose whatever way the bot faces.
    void KeepLabelUpright()
    {
        if (textHolder == null) return;
        float z = Transform.Rotation.Z;
        textHolder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -z * (MathF.PI / 180f));
    }

    const float ArriveDistance = 1.5f;
    const float CheckInterval = 5f;
    const float HideNear = 6f;
    const float HideFar = 15f;
    const int ObjectRunChance = 14;
    const float SaveLockSeconds = 1f;
    const int SeekerAreas = 7;
    const float OrangeSpeedFactor = 1.5f;
}
