using System.Collections;
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// Runs the match: loads the level's map, builds the round's cast, starts hide and seek rounds, watches the
/// win and lose conditions, ends rounds and advances or replays levels. One per scene, reached through
/// <see cref="instance"/>. Map loading, spawning, alerts and drain pods are further operations of this class
/// in the GameController.*.cs files.
/// </summary>
public partial class GameController : Behaviour
{
    /// <summary>Reset by <see cref="RestartGame"/>; nothing reads it.</summary>
    public enum PlayerSkill
    {
        None = 0,
        ThroughtWall = 1,
        Boost = 2,
    }

    /// <summary>The one match controller of the current game session's scene.</summary>
    public static GameController instance
    {
        get => GameSession.Current.GameController!;
        set => GameSession.Current.GameController = value;
    }

    /// <summary>View-cone renderer of the scene's light, switched on in hide rounds (scene-set).</summary>
    public LightCaster lightCaster = null!;
    /// <summary>Sky materials; one is drawn at random for each map creation (scene-set).</summary>
    public List<Material> skyBoxs = new();
    /// <summary>Mode of the current round.</summary>
    public GameMode _mode;
    /// <summary>Seekers per round, 1 or 2; written by the seeker-count toggle (start value scene-set).</summary>
    public int numberOfSeekers;
    /// <summary>Next free delivery slot at the base.</summary>
    public int indexPosObjs;
    /// <summary>The scene's main light; the shop screens switch its shadows (scene-set).</summary>
    public Light theLight = null!;
    /// <summary>The scene camera; the shop screens set its clear mode (scene-set).</summary>
    public Camera theCamera = null!;
    /// <summary>The current map's base, where objects are delivered and caught hiders freed.</summary>
    public SceneObject basePosition = null!;
    /// <summary>The current map's centre.</summary>
    public Transform centerPosition = null!;
    /// <summary>The current map's parent for loose objects.</summary>
    public SceneObject objectsParent = null!;
    /// <summary>Every character of the scene, at least 8; index 0 is the player-controlled one (scene-set).</summary>
    public List<Player> _listMaxPlayers = new();
    /// <summary>The round's cast, a prefix of <see cref="_listMaxPlayers"/>; index 0 is the player.</summary>
    public List<Player> _listPlayers = new();
    /// <summary>The current map's teleports.</summary>
    public List<Teleport> _listTeleports = new();
    /// <summary>The current map's paint pools.</summary>
    public List<Paint> _listPaints = new();
    /// <summary>The current map's drain pods.</summary>
    public List<Purple> _listPurples = new();
    /// <summary>The current map's carriable objects.</summary>
    public List<ObjectScript> _listObjects = new();
    /// <summary>The current map's balloons.</summary>
    public List<SceneObject> _listBalloons = new();
    /// <summary>Floor markers of the active orange patrol path.</summary>
    public List<SceneObject> _listOrangePaths = new();
    /// <summary>The current map's skill pickups.</summary>
    public List<Skill> _listSkills = new();
    /// <summary>Way points of the active orange patrol path.</summary>
    public List<Transform> _listOrangePositions = new();
    /// <summary>One start and hiding marker per character of the cast, at least 8.</summary>
    public List<Transform> _listPositionToHides = new();
    /// <summary>The current map's seeker start points, in random order.</summary>
    public List<Transform> listBossPositions = new();
    /// <summary>The map catalogue (scene-set).</summary>
    public MapData mapValue = null!;
    /// <summary>The map templates, in catalogue order (scene-set).</summary>
    public MapTemplateAsset maps = null!;
    /// <summary>The map instance being replaced.</summary>
    public MapObject? prevMap;
    /// <summary>The current map instance.</summary>
    public MapObject? curMap;
    /// <summary>Shows the picture of the current map's object kind (scene-set).</summary>
    public Image findImage = null!;
    /// <summary>State of the match.</summary>
    public GameState _gameState = GameState.RestartGame;
    /// <summary>Outcome of the last round; also tells <see cref="CreateMap"/> whether to reuse the map.</summary>
    public Result _result;
    /// <summary>Outcome shown on the last end screen, for the level timing event.</summary>
    public Result _checkingRes;
    /// <summary>True during the last 2 s of the start sequence.</summary>
    public bool isWaiting;
    /// <summary>Hiders not caught.</summary>
    public int countHiders;
    /// <summary>Objects not yet delivered.</summary>
    public int countLeftObjects;
    /// <summary>Objects of the current map.</summary>
    public int maxObjects;
    /// <summary>Reset to <see cref="PlayerSkill.None"/> by <see cref="RestartGame"/>; nothing reads it.</summary>
    public PlayerSkill mainPlayerSkill;
    /// <summary>Current level, counted from 0.</summary>
    public int level;
    /// <summary>Catalogue index of the current map.</summary>
    public int map_index;
    /// <summary>Position of <see cref="map_index"/> in <see cref="list_Map_Indexs"/>.</summary>
    public int count_Map_Index;
    /// <summary>The order in which maps are played.</summary>
    public List<int> list_Map_Indexs = new();
    /// <summary>Seeker type of the current map.</summary>
    public TypeBossPerMap _typeBossPerMap;
    /// <summary>Seeker type drawn for the second seeker.</summary>
    public TypeBossPerMap _typeSecondBoss;
    /// <summary>Ground layers for ray casts (scene-set).</summary>
    public int _ground;
    /// <summary>Wall layers for ray casts and overlap tests (scene-set).</summary>
    public int _wall;
    /// <summary>Decoration layers for overlap tests (scene-set).</summary>
    public int _decor;
    /// <summary>Object layers for overlap tests (scene-set).</summary>
    public int _object;
    /// <summary>Upper z bound of the current map, map-local.</summary>
    public float maxUp;
    /// <summary>Lower z bound of the current map, map-local.</summary>
    public float maxDown;
    /// <summary>Lower x bound of the current map, map-local.</summary>
    public float maxLeft;
    /// <summary>Upper x bound of the current map, map-local.</summary>
    public float maxRight;
    /// <summary>Seconds until the drain pods change.</summary>
    public float timeChangeOtherPort;
    /// <summary>The true-view skill is active.</summary>
    public bool trueView;
    /// <summary>Bot names, one per line (scene-set).</summary>
    public string textNames = "";
    /// <summary>The lines of <see cref="textNames"/>.</summary>
    public List<string> listName = new();
    /// <summary>One picture per skill type (scene-set).</summary>
    public SkillDisplay skillDisplay = null!;
    /// <summary>Parent of the map instances (scene-set).</summary>
    public Transform mapContainer = null!;
    /// <summary>Skin indexes a bot hider may wear.</summary>
    public int[] skinIndexs = { 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 };
    /// <summary>Box indexes a bot may use.</summary>
    public int[] boxIndexs = { 0, 1, 2, 3, 4, 5, 6, 7 };
    /// <summary>Template of the coin effect that a rescue drops, a <see cref="GoldRescue"/> (scene-set).</summary>
    public ObjectTemplate goldRescueTemplate = null!;
    /// <summary>The orange-seeker screen warning (scene-set).</summary>
    public WarningOrange warningOrange = null!;
    /// <summary>Notice shown while the player stands in a safe area (scene-set).</summary>
    public SceneObject safeAreaText = null!;
    /// <summary>Unscaled time at which the current round began to be played.</summary>
    public float timePerLevel;

