using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// Owns every panel of the interface, the round clock, the head-up texts, the menu camera moves, the purse and
/// the end-of-round screens. One per scene, reached through <see cref="instance"/>. Round end, shop and menus
/// are further operations of this class in the UIManager.*.cs files.
/// </summary>
public partial class UIManager : Behaviour
{
    /// <summary>The one interface manager of the scene.</summary>
    public static UIManager instance = null!;

    /// <summary>The hide-mode button started the mode-select glide.</summary>
    public bool _modeHide;
    /// <summary>The seek-mode button started the mode-select glide.</summary>
    public bool _modeSeek;
    /// <summary>The main interface (scene-set).</summary>
    public SceneObject mainCanvas = null!;
    /// <summary>The shop screen (scene-set).</summary>
    public SceneObject shopCanvas = null!;
    /// <summary>Skin and box catalogue (scene-set).</summary>
    public SkinData _skinData = null!;
    /// <summary>Holder of the skin previews (scene-set).</summary>
    public SceneObject _skinHolder = null!;
    /// <summary>Holder of the box previews (scene-set).</summary>
    public SceneObject _boxHolder = null!;
    /// <summary>Parent of the skin buttons (scene-set).</summary>
    public SceneObject _skinScrollViewHolder = null!;
    /// <summary>Parent of the box buttons (scene-set).</summary>
    public SceneObject _boxScrollViewHolder = null!;
    /// <summary>The skin list (scene-set).</summary>
    public SceneObject _skinScrollView = null!;
    /// <summary>The box list (scene-set).</summary>
    public SceneObject _boxScrollView = null!;
    public SceneObject _selectModePanel = null!;
    public SceneObject _gameplayPanel = null!;
    public SceneObject _joystickPanel = null!;
    public SceneObject _endgamePanel = null!;
    public SceneObject _selectMapPanel = null!;
    public SceneObject _revivePanel = null!;
    public SceneObject _bonusPanel = null!;
    /// <summary>Movement input; its reset clears a held drag (scene-set).</summary>
    public FloatingJoystick joyStick = null!;
    public SceneObject _winImage = null!;
    /// <summary>The bonus wheel of the end screen (scene-set).</summary>
    public Wheel _wheel = null!;
    public SceneObject _loseImage = null!;
    public SceneObject _extraTimeButton = null!;
    /// <summary>The one game camera: a follow target and a field of view in degrees (scene-set).</summary>
    public Camera _gameCamera_1 = null!;
    /// <summary>The intro glide runs.</summary>
    public bool _isBeforePlay;
    /// <summary>The end-of-round zoom runs.</summary>
    public bool _followToMainPlayer;
    /// <summary>Length of the current camera glide, world units.</summary>
    public float distance;
    /// <summary>Target rotation of the camera glides.</summary>
    public Quaternion rotate = Quaternion.Identity;
    /// <summary>Last field of view set by the seek-mode widening.</summary>
    public float FOV_GameCamera;
    /// <summary>The mode-select glide runs.</summary>
    public bool _dancing;
    /// <summary>Seconds the intro glide has run, capped at 1.</summary>
    public float _timeDancePharse1;
    /// <summary>Duration of the mode-select glide, seconds.</summary>
    public float _coEfficient = 0.75f;
    /// <summary>Field of view to shed during the mode-select glide.</summary>
    public float _curFOV;
    /// <summary>Field of view of a hide round (scene-set).</summary>
    public float _defaultSizeModeHide;
    /// <summary>Field of view of a seek round (scene-set).</summary>
    public float _defaultSizeModeSeek;
    /// <summary>Revives left this round.</summary>
    public int _maxTimeRevive = 1;
    /// <summary>Second chances left this round.</summary>
    public int _maxTimeSecondChance = 1;
    /// <summary>Extra times after a win left this round.</summary>
    public int _maxTimeBonus = 1;
    /// <summary>Interface state; the clock ticks only in <see cref="UIGameState.PlayGame"/>.</summary>
    public UIGameState state = UIGameState.MainMenu;
    /// <summary>Minutes left on the clock.</summary>
    public int _minute = 1;
    /// <summary>Seconds left on the clock.</summary>
    public int _second;
    /// <summary>Seconds left in the current clock second.</summary>
    public float _oneSec = 1f;
    public Text _timeCountText = null!;
    public Text _levelText = null!;
    public Text _typeBossText = null!;
    public Text _objectsText = null!;
    /// <summary>The waiting countdown (scene-set).</summary>
    public Image _timeWaitImage = null!;
    /// <summary>The waiting countdown's digit (scene-set).</summary>
    public Image _numberImage = null!;
    /// <summary>Digit pictures of the waiting countdown, at least five (scene-set).</summary>
    public List<string> listNumbers = new();
    /// <summary>The found notice (scene-set).</summary>
    public Text _foundText = null!;
    /// <summary>The second-chance notice (scene-set).</summary>
    public Text _notifyReviveText = null!;
    public SceneObject skipButton = null!;
    public SceneObject nextButton = null!;
    /// <summary>One icon per hider, the hider counter (scene-set).</summary>
    public List<Image> _listHidersUI = new();
    /// <summary>Shown where the waiting countdown was (scene-set).</summary>
    public SceneObject _placeHolder = null!;
    /// <summary>Gold in the purse.</summary>
    public int gold;
    /// <summary>Gold earned this round by rescues.</summary>
    public int goldRescued;
    /// <summary>Gold earned this round by coins.</summary>
    public int goldCollected;
    /// <summary>Tickets in the purse.</summary>
    public int ticket;
    /// <summary>Coin burst pieces (scene-set).</summary>
    public List<CoinBonusAnim> listCoins = new();
    /// <summary>Start points of the coin burst pieces (scene-set).</summary>
    public List<RectTransform> listRects = new();
    /// <summary>Lifetime gold earned.</summary>
    public int totalEarn;
    /// <summary>Lifetime gold spent.</summary>
    public int totalSpent;
    /// <summary>The equipped skin.</summary>
    public int indexSkinPlayer;
    /// <summary>The equipped box.</summary>
    public int indexSkinBox;
    public Text _goldText = null!;
    public Text _ticketText = null!;
    public Text _goldMainHomeText = null!;
    public Text _ticketMainHomeText = null!;
    public Text _goldShopText = null!;
    public Text _ticketShopText = null!;
    /// <summary>End-of-round summary of a hide round (scene-set).</summary>
    public SceneObject _endgameInHider = null!;
    public Text _goldRescuedText = null!;
    public Text _goldCollectedText = null!;
    public Animator _goldRescuedAnim = null!;
    public Animator _goldCollectedAnim = null!;
    /// <summary>End-of-round summary of a seek round (scene-set).</summary>
    public SceneObject _endgameInSeeker = null!;
    /// <summary>Rows of the seek-round summary (scene-set).</summary>
    public List<NameOfHider> _listNameOfHiders = new();
    /// <summary>The drag-to-move hint (scene-set).</summary>
    public SceneObject _dragToMove = null!;
    /// <summary>The extra-time offer of the second-chance panel (scene-set).</summary>
    public SceneObject _secondChance_ExtraTime = null!;
    /// <summary>The x-ray offer of the second-chance panel (scene-set).</summary>
    public SceneObject _secondChance_Xray = null!;
    /// <summary>The next round starts with 15 s of invisibility.</summary>
    public bool isInvisible;
    /// <summary>The wheel bonus was already granted this round.</summary>
    public bool isBonusYet;
    /// <summary>The free-skin progress was already granted this round.</summary>
    public bool isProgressYet;
    /// <summary>The waiting countdown runs.</summary>
    public bool countDownWaiting;
    /// <summary>Seconds left in the waiting countdown.</summary>
    public float timeWaiting;
    /// <summary>Reset to 0 when the waiting countdown starts.</summary>
    public int indexTimeWaiting;
    /// <summary>The half-time event was already raised this round.</summary>
    public bool isHalfTimeYet;
    /// <summary>One preview model per skin.</summary>
    public List<ShopSkin> listSkinInShops = new();
    /// <summary>One preview model per box.</summary>
    public List<SceneObject> listBoxInShops = new();
    /// <summary>Indexes of the owned skins.</summary>
    public List<int> listIndexPurcharse = new();
    /// <summary>One button per skin, in catalogue order.</summary>
    public List<ButtonChooseSkin> listButtonSkinInShops = new();
    /// <summary>One button per box, in catalogue order.</summary>
    public List<ButtonChooseSkin> listButtonBoxInShops = new();
    public SceneObject skinShopBtn = null!;
    public SceneObject skinShopBtnChose = null!;
    public SceneObject boxShopBtn = null!;
    public SceneObject boxShopBtnChose = null!;
    /// <summary>Template of the gold change pop-up, a <see cref="CountAnim"/> (scene-set).</summary>
    public ObjectTemplate goldUI = null!;
    /// <summary>Template of the ticket change pop-up, a <see cref="CountAnim"/> (scene-set).</summary>
    public ObjectTemplate ticketUI = null!;
    /// <summary>Parent of the pop-ups (scene-set).</summary>
    public Transform CountPanel = null!;
    /// <summary>Hide-mode only: the delivered-objects panel (scene-set).</summary>
    public SceneObject objectPanel = null!;
    /// <summary>Hide-mode only: the hide button (scene-set).</summary>
    public SceneObject hideUnderBoxButton = null!;
    /// <summary>The free-skin bar (scene-set).</summary>
    public FreeSkinProgress freeSkinProgress = null!;
    /// <summary>The revive button on the revive panel (scene-set).</summary>
    public SceneObject invisibleSkillBtn = null!;
    /// <summary>The sound switch; its <see cref="SoundToggle.isOn"/> is the sound setting (scene-set).</summary>
    public SoundToggle soundToggle = null!;
    /// <summary>Cover shown while an advertisement loads (scene-set).</summary>
    public SceneObject loadingAdsPanel = null!;
    /// <summary>Short message pop-up (scene-set).</summary>
    public Popup popup = null!;
    /// <summary>Carries the <see cref="HalfTimeController"/> (scene-set).</summary>
    public SceneObject halfTimeObject = null!;

