using Hidebox.Engine;
using Hidebox.Engine.Animation;

namespace Hidebox.Game;

/// <summary>The root of a map instance; lists the map's parts. Every field comes with the map template.</summary>
public sealed class MapObject : Behaviour
{
    /// <summary>The kind of object carried on this map.</summary>
    public TypeObject typeObj;
    /// <summary>Camera point where the menu view starts.</summary>
    public Transform cameraPosition_1 = null!;
    /// <summary>Camera point where the intro glide ends.</summary>
    public Transform cameraPosition_2 = null!;
    /// <summary>Camera point of the mode-selection glide.</summary>
    public Transform cameraPosition_3 = null!;
    /// <summary>A flying drone with the bool parameter "isFly"; may be absent.</summary>
    public Animator? drone;
    /// <summary>The base.</summary>
    public SceneObject basePosition = null!;
    /// <summary>Delivery slots at the base, filled in order.</summary>
    public List<Transform> listPositionForObjs = new();
    /// <summary>Parent of loose objects.</summary>
    public SceneObject objectParent = null!;
    /// <summary>The map centre, around which the start grid is laid.</summary>
    public Transform centerPosition = null!;
    /// <summary>Teleport pads.</summary>
    public List<Teleport> listTeleports = new();
    /// <summary>Paint pools.</summary>
    public List<Paint> listPaints = new();
    /// <summary>Drain pods.</summary>
    public List<Purple> listPurples = new();
    /// <summary>Seeker start points.</summary>
    public List<Transform> listPositionForBoss = new();
    /// <summary>One start and hiding marker per character, at least 8.</summary>
    public List<Transform> listPositionToHides = new();
    /// <summary>The orange patrol paths.</summary>
    public OrangePathController orangePathController = null!;
    /// <summary>The safe area.</summary>
    public SafeAreaScript safeAreaController = null!;
    /// <summary>The carriable objects.</summary>
    public List<ObjectScript> listObjects = new();
    /// <summary>Balloons.</summary>
    public List<SceneObject> listBalloons = new();
    /// <summary>Skill pickups.</summary>
    public List<Skill> listSkills = new();
    /// <summary>Coins lying on the map.</summary>
    public List<Gold> golds = new();
    /// <summary>The start enclosure that holds characters before play.</summary>
    public List<SceneObject> wallAvoids = new();
    /// <summary>A barrier used only in seek mode.</summary>
    public SceneObject blockObject = null!;

    /// <summary>Every coin back on the map, collectable again.</summary>
    public void OnGold()
    {
    }

    /// <summary>Shows or hides the start enclosure.</summary>
    public void SetActiveWall(bool isActive)
    {
    }

    /// <summary>In seek mode activates <see cref="blockObject"/>.</summary>
    public void BlockArea(GameMode mode)
    {
    }

    /// <summary>Every skill pickup cancels its pending delayed calls and is hidden.</summary>
    public void TurnOffSkill()
    {
    }

    /// <summary>Puts every part of the map back to its start state.</summary>
    public void SetupMap()
    {
    }

    /// <summary>How much higher the carry point moves per carried object, by the map's object kind.</summary>
    public float GetOffset()
    {
        return default;
    }

    /// <summary>Height of the empty carry point, by the map's object kind.</summary>
    public float GetStartCarryPosition()
    {
        return default;
    }
}
