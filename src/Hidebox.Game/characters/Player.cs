using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>
/// The base of every character. Holds the state the rest of the game reads and writes on any character and
/// declares the virtual operations through which the match, detection, map features and interface drive a
/// character without knowing whether the player or a bot steers it.
/// </summary>
public class Player : Behaviour
{
    /// <summary>Index of this character in the cast; copied into the skin's <see cref="AnimController"/> (scene-set).</summary>
    public int indexCharacter;
    /// <summary>The shared tuning (scene-set).</summary>
    public PlayerData playerData = null!;
    /// <summary>The character can act; false while caught and between RestartPlayer and InitPlayer.</summary>
    public bool _isFree;
    /// <summary>Number of objects carried.</summary>
    public int _numberOfObjectsCarry;
    /// <summary>The objects carried.</summary>
    public List<ObjectScript?> _listObjectsCarry = new();
    /// <summary>Hidden under the box.</summary>
    public bool _isHideUnderBox;
    /// <summary>A seeker sees this hider.</summary>
    public bool _isWarning;
    /// <summary>The hider stands on an orange path or in a drain pod's reach.</summary>
    public bool _isWarningWhenInOrangePath;
    /// <summary>The hider gave itself away (freed another, popped a balloon, stepped into paint); times out.</summary>
    public bool _isWarningWhenSaveOrBalloon;
    /// <summary>The character stands in the trigger of an open drain pod.</summary>
    public bool _purpleTargeting;
    /// <summary>The instantiated body model.</summary>
    public SceneObject? _skin;
    /// <summary>The instantiated open box that covers the character while it hides.</summary>
    public SceneObject? _box;
    /// <summary>The instantiated closed box carried on the back before hiding.</summary>
    public SceneObject? _boxClosed;
    /// <summary>The warning mark over the character (scene-set).</summary>
    public SceneObject _warningIcon = null!;
    /// <summary>Hider or seeker.</summary>
    public Role _role;
    /// <summary><see cref="TypePlayer.Player"/> for ordinary characters, the colour for seekers.</summary>
    public TypePlayer _typePlayer;
    /// <summary>Who steers this character (scene-set).</summary>
    public TypeController _typeController;
    /// <summary>The character's view cone (scene-set).</summary>
    public FieldOfView _fov = null!;
    /// <summary>Draws the cone; enabled means the cone is visible (scene-set).</summary>
    public MeshRenderer _fovMeshRenderer = null!;
    /// <summary>The skin's animator: integer "state" (<see cref="AnimationIndex"/>) and flag "carry".</summary>
    public Animator? _anim;
    /// <summary>The cage shown while caught (scene-set).</summary>
    public SceneObject _cage = null!;
    /// <summary>The body collider; its transform is the character's target marker (scene-set).</summary>
    public Collider _bodyCollider = null!;
    /// <summary>Parent of the skin (scene-set).</summary>
    public SceneObject _skinHolder = null!;
    /// <summary>Parent of the open box (scene-set).</summary>
    public SceneObject _boxHolder = null!;
    /// <summary>Parent of the closed box (scene-set).</summary>
    public SceneObject _boxBeforeHideHolder = null!;
    /// <summary>Seconds left of the give-away warning.</summary>
    public float _timeWarning;
    /// <summary>Set by RestartPlayer; nothing else reads or writes it.</summary>
    public bool _canTeleAgain_Purple;
    /// <summary>Inside the player-seeker's x-ray zone.</summary>
    public bool _xRay;
    /// <summary>The invisibility skill is active.</summary>
    public bool _isInvisible;
    /// <summary>Display name.</summary>
    public string namePlayer = "";
    /// <summary>Holder of the name label (scene-set).</summary>
    public SceneObject textHolder = null!;
    /// <summary>The name label in the world (scene-set).</summary>
    public TextLabel textNamePlayer = null!;
    /// <summary>Where carried objects stack, local to the character (scene-set).</summary>
    public Transform positionToCarryObj = null!;
    /// <summary>Initial local height of the carry marker for the current map's kind of object.</summary>
    public float startCarryY;
    /// <summary>False while the hide animation runs.</summary>
    public bool isNotHiding;
    /// <summary>Footprint emitter (scene-set).</summary>
    public ParticleSystem foot = null!;
    /// <summary>Draws <see cref="foot"/>; its material is the paint colour (scene-set).</summary>
    public ParticleSystem footRenderer = null!;
    /// <summary>Where the last footprint was laid.</summary>
    public Vector3 lastEmit;
    /// <summary>Side of the next footprint, +1 or -1 (start value scene-set).</summary>
    public int _dir;
    /// <summary>Particles per footprint: 1 while painted, else 0.</summary>
    public int _emit;
    /// <summary>Painted; leaves footprints.</summary>
    public bool _paint;
    /// <summary>The "help me" mark over a caught hider (scene-set).</summary>
    public SceneObject helpMe = null!;
    /// <summary>Material switcher of the current ordinary skin; absent for seeker skins.</summary>
    public Effect? effect;
    /// <summary>Inside a safe area.</summary>
    public bool inSafeArea;
    /// <summary>The player's speed boost, or a bot seeker's angry state of the last 15 seconds.</summary>
    public bool isSpeedUp;

