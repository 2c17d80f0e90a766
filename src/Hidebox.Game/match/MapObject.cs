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
        foreach (var g in golds)
        {
            g.isCollected = false;
            g.gold.SetActive(true);
        }
    }

    /// <summary>Shows or hides the start enclosure.</summary>
    public void SetActiveWall(bool isActive)
    {
        foreach (var wall in wallAvoids) wall.SetActive(isActive);
    }

    /// <summary>In seek mode activates <see cref="blockObject"/>.</summary>
    public void BlockArea(GameMode mode)
    {
        if (mode == GameMode.Seek) blockObject.SetActive(true);
    }

    /// <summary>Every skill pickup cancels its pending delayed calls and is hidden.</summary>
    public void TurnOffSkill()
    {
        foreach (var skill in listSkills)
        {
            skill.CancelInvoke();
            skill.Owner.SetActive(false);
        }
    }

    /// <summary>Puts every part of the map back to its start state.</summary>
    public void SetupMap()
    {
        foreach (var pod in listPurples) pod.PurpleDontHideIn();
        foreach (var teleport in listTeleports) teleport.canActive = true;
        foreach (var skill in listSkills) skill.isCanActive = true;
        foreach (var balloon in listBalloons) balloon.SetActive(true);
        foreach (var obj in listObjects)
        {
            obj.isFree = true;
            obj.Owner.SetActive(true);
            obj.ResetRotationObject(typeObj);
        }
        foreach (var path in orangePathController.listOrangePaths)
            foreach (var marker in path.listPaths) marker.SetActive(false);
        drone?.SetBool("isFly", false);
        orangePathController.ResetPath();
        safeAreaController.panel.SetActive(false);
        blockObject.SetActive(false);
    }

    /// <summary>How much higher the carry point moves per carried object, by the map's object kind.</summary>
    public float GetOffset() => typeObj switch
    {
        TypeObject.BirthdayHat => 0.5f,
        TypeObject.Egg => 0.8f,
        TypeObject.Card => 0.1f,
        TypeObject.Battery => 0.4f,
        _ => 1f,
    };

    /// <summary>Height of the empty carry point, by the map's object kind.</summary>
    public float GetStartCarryPosition() => typeObj switch
    {
        TypeObject.BirthdayHat => -0.5f,
        TypeObject.Egg => -0.5f,
        TypeObject.Card => -0.4f,
        TypeObject.Battery => -0.5f,
        _ => 1f,
    };
}