    // Scratch list for the per-frame union of what the seekers see; reused so the loop allocates nothing.
    readonly List<Transform> _seenTargets = new();
    bool _sceneStarted;

    static readonly Vector3 FacingSouth = new(0, 180, 0);

    public override void Awake()
    {
        GameSession.For(W).GameController = this;
        SetGameConfig();
    }

    /// <summary>Screen never sleeps, 60 frames per second, vertical sync on every refresh.</summary>
    public void SetGameConfig()
    {
        var app = W.App;
        app.NeverSleep = true;
        app.TargetFrameRate = 60;
        app.VSyncCount = 1;
    }

    /// <summary>While playing: gathers what the seekers see, clears stale warnings, rotates the drain pods.</summary>
    public override void Update()
    {
        if (!_sceneStarted)
        {
            _sceneStarted = true;
            SceneStart();
        }
        if (_gameState != GameState.Playing) return;

        _seenTargets.Clear();
        int first = RoundRules.FirstSeeker(_mode);
        int last = Math.Min(first + numberOfSeekers, _listPlayers.Count);
        for (int i = first; i < last; i++)
        {
            var seen = _listPlayers[i].FOV._visibleTargets;
            for (int k = 0; k < seen.Count; k++)
                if (!_seenTargets.Contains(seen[k])) _seenTargets.Add(seen[k]);
        }
        SetPlayerWarningAll(_seenTargets);

        if (_listPurples.Count > 0) RotateDrainPods();
    }