    // ---- properties --------------------------------------------------------------------------------

    public bool IsSpeedUping { get => isSpeedUp; set => isSpeedUp = value; }
    public bool CanTeleAgain_Purple { get => _canTeleAgain_Purple; set => _canTeleAgain_Purple = value; }
    public int NumberOfObjs { get => _numberOfObjectsCarry; set => _numberOfObjectsCarry = value; }
    public FieldOfView FOV { get => _fov; set => _fov = value; }
    public bool IsFree { get => _isFree; set => _isFree = value; }
    public bool IsHideUnderBox { get => _isHideUnderBox; set => _isHideUnderBox = value; }
    public bool IsInvisible { get => _isInvisible; set => _isInvisible = value; }
    public bool InSafeArea { get => inSafeArea; set => inSafeArea = value; }
    public SceneObject WarningIcon { get => _warningIcon; set => _warningIcon = value; }

    /// <summary>A seeker sees this hider; the setter shows or hides the warning and, in seek mode, the hider.</summary>
    public bool IsWarning
    {
        get => _isWarning;
        set => SetWarningFlag(ref _isWarning, value, giveAway: false);
    }

    /// <summary>The hider gave itself away; the setter also calls the bot seekers to it or back.</summary>
    public bool IsWarningWhenSaveOrBalloon
    {
        get => _isWarningWhenSaveOrBalloon;
        set => SetWarningFlag(ref _isWarningWhenSaveOrBalloon, value, giveAway: true);
    }

    /// <summary>The hider is on an orange path or a drain pod; the setter shows or hides the warning.</summary>
    public bool IsWarningWhenInOrangePath
    {
        get => _isWarningWhenInOrangePath;
        set => SetWarningFlag(ref _isWarningWhenInOrangePath, value, giveAway: false);
    }

    /// <summary>Display name; the setter also writes the name label.</summary>
    public string NamePlayer
    {
        get => namePlayer;
        set
        {
            namePlayer = value;
            if (textNamePlayer != null) textNamePlayer.Text = value;
        }
    }

    public TextLabel TextName { get => textNamePlayer; set => textNamePlayer = value; }
    public SceneObject? BoxClosed { get => _boxClosed; set => _boxClosed = value; }
    public Collider BodyCollider { get => _bodyCollider; set => _bodyCollider = value; }
    public bool PurpleTarget { get => _purpleTargeting; set => _purpleTargeting = value; }
    public bool Xray { get => _xRay; set => _xRay = value; }
    public SceneObject? Skin { get => _skin; set => _skin = value; }
    public SceneObject? Box { get => _box; set => _box = value; }
    public TypePlayer Type_Player { get => _typePlayer; set => _typePlayer = value; }
    public Role GetRole { get => _role; set => _role = value; }
    public TypeController Type_Controller { get => _typeController; set => _typeController = value; }

    // ---- virtual operations, in slot order ---------------------------------------------------------

    /// <summary>Where the character is heading; none for the base.</summary>
    public virtual Transform? GetTarget()
    {
        return null;
    }

    /// <summary>Back to the current patrol point.</summary>
    public virtual void ResetTarget()
    {
    }

