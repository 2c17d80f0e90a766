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

    /// <summary>The one match controller of the scene.</summary>
    public static GameController instance = null!;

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

    public override void Awake()
    {
        instance = this;
        SetGameConfig();
    }

    /// <summary>Screen never sleeps, 60 frames per second, vertical sync on every refresh.</summary>
    public void SetGameConfig()
    {
    }

    /// <summary>Scene start: loads level and map, sends the level-start event, builds the map order, creates the map.</summary>
    public override void Start()
    {
    }

    /// <summary>While playing: gathers what the seekers see, clears stale warnings, rotates the drain pods.</summary>
    public override void Update()
    {
    }

    /// <summary>Prepares a hide-mode round and starts <see cref="StartGame"/>(Hide).</summary>
    public void StartHideGame()
    {
    }

    /// <summary>Prepares a seek-mode round and starts <see cref="StartGame"/>(Seek).</summary>
    public void StartSeekGame()
    {
    }

    /// <summary>Timed start sequence: names and countdown, seekers to their points, then play after 3 s + 2 s.</summary>
    public IEnumerator StartGame(GameMode mode)
    {
        yield break;
    }

    /// <summary>Resets the hider and object counters and shows the cast for the mode.</summary>
    public void CreateGame(GameMode mode)
    {
    }

    /// <summary>Adds <paramref name="plus"/> to the hider count; ends the round when none is left.</summary>
    public void CountLeftHiders(int plus)
    {
    }

    /// <summary>Adds <paramref name="plus"/> to the objects left; ends the round when all are delivered.</summary>
    public void CountLeftObject(int plus)
    {
    }

    /// <summary>Ends the round because every hider was caught.</summary>
    public void DanceAfterGame()
    {
    }

    /// <summary>Ends the round because every object was delivered.</summary>
    public void DanceAfterGame_CollectAllCoin()
    {
    }

    /// <summary>Ends the round because the clock ran out.</summary>
    public void DanceAfterTimeOut()
    {
    }

    /// <summary>Opens the end screen for the round's result (delayed call).</summary>
    public void EndGame()
    {
    }

    /// <summary>Stops the end-of-round zoom, then opens the end screen (delayed call).</summary>
    public void EndGame_CollectAllCoin()
    {
    }

    /// <summary>Starts the interface's end-of-round zoom (delayed call).</summary>
    public void FollowToMainPlayer()
    {
    }

    /// <summary>Resumes the round after a revive or extra time.</summary>
    public void ContinueGame()
    {
    }

    /// <summary>Sends the level win or lose event with the seconds the round took.</summary>
    public void TimePerLevel()
    {
    }

    /// <summary>Sends the level win event for <paramref name="level"/>.</summary>
    public void TimePerLevelWin(int level)
    {
    }

    /// <summary>Sends the level lose event for <paramref name="level"/>.</summary>
    public void TimePerLevelLose(int level)
    {
    }

    /// <summary>Puts the match back into its idle state.</summary>
    public void RestartGame()
    {
    }

    /// <summary>Chooses the next level and map (or keeps them), saves them and creates the map.</summary>
    public void NextLevel(bool isNext)
    {
    }

    /// <summary>Calls <see cref="Player.RestartPlayer"/> on every character of the cast.</summary>
    public void StopGame()
    {
    }

    /// <summary>Shows or hides the safe-area notice.</summary>
    public void SafeAreaText(bool isTrue)
    {
    }

    /// <summary>Draws the second seeker's type: r ≤ 32 gives a, r &lt; 66 gives b, otherwise c.</summary>
    public TypeBossPerMap RandomFrom2Number(TypeBossPerMap a, TypeBossPerMap b, TypeBossPerMap c)
    {
        return default;
    }
}
