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
        set { }
    }

    /// <summary>The hider gave itself away; the setter also calls the bot seekers to it or back.</summary>
    public bool IsWarningWhenSaveOrBalloon
    {
        get => _isWarningWhenSaveOrBalloon;
        set { }
    }

    /// <summary>The hider is on an orange path or a drain pod; the setter shows or hides the warning.</summary>
    public bool IsWarningWhenInOrangePath
    {
        get => _isWarningWhenInOrangePath;
        set { }
    }

    /// <summary>Display name; the setter also writes the name label.</summary>
    public string NamePlayer
    {
        get => namePlayer;
        set { }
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
    }

    /// <summary>Frees a caught hider; a rescuer other than itself gives itself away.</summary>
    public virtual void Saved(Player helper)
    {
    }

    /// <summary>Replaces the skin: an ordinary one by skin number, or a seeker one by <see cref="TypeBossPerMap"/>.</summary>
    public virtual void SetSkin(int index, TypeSkin typeSkin)
    {
    }

    /// <summary>Animation event at the end of the hide animation.</summary>
    public virtual void HideComplete()
    {
    }

    /// <summary>The hide button: hide under the box or come out.</summary>
    public virtual void HideUnderBox()
    {
    }

    /// <summary>Animation event: while playing, shows the open box.</summary>
    public virtual void BoxAppear()
    {
    }

    /// <summary>Revive; the player's version may add invisibility.</summary>
    public virtual void Skill_Invisible_AfterCaught(bool isTrue)
    {
    }

    /// <summary>Revive; the player's version adds a speed boost.</summary>
    public virtual void Skill_Speedup_AfterHalfTime()
    {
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
    }

    /// <summary>Ends the paint footprints (delayed call).</summary>
    public virtual void NotPaint()
    {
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
    }

    /// <summary>Gives the guidance arrows their objects.</summary>
    public virtual void SetIndicatorObject(List<ObjectScript> objects)
    {
    }

    /// <summary>Hides the warning mark.</summary>
    public virtual void DisableWarningIcon()
    {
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
    }

    /// <summary>A seeker that attacks switches back to running.</summary>
    public virtual void StopAttackAnim()
    {
    }

    /// <summary>Winner's dance or loser's idle, cone hidden.</summary>
    public virtual void Dance(bool isWin)
    {
    }

    /// <summary>Back to the neutral state: not free, nothing carried, no warnings, no paint.</summary>
    public virtual void RestartPlayer()
    {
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
    }

    /// <summary>Resumes after a revive: idle, a seeker's cone shown.</summary>
    public virtual void ContinueGame()
    {
    }

    // ---- non-virtual operations --------------------------------------------------------------------

    /// <summary>A hider drops every carried object around itself.</summary>
    public void DropAllObjs()
    {
    }

    /// <summary>Shows or hides the carried objects with the body.</summary>
    public void SetActiveObjects(bool isTrue)
    {
    }

    /// <summary>Replaces the open and closed boxes with box number <paramref name="index"/>.</summary>
    public void SetSkinBox(int index)
    {
    }

    /// <summary>A point within 2 units of <paramref name="pos"/> clear of walls and decor, or <paramref name="pos"/> itself.</summary>
    public Vector3 GetPosDrop(Vector3 pos)
    {
        return default;
    }

    /// <summary>Sets the character's type as <see cref="SetSkin"/> would, without touching the skin.</summary>
    public void SetTypePlayerByIndex(int index, TypeSkin type)
    {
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
    }

    // ---- per-frame steps shared by the player and the bots -----------------------------------------

    /// <summary>Lays an alternating footprint each unit that <paramref name="reference"/> moves while painted.</summary>
    protected void FootprintStep(Transform reference)
    {
    }

    /// <summary>While playing: a caught, visible hider shows its help mark; anyone else hides it.</summary>
    protected void HelpMarkStep()
    {
    }

    /// <summary>While playing: counts the give-away warning down and clears it when it runs out.</summary>
    protected void GiveAwayTimerStep()
    {
    }
}