    /// <summary>Catches a free hider (blue, purple and pink seekers only warned ones) and drops what it carries.</summary>
    public virtual void Caughted(TypePlayer typeSeeker, Player? seeker)
    {
        if (!CanBeCaughtBy(typeSeeker)) return;

        _isFree = false;
        _fov.isFree = false;
        _cage.SetActive(true);
        _fovMeshRenderer.Enabled = false;

        var ui = UIManager.instance;
        ui?.SetHiderFoundedText(namePlayer, _typeController);
        if (_typeController == TypeController.MainPlayer) ui?.ReviveOrNot();

        DropCarried(CaughtDropHeight);

        if (!_isHideUnderBox && _anim != null)
        {
            _anim.SetBool(CarryParameter, false);
            int state = _anim.GetInteger(StateParameter);
            if (state is (int)AnimationIndex.Run or (int)AnimationIndex.Hide)
                _anim.SetInteger(StateParameter, (int)AnimationIndex.Idle);
        }

        isNotHiding = true;
        _isHideUnderBox = false;
        _box?.SetActive(false);
        _boxClosed?.SetActive(true);
        _skin?.SetActive(true);

        GameController.instance?.CountLeftHiders(-1);
    }

    /// <summary>Frees a caught hider; a rescuer other than itself gives itself away.</summary>
    public virtual void Saved(Player helper)
    {
        if (_role != Role.Hide || _isFree) return;

        _isFree = true;
        _fov.isFree = true;
        _cage.SetActive(false);

        // A rescuer gives itself away; a revive (helper is this character) does not.
        if (helper != null && helper != this) helper.IsWarningWhenSaveOrBalloon = true;

        var gc = GameController.instance;
        if (gc != null && gc._mode == GameMode.Hide) _fovMeshRenderer.Enabled = true;
        gc?.CountLeftHiders(+1);
    }

    /// <summary>Replaces the skin: an ordinary one by skin number, or a seeker one by <see cref="TypeBossPerMap"/>.</summary>
    public virtual void SetSkin(int index, TypeSkin typeSkin)
    {
        if (_skin != null)
        {
            // Hidden at once so the old body raises no more animation events before it goes at the end of the frame.
            _skin.SetActive(false);
            W.Destroy(_skin);
            _skin = null;
        }
        _anim = null;
        // Only ordinary skins bring a material switcher; never keep the one of a destroyed skin.
        effect = null;

        if (typeSkin == TypeSkin.Boss)
        {
            _typePlayer = TypeFromBossIndex(index);
            var template = TemplateAt(playerData._listBossSkins, index, "seeker skin");
            if (template != null)
            {
                _skin = W.Instantiate(template, _skinHolder.Transform);
                _anim = FindOnSkin<Animator>(_skin);
            }
        }
        else
        {
            _typePlayer = TypePlayer.Player;
            var template = TemplateAt(playerData._listSkins, index, "skin");
            if (template != null)
            {
                _skin = W.Instantiate(template, _skinHolder.Transform);
                _anim = FindOnSkin<Animator>(_skin);
                effect = FindOnSkin<Effect>(_skin);
                effect?.Effect_Default();
                var animController = FindOnSkin<AnimController>(_skin);
                if (animController != null) animController.index = indexCharacter;
            }
        }

        var gc = GameController.instance;
        if ((_typeController == TypeController.Bot || _role == Role.Seek) && gc != null && gc.boxIndexs.Length > 0)
            SetSkinBox(gc.boxIndexs[W.Random.Range(0, gc.boxIndexs.Length)]);
    }

    /// <summary>Animation event at the end of the hide animation.</summary>
    public virtual void HideComplete()
    {
    }

    /// <summary>The hide button: hide under the box or come out.</summary>
    public virtual void HideUnderBox()
    {
    }

    /// <summary>Animation event: while playing, shows the open box, unless the hide was called off meanwhile.</summary>
    /// <remarks>The hide clip still plays out the frame its state is left (a hider caught mid-hide), and its events
    /// still fire then: without the check the open box would appear over the skin.</remarks>
    public virtual void BoxAppear()
    {
        if (GameController.instance?._gameState == GameState.Playing && HideUnderWay) _box?.SetActive(true);
    }

    // Between BeginHide and the end of the hide animation, with nothing since that called the hide off.
    bool HideUnderWay => !isNotHiding && State == AnimationIndex.Hide;

    /// <summary>Revive; the player's version may add invisibility.</summary>
    public virtual void Skill_Invisible_AfterCaught(bool isTrue)
    {
        Saved(this);
    }

    /// <summary>Revive; the player's version adds a speed boost.</summary>
    public virtual void Skill_Speedup_AfterHalfTime()
    {
        Saved(this);
    }

    /// <summary>Makes the character invisible for <paramref name="time"/> seconds.</summary>
    public virtual void StartInvisible(float time)
    {
    }