    /// <summary>Scene start: loads level and map, sends the level-start event, builds the map order, creates the map.</summary>
    /// <remarks>Runs on the first <see cref="Update"/> rather than in Start: by then every behaviour of the scene has
    /// had its own first frame, the interface's included, so the first map dresses the player in the saved skin and
    /// box whatever order the scene created its singletons in.</remarks>
    void SceneStart()
    {
        MatchDataCheck.CheckController(this);
        MatchDataCheck.CheckCatalogue(mapValue, maps);
        int n = mapValue.listMaps.Count;
        var data = DataController.instance;

        level = data.Load_Level();
        if (level < 0)
        {
            Log.Warning($"stored {DataController.LEVEL} {level} is negative; starting from level 0");
            level = 0;
        }
        else if (level > MaxLevel) level = MaxLevel;
        Analytics.LogLevelStart(level);

        map_index = data.Load_Map_Index();
        if (map_index < 0 || map_index >= n)
        {
            // While the levels still follow the catalogue, the level names its map; taking any other one would put
            // the order out of step with count_Map_Index and skip a map at the next level.
            int fallback = level < n ? level : 0;
            Log.Warning($"stored {DataController.MAP_INDEX} {map_index} is outside the catalogue of {n} maps; using map {fallback}");
            map_index = fallback;
        }
        count_Map_Index = 0;
        list_Map_Indexs.Clear();
        for (int i = 0; i < n; i++) list_Map_Indexs.Add(i);
        if (level < n) count_Map_Index = level;
        else SufferListMapIndex(map_index);

        listName = new List<string>(textNames.Split('\n'));

        CreateMap(map_index);
        UIManager.instance._isBeforePlay = true;
    }

    /// <summary>Prepares a hide-mode round and starts <see cref="StartGame"/>(Hide).</summary>
    public void StartHideGame()
    {
        PrepareRound(GameMode.Hide);
        StartRoutine(StartGame(GameMode.Hide));
    }

    /// <summary>Prepares a seek-mode round and starts <see cref="StartGame"/>(Seek).</summary>
    public void StartSeekGame()
    {
        PrepareRound(GameMode.Seek);
        StartRoutine(StartGame(GameMode.Seek));
    }