    /// <summary>Revives left this round.</summary>
    public int MaxTimeRevive { get => _maxTimeRevive; set => _maxTimeRevive = value; }

    public override void Awake()
    {
        instance = this;
    }

    /// <summary>First frame: raises the first-level flag, loads the purse, builds the shop, starts the music.</summary>
    public override void Start()
    {
    }

    /// <summary>Waiting countdown, clock, seek-mode widening, intro glide, end zoom and mode-select glide.</summary>
    public override void Update()
    {
    }

    /// <summary>Starts the 5-second waiting countdown.</summary>
    public void CountDownWaiting()
    {
    }

    /// <summary>Advances the clock one frame and raises the 35 s, 15 s and 0:00 events.</summary>
    public void CountDownTime()
    {
    }

    /// <summary>Clock back to 1:00 and the per-round counters reset.</summary>
    public void ResetTime()
    {
    }

    /// <summary>Resets the half-time controller and hides it.</summary>
    public void ResetHalfTime()
    {
    }

    /// <summary>Adds <paramref name="time"/> seconds to the clock.</summary>
    public void BonusTime(int time)
    {
    }

    /// <summary>True when the clock shows 0 minutes and at most <paramref name="n"/> seconds.</summary>
    public bool CheckNSecondsLeft(int n)
    {
        return default;
    }