    /// <summary>The seek-mode bonus after time-out: the x-ray zone.</summary>
    public virtual void Skill_BonusTime_And_Xray_AfterEndGame()
    {
    }

    /// <summary>Starts paint footprints in <paramref name="mat"/>; they end 5 s later.</summary>
    public virtual void Painting(Material mat)
    {
        _emit = 1;
        _paint = true;
        footRenderer.Material = mat;
        // A second painting leaves the first call pending, so the prints end 5 s after the first.
        Invoke(nameof(NotPaint), PaintSeconds);
    }

    /// <summary>Ends the paint footprints (delayed call).</summary>
    public virtual void NotPaint()
    {
        _emit = 0;
        _paint = false;
    }

    /// <summary>Turns the character to the Euler angles <paramref name="euler"/>, in degrees.</summary>
    public virtual void SetRotation(Vector3 euler)
    {
    }

    /// <summary>Switches the navigation agent on or off.</summary>
    public virtual void SetNavMesh(bool on)
    {
    }

    /// <summary>Readies the character for its role: free, cone set, boxes shown or hidden.</summary>
    public virtual void InitPlayer()
    {
        _numberOfObjectsCarry = 0;
        _fov.viewMesh?.Clear();
        _emit = 0;
        _paint = false;
        helpMe.SetActive(false);
        // Seekers get give-away alerts too; a first one must last the warning time, not a single frame.
        _timeWarning = playerData.timeWarning;

        var map = GameController.instance?.curMap;
        startCarryY = map != null ? map.GetStartCarryPosition() : 0f;
        ResetCarryMarker();

        switch (_role)
        {
            case Role.Seek:
                _isFree = true;
                _fov.isSeek = Role.Seek;
                _fov.isFree = true;
                _box?.SetActive(false);
                _boxClosed?.SetActive(false);
                _warningIcon.SetActive(false);
                break;
            case Role.Hide:
                _isFree = true;
                _fov.isSeek = Role.Hide;
                _fov.isFree = true;
                // A hider's cone is only the small rescue ring around it.
                SetCone(0f, RescueRadius, RescueRadius, RescueRingReach);
                _box?.SetActive(false);
                _boxClosed?.SetActive(true);
                _warningIcon.SetActive(false);
                break;
        }
    }

    /// <summary>Gives the guidance arrows their objects.</summary>
    public virtual void SetIndicatorObject(List<ObjectScript> objects)
    {
    }

    /// <summary>Hides the warning mark.</summary>
    public virtual void DisableWarningIcon()
    {
        _warningIcon.SetActive(false);
    }

    /// <summary>Heads for <paramref name="target"/>.</summary>
    public virtual void SetTarget(Transform target)
    {
    }

    /// <summary>No effect.</summary>
    public virtual void SetSkillEffect()
    {
    }

    /// <summary>Runs to free the player at <paramref name="target"/>.</summary>
    public virtual void SavePlayer(Transform target)
    {
    }

    /// <summary>Stops a rescue run.</summary>
    public virtual void SavePlayerSucceed()
    {
    }

    /// <summary>A blue seeker goes back to its patrol point.</summary>
    public virtual void MoveAfterDetect_Blue()
    {
    }

    /// <summary>An orange seeker goes back to its patrol point.</summary>
    public virtual void MoveAfterDetect_Orange()
    {
    }

    /// <summary>A seeker that idles or runs switches to its attack animation.</summary>
    public virtual void AttackAnim()
    {
        if (_role != Role.Seek || _anim == null) return;
        int state = _anim.GetInteger(StateParameter);
        if (state is (int)AnimationIndex.Idle or (int)AnimationIndex.Run)
            _anim.SetInteger(StateParameter, (int)AnimationIndex.Attack);
    }

    /// <summary>A seeker that attacks switches back to running.</summary>
    public virtual void StopAttackAnim()
    {
        if (_role != Role.Seek || _anim == null) return;
        if (_anim.GetInteger(StateParameter) == (int)AnimationIndex.Attack)
            _anim.SetInteger(StateParameter, (int)AnimationIndex.Run);
    }

    /// <summary>Winner's dance or loser's idle, cone hidden.</summary>
    public virtual void Dance(bool isWin)
    {
        _fovMeshRenderer.Enabled = false;
        _anim?.SetInteger(StateParameter, (int)(isWin ? AnimationIndex.DanceWin : AnimationIndex.Idle));
    }

