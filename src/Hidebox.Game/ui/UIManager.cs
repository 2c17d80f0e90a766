using System.Globalization;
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
    /// <summary>The one interface manager of the current game session's scene.</summary>
    public static UIManager instance
    {
        get => GameSession.Current.UIManager!;
        set => GameSession.Current.UIManager = value;
    }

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
    /// <summary>How fast the camera turns to its follow target when no glide runs, per second (scene-set).</summary>
    public float cameraAimRate;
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
    /// <summary>Gold, tickets, lifetime totals and round gold; the interface shows it and follows its changes.</summary>
    public readonly Purse purse = new();
    /// <summary>Gold in the purse.</summary>
    public int gold { get => purse.Gold; set => purse.Gold = value; }
    /// <summary>Gold earned this round by rescues.</summary>
    public int goldRescued { get => purse.GoldRescued; set => purse.GoldRescued = value; }
    /// <summary>Gold earned this round by coins.</summary>
    public int goldCollected { get => purse.GoldCollected; set => purse.GoldCollected = value; }
    /// <summary>Tickets in the purse.</summary>
    public int ticket { get => purse.Tickets; set => purse.Tickets = value; }
    /// <summary>Coin burst pieces (scene-set).</summary>
    public List<CoinBonusAnim> listCoins = new();
    /// <summary>Start points of the coin burst pieces (scene-set).</summary>
    public List<RectTransform> listRects = new();
    /// <summary>Lifetime gold earned.</summary>
    public int totalEarn { get => purse.TotalEarn; set => purse.TotalEarn = value; }
    /// <summary>Lifetime gold spent.</summary>
    public int totalSpent { get => purse.TotalSpent; set => purse.TotalSpent = value; }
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
    /// <summary>The revive panel's "No, thanks", shown on the last capture while a revive is left (scene-set).</summary>
    public SceneObject? reviveNoThanksBtn;
    /// <summary>The revive panel's hint, and its texts while a friend may free the player and once none can (scene-set).</summary>
    public Text? reviveHint;
    public string reviveHintWaiting = "", reviveHintLast = "";
    /// <summary>The sound switch; its <see cref="SoundToggle.isOn"/> is the sound setting (scene-set).</summary>
    public SoundToggle soundToggle = null!;
    /// <summary>Cover shown while an advertisement loads (scene-set).</summary>
    public SceneObject loadingAdsPanel = null!;
    /// <summary>Short message pop-up (scene-set).</summary>
    public Popup popup = null!;
    /// <summary>Carries the <see cref="HalfTimeController"/> (scene-set).</summary>
    public SceneObject halfTimeObject = null!;

    const float FoundNoticeSeconds = 3f;

    // Camera moves, in degrees and seconds.
    const float IntroFovRate = 25f;
    const float IntroEndFov = 50f;
    const float IntroMoveRate = 0.5f;
    const float IntroTurnRate = 2f;
    const float SeekWidenRate = 7.5f;
    const float SeekWidenCap = 42.5f;
    const float EndZoomRate = 15f;
    const float ModeGlideTail = 0.75f;
    const float TeleportBehind = 15f;

    /// <summary>The interface's first frame comes before every ordinary behaviour's, so the match controller's
    /// first map already sees the loaded purse and the equipped skin and box.</summary>
    public const int InterfaceStartOrder = -100;

    static readonly string[] TwoDigitTexts = BuildTwoDigitTexts();

    int _clockTextMinute = int.MinValue;
    int _clockTextSecond = int.MinValue;
    string _clockText = "";

    public UIManager()
    {
        StartOrder = InterfaceStartOrder;
    }

    /// <summary>Revives left this round.</summary>
    public int MaxTimeRevive { get => _maxTimeRevive; set => _maxTimeRevive = value; }

    public override void Awake()
    {
        GameSession.For(W).UIManager = this;
        purse.Changed += ShowPurse;
    }

    public override void OnDestroy()
    {
        purse.Changed -= ShowPurse;
    }

    /// <summary>First frame: raises the first-level flag, loads the purse, builds the shop, starts the music.</summary>
    public override void Start()
    {
        // The first round after launch gets no ResetTime from a round end; start it from the same values.
        ResetTime();
        state = UIGameState.MainMenu;
        _gameCamera_1 ??= Camera.Main(W)!;

        isHalfTimeYet = false;
        var data = DataController.instance;
        if (data != null)
        {
            data.Save_First_Level(1);
            purse.Load(data);
        }

        InitSkin();
        ShowPurse(purse);

        var sound = SoundManager.instance;
        if (sound != null) sound.IsSoundOn = IsSoundOn;
        if (soundToggle != null)
        {
            soundToggle.InitSoundButton();
            soundToggle.otherSoundToggle?.InitSoundButton();
        }
        sound?.PlayBGSound();
    }

    /// <summary>Waiting countdown, clock, seek-mode widening, intro glide, end zoom and mode-select glide.</summary>
    public override void Update()
    {
        float step = W.Time.DeltaTime;

        if (countDownWaiting)
        {
            timeWaiting -= step;
            if (timeWaiting < 0f)
            {
                countDownWaiting = false;
                _timeWaitImage?.Owner.SetActive(false);
                _placeHolder?.SetActive(true);
                UpdateNumberOfHiderUI(RoundRules.Hiders);
            }
            else ShowWaitingDigit();
        }

        if (state == UIGameState.PlayGame) CountDownTime();

        var cam = _gameCamera_1;
        if (cam == null) return;
        var match = GameController.instance;
        var map = match?.curMap;

        if (match != null && match.isWaiting && match._mode == GameMode.Seek)
        {
            cam.FieldOfView = MathF.Min(cam.FieldOfView + SeekWidenRate * step, SeekWidenCap);
            FOV_GameCamera = cam.FieldOfView;
        }

        if (_isBeforePlay)
        {
            cam.FieldOfView -= IntroFovRate * step;
            _timeDancePharse1 = MathF.Min(_timeDancePharse1 + step, 1f);
            if (map != null && map.cameraPosition_2 != null)
                cam.Transform.Position = MoveTowards(cam.Transform.Position, map.cameraPosition_2.Position, distance * step * IntroMoveRate);
            cam.Transform.Rotation = Quaternion.Slerp(cam.Transform.Rotation, rotate, Math.Clamp(IntroTurnRate * step, 0f, 1f));
            if (cam.FieldOfView <= IntroEndFov) _isBeforePlay = false;
        }

        if (_followToMainPlayer) cam.FieldOfView -= EndZoomRate * step;

        if (_dancing)
        {
            cam.FieldOfView -= step * _curFOV / _coEfficient;
            if (map != null && map.cameraPosition_3 != null)
                cam.Transform.Position = MoveTowards(cam.Transform.Position, map.cameraPosition_3.Position, distance * step / _coEfficient);
            float turn = step * ModeGlideTail * (ModeGlideTail / _coEfficient);
            cam.Transform.Rotation = Quaternion.Slerp(cam.Transform.Rotation, rotate, Math.Clamp(turn, 0f, 1f));
            if (_modeHide && cam.FieldOfView <= _defaultSizeModeHide) HideModeButton();
            else if (_modeSeek && cam.FieldOfView <= _defaultSizeModeSeek) SeekModeButton();
        }
        else if (!_isBeforePlay) AimAtFollowTarget(cam, step);
    }

    /// <summary>Starts the 5-second waiting countdown.</summary>
    public void CountDownWaiting()
    {
        _timeWaitImage?.Owner.SetActive(true);
        _placeHolder?.SetActive(false);
        timeWaiting = RoundRules.WaitingCountdownSeconds;
        indexTimeWaiting = 0;
        if (_numberImage != null && listNumbers.Count > 0) _numberImage.SpriteId = listNumbers[^1];
        countDownWaiting = true;
    }

    /// <summary>Advances the clock one frame and raises the 35 s, 15 s and 0:00 events.</summary>
    public void CountDownTime()
    {
        float step = W.Time.DeltaTime;
        // A frozen game (time scale 0) must not see the same second again and re-raise its event.
        if (step <= 0f) return;

        _oneSec -= step;
        if (_oneSec < 0f)
        {
            _second -= 1;
            _oneSec = 1f;
            if (_second < 0)
            {
                _minute -= 1;
                _second = 59;
            }
        }
        WriteClockText();

        if (_minute != 0) return;
        var sound = SoundManager.instance;
        var match = GameController.instance;

        if (_second == RoundRules.AlarmSecond && _oneSec == 1f)
        {
            sound?.StopBGSound();
            sound?.PlaySoundWithSource(sound.fifthteenSecSound, sound.fifteenSecLeftClip, false, 1f);
            if (match != null && match._mode == GameMode.Hide) match.warningOrange?.ActiveWarning(true);
            AllBossAngry(true);
        }

        if (_second == RoundRules.HalfTimeSecond && !isHalfTimeYet)
        {
            isHalfTimeYet = true;
            sound?.PlaySoundWithSource(sound.halfTime, sound.halfTimeCountClip, false, 1f);
            halfTimeObject?.SetActive(true);
        }

        if (_second == 0)
        {
            state = UIGameState.EndGame;
            sound?.StopSound(sound.fifthteenSecSound);
            match?.DropAllObjs();
            if (_maxTimeSecondChance > 0) SecondChance();
            else
            {
                _revivePanel?.SetActive(false);
                match?.DanceAfterTimeOut();
                Invoke(nameof(WaitAndEndgame), RoundRules.DanceSeconds);
            }
        }
    }

    /// <summary>Clock back to 1:00 and the per-round counters reset.</summary>
    public void ResetTime()
    {
        CancelInvoke(nameof(DisableFoundText));
        isBonusYet = false;
        isProgressYet = false;
        _followToMainPlayer = false;
        _minute = RoundRules.RoundMinutes;
        _second = 0;
        _oneSec = 1f;
        _modeHide = false;
        _modeSeek = false;
        isHalfTimeYet = false;
        _maxTimeRevive = 1;
        _maxTimeSecondChance = 1;
        _maxTimeBonus = 1;
        SetText(_timeCountText, "");
        SetText(_objectsText, "");
        SetText(_levelText, "");
        SetText(_typeBossText, "");
        SetText(_foundText, "");
        purse.ResetRound();
        _endgameInHider?.SetActive(false);
        _endgameInSeeker?.SetActive(false);
    }

    /// <summary>Resets the half-time controller and hides it.</summary>
    public void ResetHalfTime()
    {
        if (halfTimeObject == null) return;
        halfTimeObject.Get<HalfTimeController>()?.ResetHalfTime();
        halfTimeObject.SetActive(false);
    }

    /// <summary>Adds <paramref name="time"/> seconds to the clock.</summary>
    public void BonusTime(int time)
    {
        _oneSec = 1f;
        int total = _minute * 60 + _second + time;
        _minute = total / 60;
        _second = total % 60;
        WriteClockText();
    }

    /// <summary>True when the clock shows 0 minutes and at most <paramref name="n"/> seconds.</summary>
    public bool CheckNSecondsLeft(int n)
    {
        return _minute == 0 && _second <= n;
    }

    /// <summary>Switches the angry state of every bot seeker.</summary>
    public void AllBossAngry(bool isTrue)
    {
        var match = GameController.instance;
        if (match == null) return;
        foreach (var p in match._listPlayers)
            if (p != null && p.GetRole == Role.Seek && p.Type_Controller == TypeController.Bot)
                p.IsSpeedUping = isTrue;
    }

    /// <summary>Shows delivered / total objects, green once a time-out would be won.</summary>
    int _shownObjects = -1, _shownMaxObjects = -1;

    public void SetObjectText(int value, int max)
    {
        // The base reports every physics step while someone stands on it: build the text only when it changes.
        if (value == _shownObjects && max == _shownMaxObjects && _objectsText != null && _objectsText.Value.Length > 0) return;
        _shownObjects = value;
        _shownMaxObjects = max;
        // A darker red than the named one: it has to read on the white counter panel.
        string tag = RoundRules.HideWonAtTimeOut(value, max) ? "<color=green>" : "<color=#C62828>";
        SetText(_objectsText, tag + TwoDigits(value) + "</color> / " + TwoDigits(max));
    }

    /// <summary>Shows the "has been found" notice for 3 s and plays the capture sound.</summary>
    public void SetHiderFoundedText(string name, TypeController typeController)
    {
        CancelInvoke(nameof(DisableFoundText));
        // A light red: the notice sits on a dark strip.
        SetText(_foundText, "<color=#FF8A80>" + name + "</color> \n has been found");
        var sound = SoundManager.instance;
        if (sound != null)
        {
            if (typeController == TypeController.Bot)
                sound.PlaySoundWaitingOther(sound.mainPlayerSound, sound.capturedClip, false, 1f);
            else if (typeController == TypeController.MainPlayer)
                sound.PlaySoundWithSource(sound.mainPlayerSound, sound.capturedMainClip, false, 1f);
        }
        Invoke(nameof(DisableFoundText), FoundNoticeSeconds);
    }

    /// <summary>Clears the found notice (delayed call).</summary>
    public void DisableFoundText()
    {
        SetText(_foundText, "");
    }

    /// <summary>Lights one hider icon per caught hider.</summary>
    public void UpdateNumberOfHiderUI(int numberOfHiders)
    {
        int c = _listHidersUI.Count;
        for (int i = 0; i < c; i++)
            _listHidersUI[i]?.Owner.SetActive(i < c - numberOfHiders);
    }

    /// <summary>Hides the hider counter and the place holder.</summary>
    public void ResetNOHUI()
    {
        foreach (var icon in _listHidersUI) icon?.Owner.SetActive(false);
        _placeHolder?.SetActive(false);
    }

    /// <summary>Shows the level ("Arena 01") and the seeker's name.</summary>
    public void SetLevelText(int levelIndex, TypeBossPerMap typeBoss)
    {
        SetText(_levelText, "Arena " + TwoDigits(levelIndex));
        string? name = typeBoss switch
        {
            TypeBossPerMap.Blue => "<color=#ffffff>Jumbott</color>",
            TypeBossPerMap.Orange => "<color=#ffffff>Okila</color>",
            TypeBossPerMap.Green => "<color=#ffffff>Captain</color>",
            TypeBossPerMap.Purple => "<color=#ffffff>Babe</color>",
            TypeBossPerMap.Pink => "<color=#ffffff>Bonbon</color>",
            _ => null,
        };
        if (name != null) SetText(_typeBossText, name);
    }

    /// <summary>The seeker's name as shown, tags included.</summary>
    public string GetNameOfBoss()
    {
        return _typeBossText?.Value ?? "";
    }

    /// <summary>The camera follows <paramref name="target"/>.</summary>
    public void ChangeCamera(Transform target)
    {
        if (_gameCamera_1 != null) _gameCamera_1.FollowTarget = target;
    }

    /// <summary>Snaps the camera behind <paramref name="target"/> and follows it.</summary>
    public void ResetCamera(Transform target)
    {
        var cam = _gameCamera_1;
        if (cam == null || target == null) return;
        cam.FollowTarget = null;
        var at = target.Position;
        cam.Transform.Position = new Vector3(at.X, cam.Transform.Position.Y, at.Z - TeleportBehind);
        cam.Owner.SetActive(true);
        cam.FollowTarget = target;
    }

    /// <summary>Ends play for every character.</summary>
    public void DanceAfterGame()
    {
        var match = GameController.instance;
        if (match == null) return;
        match._gameState = GameState.Endgame;
        foreach (var p in match._listPlayers) p?.StopGame();
    }

    /// <summary>Scales the shop previews for tall (false) or ordinary (true) screens.</summary>
    public void SetupSkinScale(bool isTrue)
    {
        if (_skinHolder != null) _skinHolder.Transform.LocalScale = Vector3.One * (isTrue ? 1.3f : 1.6f);
        if (_boxHolder != null) _boxHolder.Transform.LocalScale = Vector3.One * (isTrue ? 1.5f : 1.8f);
    }

    /// <summary>Hides the drag-to-move hint.</summary>
    public void DragToMove()
    {
        if (_dragToMove != null && _dragToMove.ActiveInHierarchy) _dragToMove.SetActive(false);
    }

    /// <summary>The sound setting.</summary>
    public bool IsSoundOn()
    {
        // Without a switch in the scene, sound is on, as on a fresh install.
        return soundToggle == null || soundToggle.isOn;
    }

    // ---- helpers ---------------------------------------------------------------------------------

    void ShowWaitingDigit()
    {
        if (_numberImage == null || listNumbers.Count == 0) return;
        // Time frozen right after the countdown starts (the first tutorial) still reads 5: clamp to the last picture.
        int index = Math.Min((int)timeWaiting, listNumbers.Count - 1);
        _numberImage.SpriteId = listNumbers[index];
    }

    // Builds the clock text only when the shown minute or second changes: the clock is written every frame.
    void WriteClockText()
    {
        if (_timeCountText == null) return;
        if (_minute != _clockTextMinute || _second != _clockTextSecond)
        {
            _clockTextMinute = _minute;
            _clockTextSecond = _second;
            _clockText = TwoDigits(_minute) + ":" + TwoDigits(_second);
        }
        _timeCountText.Value = _clockText;
    }

    void AimAtFollowTarget(Camera cam, float step)
    {
        if (cam.FollowTarget == null || step <= 0f) return;
        var look = cam.FollowOffset.LengthSquared() > 1e-6f
            ? -cam.FollowOffset
            : cam.FollowTarget.Position - cam.Transform.Position;
        if (look.LengthSquared() < 1e-6f) return;
        var aim = Euler.LookRotation(look);
        float k = 1f - MathF.Exp(-cameraAimRate * step);
        cam.Transform.Rotation = Quaternion.Slerp(cam.Transform.Rotation, aim, k);
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len < 1e-6f) return to;
        return from + d / len * maxStep;
    }

    static void SetText(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }

    /// <summary>The number in decimal with a "0" in front when it is 9 or less.</summary>
    internal static string TwoDigits(int value)
    {
        if ((uint)value < (uint)TwoDigitTexts.Length) return TwoDigitTexts[value];
        string s = value.ToString(CultureInfo.InvariantCulture);
        return value <= 9 ? "0" + s : s;
    }

    static string[] BuildTwoDigitTexts()
    {
        var texts = new string[100];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = (i <= 9 ? "0" : "") + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