    /// <summary>Switches the angry state of every bot seeker.</summary>
    public void AllBossAngry(bool isTrue)
    {
    }

    /// <summary>Shows delivered / total objects, red below 6 delivered and green from 6.</summary>
    public void SetObjectText(int value, int max)
    {
    }

    /// <summary>Shows the "has been found" notice for 3 s and plays the capture sound.</summary>
    public void SetHiderFoundedText(string name, TypeController typeController)
    {
    }

    /// <summary>Clears the found notice (delayed call).</summary>
    public void DisableFoundText()
    {
    }

    /// <summary>Lights one hider icon per caught hider.</summary>
    public void UpdateNumberOfHiderUI(int numberOfHiders)
    {
    }

    /// <summary>Hides the hider counter and the place holder.</summary>
    public void ResetNOHUI()
    {
    }

    /// <summary>Shows the level ("Arena 01") and the seeker's name.</summary>
    public void SetLevelText(int levelIndex, TypeBossPerMap typeBoss)
    {
    }

    /// <summary>The seeker's name as shown, tags included.</summary>
    public string GetNameOfBoss()
    {
        return "";
    }

    /// <summary>The camera follows <paramref name="target"/>.</summary>
    public void ChangeCamera(Transform target)
    {
    }

    /// <summary>Snaps the camera behind <paramref name="target"/> and follows it.</summary>
    public void ResetCamera(Transform target)
    {
    }

    /// <summary>Ends play for every character.</summary>
    public void DanceAfterGame()
    {
    }

    /// <summary>Scales the shop previews for tall (false) or ordinary (true) screens.</summary>
    public void SetupSkinScale(bool isTrue)
    {
    }

    /// <summary>Hides the drag-to-move hint.</summary>
    public void DragToMove()
    {
    }

    /// <summary>The sound setting.</summary>
    public bool IsSoundOn()
    {
        return default;
    }
}