    /// <summary>Back to the neutral state: not free, nothing carried, no warnings, no paint.</summary>
    public virtual void RestartPlayer()
    {
        _isFree = false;
        SetCone(RestartViewAngle, RestartViewRadius, RestartViewRadius, RestartRingReach);

        _cage.SetActive(false);
        _warningIcon.SetActive(false);
        helpMe.SetActive(false);

        _purpleTargeting = false;
        _isHideUnderBox = false;
        _isWarning = false;
        _isWarningWhenInOrangePath = false;
        _isWarningWhenSaveOrBalloon = false;
        _isInvisible = false;
        _xRay = false;
        isNotHiding = true;
        _canTeleAgain_Purple = true;

        DropAllObjs();
        // Nothing of the last round may fire in the next one ("NotPaint" and anything a subclass scheduled).
        CancelInvoke();
        _emit = 0;
        _paint = false;
    }

    /// <summary>No character gives it an effect.</summary>
    public virtual void DelayOrange(float time)
    {
    }

    /// <summary>Plays the win fireworks.</summary>
    public virtual void PlayFireWork(GameMode mode)
    {
    }

    /// <summary>Stops the win fireworks.</summary>
    public virtual void StopFireWork()
    {
    }

    /// <summary>Stops moving and acting: idle, box put away, skin shown.</summary>
    public virtual void StopGame()
    {
        _anim?.SetInteger(StateParameter, (int)AnimationIndex.Idle);
        if (_role == Role.Hide) _anim?.SetBool(CarryParameter, false);
        _skin?.SetActive(true);
        _box?.SetActive(false);
    }

    /// <summary>Resumes after a revive: idle, a seeker's cone shown.</summary>
    public virtual void ContinueGame()
    {
        _anim?.SetInteger(StateParameter, (int)AnimationIndex.Idle);
        if (_role == Role.Seek) _fovMeshRenderer.Enabled = true;
    }

    // ---- non-virtual operations --------------------------------------------------------------------

    /// <summary>A hider drops every carried object around itself.</summary>
    public void DropAllObjs()
    {
        if (_role == Role.Seek) return;
        DropCarried(DropHeight(GameController.instance?.curMap));
    }

    /// <summary>Shows or hides the carried objects with the body.</summary>
    public void SetActiveObjects(bool isTrue)
    {
        for (int i = 0; i < _listObjectsCarry.Count; i++)
        {
            var obj = _listObjectsCarry[i];
            if (obj == null) continue;
            if (obj.Owner.ActiveSelf != isTrue) obj.Owner.SetActive(isTrue);
        }
    }

    /// <summary>Replaces the open and closed boxes with box number <paramref name="index"/>.</summary>
    public void SetSkinBox(int index)
    {
        var open = TemplateAt(playerData._listBoxs, index, "box");
        var closed = TemplateAt(playerData._listBoxsClosed, index, "closed box");
        if (open == null || closed == null) return;

        if (_box != null) W.Destroy(_box);
        _box = W.Instantiate(open, _boxHolder.Transform);
        _box.SetActive(false);

        if (_boxClosed != null) W.Destroy(_boxClosed);
        _boxClosed = W.Instantiate(closed, _boxBeforeHideHolder.Transform);
        _boxClosed.SetActive(true);
    }

    /// <summary>A point within 2 units of <paramref name="pos"/> clear of walls and decor, or <paramref name="pos"/> itself.</summary>
    public Vector3 GetPosDrop(Vector3 pos)
    {
        var gc = GameController.instance;
        var physics = World?.GetSystem<PhysicsWorld>();
        if (gc == null || physics == null) return pos;
        var random = W.Random;
        for (int i = 0; i < DropTries; i++)
        {
            var p = new Vector3(
                random.Range(pos.X - DropSpread, pos.X + DropSpread),
                pos.Y,
                random.Range(pos.Z - DropSpread, pos.Z + DropSpread));
            if (physics.CheckSphere(p, DropClearance, gc._wall)) continue;
            if (physics.CheckSphere(p, DropClearance, gc._decor)) continue;
            return p;
        }
        return pos;
    }

    /// <summary>Sets the character's type as <see cref="SetSkin"/> would, without touching the skin.</summary>
    public void SetTypePlayerByIndex(int index, TypeSkin type)
    {
        _typePlayer = type == TypeSkin.Boss ? TypeFromBossIndex(index) : TypePlayer.Player;
    }

    /// <summary>The character leaves paint footprints.</summary>
    public bool IsPaint()
    {
        return _paint;
    }