    void PrepareRound(GameMode mode)
    {
        SetupPosWhenBeginGame(RoundRules.StartGridSpacing);
        SetupPlayers();
        _result = Result.Unknown;
        SpawnPositionObject(curMap!.typeObj);
        SpawnPositionBalloons();
        _listPlayers[0].SetIndicatorObject(_listObjects);
        _mode = mode;
        _gameState = GameState.RestartGame;
        SpawnSkill();

        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            bool seeker = RoundRules.IsSeeker(mode, numberOfSeekers, i);
            p.GetRole = seeker ? Role.Seek : Role.Hide;
            p.SetRotation(FacingSouth);
            if (seeker)
            {
                // The first seeker of the round wears the map's type; a second one draws its own.
                if (i == RoundRules.FirstSeeker(mode)) p.SetSkin((int)_typeBossPerMap, TypeSkin.Boss);
                else
                {
                    _typeSecondBoss = RandomFrom2Number(TypeBossPerMap.Blue, TypeBossPerMap.Green, TypeBossPerMap.Purple);
                    p.SetSkin((int)_typeSecondBoss, TypeSkin.Boss);
                }
                p.InitPlayer();
            }
            else
            {
                p.InitPlayer();
                if (i > 0) p.SetTarget(_listPositionToHides[i]);
            }
        }
    }

    /// <summary>Timed start sequence: names and countdown, seekers to their points, then play after 3 s + 2 s.</summary>
    public IEnumerator StartGame(GameMode mode)
    {
        var ui = UIManager.instance;
        ActiveAllName(true);
        RandomBotName();
        ui._gameCamera_1.FollowTarget = _listPlayers[0].Transform;
        ui.CountDownWaiting();
        SetupBossPosition();
        _gameState = GameState.BeginGame;
        CreateGame(mode);
        lightCaster.StartFOV();
        TutorialFirstTime.instance.SetLevelAndMode(mode, _typeBossPerMap);
        TutorialFirstTime.instance.OpenTutorial_Base(mode);
        yield return new WaitSeconds(RoundRules.StartNamesSeconds);

        isWaiting = true;
        yield return new WaitSeconds(RoundRules.StartWaitSeconds);

        isWaiting = false;
        if (_typeBossPerMap == TypeBossPerMap.Orange) OrangePath(true);
        SetupRandomPosToHide();
        curMap!.SetActiveWall(false);
        if (mode == GameMode.Seek) curMap.blockObject.SetActive(true);
        _gameState = GameState.Playing;
        ResetTarget();
        if (ui.isInvisible)
        {
            ui.isInvisible = false;
            var player = _listPlayers[0];
            player.StartInvisible(RoundRules.InvisibleStartSeconds);
            if (ui.soundToggle.isOn) SoundManager.instance.PlayASound(SoundManager.instance.skillClip, player.Transform.Position);
        }
        ui.state = UIGameState.PlayGame;
        timePerLevel = W.Time.UnscaledTime;
    }

    /// <summary>Resets the hider and object counters and shows the cast for the mode.</summary>
    public void CreateGame(GameMode mode)
    {
        countHiders = RoundRules.Hiders;
        countLeftObjects = maxObjects;
        UIManager.instance.UpdateNumberOfHiderUI(RoundRules.Hiders);
        UIManager.instance.SetObjectText(maxObjects - countLeftObjects, maxObjects);
        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            if (mode == GameMode.Seek)
            {
                bool seeker = RoundRules.IsSeeker(mode, numberOfSeekers, i);
                p.Skin?.SetActive(seeker);
                p.GetFOVMeshRenderer().Enabled = seeker;
                if (!seeker)
                {
                    ShowNameLabel(p, false);
                    p.BoxClosed?.SetActive(false);
                }
            }
            else if (p.IsHideUnderBox)
            {
                p.GetFOVMeshRenderer().Enabled = false;
            }
            else
            {
                p.Skin?.SetActive(true);
                p.GetFOVMeshRenderer().Enabled = true;
            }
        }
    }

    /// <summary>Adds <paramref name="plus"/> to the hider count; ends the round when none is left.</summary>
    public void CountLeftHiders(int plus)
    {
        countHiders += plus;
        // Without an interface there is no play state, so the count alone changes.
        var ui = UIManager.instance;
        if (ui == null) return;
        ui.UpdateNumberOfHiderUI(countHiders);
        // While a revive is still on offer in hide mode, the revive flow decides how the round ends.
        if (countHiders != 0 || ui.state != UIGameState.PlayGame) return;
        if (_mode == GameMode.Hide && ui.MaxTimeRevive > 0) ui.OfferReviveNoThanks();
        else EndAllCaught();
    }

    /// <summary>Ends the round as every hider caught: the last capture, or the player turning the revive down.</summary>
    public void EndAllCaught()
    {
        var ui = UIManager.instance;
        ui.TurnOffRevivePanel();
        ui.state = UIGameState.EndGame;
        DanceAfterGame();
        Invoke(nameof(EndGame), RoundRules.DanceSeconds);
    }

    /// <summary>Adds <paramref name="plus"/> to the objects left; ends the round when all are delivered.</summary>
    public void CountLeftObject(int plus)
    {
        countLeftObjects += plus;
        var ui = UIManager.instance;
        if (ui == null) return;
        ui.SetObjectText(maxObjects - countLeftObjects, maxObjects);
        if (countLeftObjects == 0 && ui.state == UIGameState.PlayGame)
        {
            ui.state = UIGameState.EndGame;
            DanceAfterGame_CollectAllCoin();
            Invoke(nameof(EndGame_CollectAllCoin), RoundRules.DanceSeconds);
        }
    }

    /// <summary>Ends the round because every hider was caught.</summary>
    public void DanceAfterGame()
    {
        SoundManager.instance.StopSound(SoundManager.instance.fifthteenSecSound);
        EndRoundCommon();
        if (_mode == GameMode.Seek)
        {
            _result = Result.Win;
            SoundManager.instance.PlayEndGameSound(TypeSoundFor.Seeker, true);
            _listPlayers[0].PlayFireWork(GameMode.Seek);
        }
        else
        {
            _result = Result.Lose;
            SoundManager.instance.PlayEndGameSound(TypeSoundFor.Hider, false);
        }
        DanceAll(seekersWin: true);
    }

    /// <summary>Ends the round because every object was delivered.</summary>
    public void DanceAfterGame_CollectAllCoin()
    {
        SoundManager.instance.StopSound(SoundManager.instance.fifthteenSecSound);
        EndRoundCommon();
        if (_mode == GameMode.Seek)
        {
            _result = Result.Lose;
            SoundManager.instance.PlayEndGameSound(TypeSoundFor.Seeker, false);
        }
        else
        {
            _result = Result.Win;
            SoundManager.instance.PlayEndGameSound(TypeSoundFor.Hider, true);
            var player = _listPlayers[0];
            player.Transform.Position = centerPosition.Position;
            curMap?.drone?.SetBool("isFly", true);
            player.PlayFireWork(GameMode.Hide);
            Invoke(nameof(FollowToMainPlayer), RoundRules.FollowPlayerSeconds);
        }
        DanceAll(seekersWin: false);
    }

    /// <summary>Ends the round because the clock ran out.</summary>
    public void DanceAfterTimeOut()
    {
        EndRoundCommon();
        bool seekersWin;
        if (_mode == GameMode.Seek)
        {
            bool won = RoundRules.SeekWonAtTimeOut(countHiders);
            _result = won ? Result.Win : Result.Lose;
            SoundManager.instance.PlayEndGameSound(TypeSoundFor.Seeker, won);
            if (won) _listPlayers[0].PlayFireWork(GameMode.Hide);
            seekersWin = won;
        }
        else
        {
            bool won = RoundRules.HideWonAtTimeOut(maxObjects - countLeftObjects, maxObjects);
            _result = won ? Result.Win : Result.Lose;
            SoundManager.instance.PlayEndGameSound(TypeSoundFor.Hider, won);
            if (won) _listPlayers[0].PlayFireWork(GameMode.Hide);
            seekersWin = !won;
        }
        DanceAll(seekersWin);
    }

    void EndRoundCommon()
    {
        _gameState = GameState.Endgame;
        // The safe-area notice follows a contact that no longer counts once play stops: put it down now, or it
        // stays over the dance and the end screen.
        safeAreaText?.SetActive(false);
        curMap?.safeAreaController?.SetupPanel();
        // The last-seconds warning belongs to play; it must not pulse over the dance and the end screen.
        warningOrange?.ActiveWarning(false);
        UIManager.instance.ResetHalfTime();
        foreach (var p in _listPlayers)
        {
            p.StopGame();
            p.SetRotation(FacingSouth);
        }
    }

    void DanceAll(bool seekersWin)
    {
        for (int i = 0; i < _listPlayers.Count; i++)
            _listPlayers[i].Dance(IsSeekerIndex(i) == seekersWin);
    }

    bool IsSeekerIndex(int i) => RoundRules.IsSeeker(_mode, numberOfSeekers, i);

    /// <summary>Opens the end screen for the round's result (delayed call).</summary>
    public void EndGame()
    {
        if (_result is Result.Win or Result.Lose) UIManager.instance.EndGame(_result == Result.Win);
    }

    /// <summary>Stops the end-of-round zoom, then opens the end screen (delayed call).</summary>
    public void EndGame_CollectAllCoin()
    {
        UIManager.instance._followToMainPlayer = false;
        EndGame();
    }

    /// <summary>Starts the interface's end-of-round zoom (delayed call).</summary>
    public void FollowToMainPlayer()
    {
        UIManager.instance._followToMainPlayer = true;
    }

    /// <summary>Resumes the round after a revive or extra time.</summary>
    public void ContinueGame()
    {
        var ui = UIManager.instance;
        foreach (var p in _listPlayers) p.ContinueGame();
        ui.ChangeCamera(_listPlayers[0].Transform);
        ui.BonusTime(RoundRules.BonusSeconds);
        warningOrange.ActiveWarning(false);
        ui.AllBossAngry(false);
        ui.state = UIGameState.PlayGame;
        _gameState = GameState.Playing;
        _listPlayers[0].Skill_Invisible_AfterCaught(false);
    }

    /// <summary>Sends the level win or lose event with the seconds the round took.</summary>
    public void TimePerLevel()
    {
        float d = W.Time.UnscaledTime - timePerLevel;
        if (_checkingRes == Result.Win) Analytics.LogLevelWin(level + 1, d);
        else Analytics.LogLevelLose(level + 1, d);
    }

    /// <summary>Sends the level win event for <paramref name="level"/>.</summary>
    public void TimePerLevelWin(int level)
    {
        Analytics.LogLevelWin(level, W.Time.UnscaledTime - timePerLevel);
    }

    /// <summary>Sends the level lose event for <paramref name="level"/>.</summary>
    public void TimePerLevelLose(int level)
    {
        Analytics.LogLevelLose(level, W.Time.UnscaledTime - timePerLevel);
    }

    /// <summary>Puts the match back into its idle state.</summary>
    public void RestartGame()
    {
        timeChangeOtherPort = 0;
        mainPlayerSkill = PlayerSkill.None;
        _checkingRes = Result.Lose;
        _gameState = GameState.RestartGame;
        trueView = false;
        indexPosObjs = 0;
        safeAreaText.SetActive(false);
        foreach (var p in _listPlayers)
        {
            p.StopGame();
            p.RestartPlayer();
        }
    }

    /// <summary>The highest level kept.</summary>
    public const int MaxLevel = int.MaxValue - 1;

    /// <summary>Chooses the next level and map (or keeps them), saves them and creates the map.</summary>
    public void NextLevel(bool isNext)
    {
        if (isNext)
        {
            _result = Result.Win;
            // The level stops at its top instead of wrapping negative; one below int's top so "level + 1" shows.
            if (level < MaxLevel) level += 1;
            if (count_Map_Index < list_Map_Indexs.Count - 1) count_Map_Index += 1;
            else
            {
                count_Map_Index = 0;
                SufferListMapIndex(-1);
            }
            map_index = list_Map_Indexs[count_Map_Index];
        }
        else
        {
            _result = Result.Lose;
        }
        DataController.instance.Save_Level(level);
        DataController.instance.Save_Map_Index(map_index);
        CreateMap(map_index);
    }

    /// <summary>Calls <see cref="Player.RestartPlayer"/> on every character of the cast.</summary>
    public void StopGame()
    {
        foreach (var p in _listPlayers) p.RestartPlayer();
    }

    /// <summary>Shows or hides the safe-area notice.</summary>
    public void SafeAreaText(bool isTrue)
    {
        safeAreaText.SetActive(isTrue);
    }

    /// <summary>Draws the second seeker's type: r ≤ 32 gives a, r &lt; 66 gives b, otherwise c.</summary>
    public TypeBossPerMap RandomFrom2Number(TypeBossPerMap a, TypeBossPerMap b, TypeBossPerMap c)
    {
        int r = W.Random.Range(0, 100);
        if (r <= 32) return a;
        if (r < 66) return b;
        return c;
    }
}