    /// <summary>The skin's scene object.</summary>
    public SceneObject? GetMeshRenderer()
    {
        return _skin;
    }

    /// <summary>The renderer of the drawn view cone.</summary>
    public MeshRenderer GetFOVMeshRenderer()
    {
        return _fovMeshRenderer;
    }

    /// <summary>Sets the role; <see cref="Role.UnKnown"/> also resets the cone's role.</summary>
    public void SetRole(Role role)
    {
        _role = role;
        if (role == Role.UnKnown) _fov.isSeek = Role.UnKnown;
    }

    // ---- per-frame steps shared by the player and the bots -----------------------------------------

    /// <summary>Lays an alternating footprint each unit that <paramref name="reference"/> moves while painted.</summary>
    protected void FootprintStep(Transform reference)
    {
        var p = reference.Position;
        if (!_paint || Vector3.Distance(p, lastEmit) <= FootprintStride) return;
        int side = _dir;
        _dir = -_dir;
        var print = p + reference.Right * (FootprintOffset * side) - new Vector3(0f, FootprintDepth, 0f);
        foot.EmitAt(print, reference.EulerAngles.Y, _emit);
        lastEmit = p;
    }

    /// <summary>While playing: a caught, visible hider shows its help mark; anyone else hides it.</summary>
    protected void HelpMarkStep()
    {
        if (GameController.instance?._gameState != GameState.Playing) return;
        bool show = _role == Role.Hide && !_isFree && !_isInvisible;
        if (helpMe.ActiveSelf != show) helpMe.SetActive(show);
    }

    /// <summary>While playing: counts the give-away warning down and clears it when it runs out.</summary>
    protected void GiveAwayTimerStep()
    {
        if (GameController.instance?._gameState != GameState.Playing || !_isWarningWhenSaveOrBalloon) return;
        _timeWarning -= W.Time.DeltaTime;
        if (_timeWarning <= 0f)
        {
            IsWarningWhenSaveOrBalloon = false;
            _timeWarning = playerData.timeWarning;
        }
    }

    // ---- shared helpers ----------------------------------------------------------------------------

    /// <summary>The animator's integer parameter holding an <see cref="AnimationIndex"/>.</summary>
    public const string StateParameter = "state";
    /// <summary>The animator's flag for carrying objects.</summary>
    public const string CarryParameter = "carry";

    const float PaintSeconds = 5f;
    const float CaughtDropHeight = 1f;
    const float RescueRadius = 3f;
    const float RescueRingReach = 1.5f;
    const float RestartViewAngle = 90f;
    const float RestartViewRadius = 3f;
    const float RestartRingReach = 1.2f;
    const float CarryMarkerForward = 0.75f;
    const int DropTries = 10000;
    const float DropSpread = 2f;
    const float DropClearance = 2f;
    const float FootprintStride = 1f;
    const float FootprintOffset = 0.25f;
    const float FootprintDepth = 1f;

    // Seeker cones and the box drop, the same for the player and the bots.
    const float SeekerAngle = 90f;
    const float SeekerRadius = 12f;
    const float SeekerReach = 5f;
    const float SeekerRing = 2f;
    const float GreenRing = 5f;
    const float OrangeRadius = 7.2f;
    const float OrangeReach = 3f;
    const float OrangeRing = 1.5f;
    const float BoxDropHeight = 1.5f;

    /// <summary>A green seeker walks at this part of the walking speed.</summary>
    protected const float GreenSpeedFactor = 0.75f;

    /// <summary>Any of the three warning flags is set.</summary>
    /// <summary>A seeker has this character marked by any of the three warnings (seen, on an orange path, given away).</summary>
    public bool AnyWarning => _isWarning || _isWarningWhenInOrangePath || _isWarningWhenSaveOrBalloon;

    /// <summary>The rescue coin effect at this character, its sound, and the rescuer's pay.</summary>
    /// <remarks>For the overrides that pay the player for a capture as seeker or a rescue as hider.</remarks>
    protected void RescueCoin()
    {
        var pos = Transform.Position;
        var gc = GameController.instance;
        if (gc?.goldRescueTemplate != null)
        {
            var coin = W.Instantiate(gc.goldRescueTemplate);
            coin.Transform.SetPositionAndRotation(pos, Quaternion.Identity);
        }
        var ui = UIManager.instance;
        if (ui != null && ui.IsSoundOn()) SoundManager.instance?.PlayASound(SoundManager.instance.goldClip, pos);
        ui?.UpdateGold(RoundRules.RescueGold, TypeGold.Rescued);
    }

    /// <summary>The skin's animation state; idle when there is no animator.</summary>
    protected AnimationIndex State => _anim == null ? AnimationIndex.Idle : (AnimationIndex)_anim.GetInteger(StateParameter);

    protected void SetState(AnimationIndex state) => _anim?.SetInteger(StateParameter, (int)state);

    /// <summary>Our stand-in for the phone's vibration: a line in the log.</summary>
    protected void Vibrate() => Log.Info($"{namePlayer}: vibrate");

    /// <summary>A free hider that this seeker may catch: blue, purple and pink seekers catch only warned ones.</summary>
    protected bool CanBeCaughtBy(TypePlayer typeSeeker)
    {
        if (_role != Role.Hide || !_isFree) return false;
        return !(typeSeeker is (TypePlayer.Blue or TypePlayer.Purple or TypePlayer.Pink) && !AnyWarning);
    }

    protected void SetCone(float angle, float radius, float reach, float ring)
    {
        _fov.viewAngle = angle;
        _fov.viewRadius = radius;
        _fov.distanceToTarget = reach;
        _fov.dstCircleToTarget = ring;
    }

    /// <summary>Gives a seeker colour its cone; false (cone untouched) for an ordinary character.</summary>
    protected bool SetSeekerCone()
    {
        switch (_typePlayer)
        {
            case TypePlayer.Green:
                SetCone(SeekerAngle, SeekerRadius, SeekerReach, GreenRing);
                return true;
            case TypePlayer.Orange:
                SetCone(SeekerAngle, OrangeRadius, OrangeReach, OrangeRing);
                return true;
            case TypePlayer.Blue or TypePlayer.Purple or TypePlayer.Pink:
                SetCone(SeekerAngle, SeekerRadius, SeekerReach, SeekerRing);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Starts the hide animation: closed box off the back, open box set to drop in, cone hidden.</summary>
    protected void BeginHide()
    {
        isNotHiding = false;
        _boxClosed?.SetActive(false);
        SetState(AnimationIndex.Hide);
        if (_box != null)
        {
            var lp = _box.Transform.LocalPosition;
            _box.Transform.LocalPosition = new Vector3(lp.X, BoxDropHeight, lp.Z);
            _box.Transform.LocalScale = Vector3.Zero;
        }
        _fovMeshRenderer.Enabled = false;
    }

    /// <summary>End of the hide animation; false when play has stopped meanwhile, and the character stays out.</summary>
    protected bool FinishHide()
    {
        // Called off meanwhile (caught, stopped): the late event of the old clip must not hide the skin.
        bool underWay = HideUnderWay;
        isNotHiding = true;
        if (!underWay) return false;
        if (GameController.instance?._gameState != GameState.Playing) return false;
        _isHideUnderBox = true;
        _skin?.SetActive(false);
        return true;
    }

    /// <summary>Out from under the box: skin and closed box back, carrying pose as the load says, cone shown.</summary>
    protected void LeaveBox()
    {
        _isHideUnderBox = false;
        _box?.SetActive(false);
        _skin?.SetActive(true);
        _boxClosed?.SetActive(true);
        _anim?.SetBool(CarryParameter, _numberOfObjectsCarry > 0);
        _fovMeshRenderer.Enabled = true;
    }

    /// <summary>At a stop, a hiding or half-hidden character is out of its box with the closed box back on.</summary>
    protected void OutOfHidingForStop()
    {
        isNotHiding = true;
        _isHideUnderBox = false;
        if (_role == Role.Hide) _boxClosed?.SetActive(true);
    }

    /// <summary>Stacks a picked-up object on the carry marker under <paramref name="parent"/> and raises the marker.</summary>
    protected void AttachCarried(GameController gc, ObjectScript obj, Transform parent)
    {
        obj.Owner.SetActive(true);
        if (!_isHideUnderBox) _anim?.SetBool(CarryParameter, true);
        obj.Transform.SetParent(parent);
        obj.Transform.Position = positionToCarryObj.Position;
        var lp = positionToCarryObj.LocalPosition;
        float offset = gc.curMap != null ? gc.curMap.GetOffset() : 0f;
        positionToCarryObj.LocalPosition = new Vector3(0f, lp.Y + offset, CarryMarkerForward);
    }

    /// <summary>Hands every carried object in at the base and empties the hands.</summary>
    protected void DeliverCarried(GameController gc)
    {
        gc.CountLeftObject(-_numberOfObjectsCarry);
        _numberOfObjectsCarry = 0;
        for (int i = 0; i < _listObjectsCarry.Count; i++)
        {
            var obj = _listObjectsCarry[i];
            if (obj == null) continue;
            obj.Transform.SetParent(gc.objectsParent?.Transform);
            gc.ReturnItem(obj.Owner);
        }
        _listObjectsCarry.Clear();
        ResetCarryMarker();
        if (!_isHideUnderBox) _anim?.SetBool(CarryParameter, false);
    }

    // The shared rule of the three warning setters: the flag is stored first, as the rule reads all three.
    void SetWarningFlag(ref bool flag, bool value, bool giveAway)
    {
        flag = value;
        if (_isInvisible) return;
        if (!_isFree || _role != Role.Hide) return;
        var gc = GameController.instance;
        bool seekMode = gc != null && gc._mode == GameMode.Seek;

        if (value)
        {
            _warningIcon.SetActive(true);
            if (giveAway)
            {
                _timeWarning = playerData.timeWarning;
                gc?.TargetWhenSaveOrBalloon(Transform);
            }
            if (seekMode)
            {
                _skin?.SetActive(true);
                _boxClosed?.SetActive(true);
                _fovMeshRenderer.Enabled = true;
                SetNameLabelShown(true);
            }
            return;
        }

        if (giveAway) gc?.CancelTargetWhenSaveOrBalloon();
        if (AnyWarning) return;
        _warningIcon.SetActive(false);
        if (seekMode && !_xRay)
        {
            _skin?.SetActive(false);
            _box?.SetActive(false);
            _boxClosed?.SetActive(false);
            _fovMeshRenderer.Enabled = false;
            SetNameLabelShown(false);
        }
    }

    void SetNameLabelShown(bool shown)
    {
        if (textNamePlayer != null) textNamePlayer.Owner.SetActive(shown);
    }

    // Every carried object goes back on the map around the character, each on a free spot if there is one.
    void DropCarried(float localHeight)
    {
        _numberOfObjectsCarry = 0;
        var parent = GameController.instance?.objectsParent;
        var here = Transform.Position;
        for (int i = 0; i < _listObjectsCarry.Count; i++)
        {
            var obj = _listObjectsCarry[i];
            if (obj == null) continue;
            obj.isFree = true;
            obj.Transform.SetParent(parent?.Transform);
            obj.Transform.Position = GetPosDrop(here);
            var local = obj.Transform.LocalPosition;
            obj.Transform.LocalPosition = new Vector3(local.X, localHeight, local.Z);
            obj.Owner.SetActive(true);
        }
        _listObjectsCarry.Clear();
        ResetCarryMarker();
    }

    void ResetCarryMarker() => positionToCarryObj.LocalPosition = new Vector3(0f, startCarryY, CarryMarkerForward);

    // Resting height of a dropped object by the kind the map's hiders carry.
    static float DropHeight(MapObject? map) => map?.typeObj switch
    {
        TypeObject.BirthdayHat => 0.5f,
        TypeObject.Egg => 1f,
        TypeObject.Card => 0.75f,
        TypeObject.Battery => 0.75f,
        _ => 1f,
    };

    /// <summary>The seeker colour of a <see cref="TypeBossPerMap"/> index; any other index is an ordinary character.</summary>
    public static TypePlayer TypeFromBossIndex(int index) => index switch
    {
        (int)TypeBossPerMap.Blue => TypePlayer.Blue,
        (int)TypeBossPerMap.Orange => TypePlayer.Orange,
        (int)TypeBossPerMap.Green => TypePlayer.Green,
        (int)TypeBossPerMap.Purple => TypePlayer.Purple,
        (int)TypeBossPerMap.Pink => TypePlayer.Pink,
        _ => TypePlayer.Player,
    };

    // A template by number; a number beyond the list is logged and gives nothing rather than a crash.
    ObjectTemplate? TemplateAt(List<ObjectTemplate> list, int index, string what)
    {
        if (index >= 0 && index < list.Count) return list[index];
        Log.Warning($"{Owner.Name}: no {what} number {index} (there are {list.Count})");
        return null;
    }

    static T? FindOnSkin<T>(SceneObject skin) where T : class => skin.Get<T>() ?? skin.GetInChildren<T>(includeInactive: true);
}
