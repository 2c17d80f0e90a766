using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

// Map loading, the order in which maps are played, and the seeker and camera points of a map.
public partial class GameController
{
    /// <summary>The sky drawn for the current map.</summary>
    internal Material? CurrentSky { get; private set; }

    /// <summary>Loads catalogue entry and map <paramref name="index"/>: a new instance, or the current one reset after a loss.</summary>
    public void CreateMap(int index)
    {
        var e = mapValue.listMaps[index];
        maxUp = e.maxUp;
        maxDown = e.maxDown;
        maxLeft = e.maxLeft;
        maxRight = e.maxRight;
        _typeBossPerMap = e.typeBossperMap;
        _typeSecondBoss = e.typeBossperMap;
        maxObjects = e.maxObjects;

        if (skyBoxs.Count > 0) ApplySky(skyBoxs[W.Random.Range(0, skyBoxs.Count)]);

        MapObject m;
        bool isNew = !(_result == Result.Lose && curMap != null);
        if (isNew)
        {
            var root = W.Instantiate(maps.listMapObjects[index], mapContainer);
            string where = $"map {index} '{e.name}' (template '{maps.listMapObjects[index].Name}')";
            m = root.Get<MapObject>() ?? throw new MatchDataException($"{where}: the template's root has no MapObject");
            MatchDataCheck.CheckMap(m, e, where);
            // The instance being replaced leaves play now, not at the end of the frame: its walls must not
            // turn away the scatter of the new map laid over it.
            curMap?.Owner.SetActive(false);
        }
        else
        {
            m = curMap!;
        }

        var ui = UIManager.instance;
        var camera = ui._gameCamera_1.Transform;
        camera.SetPositionAndRotation(m.cameraPosition_1.Position, m.cameraPosition_1.Rotation);
        ui.distance = Vector3.Distance(m.cameraPosition_1.Position, m.cameraPosition_2.Position);
        ui.rotate = m.cameraPosition_2.Rotation;

        basePosition = m.basePosition;
        centerPosition = m.centerPosition;
        objectsParent = m.objectParent;
        findImage.SpriteId = e.objectSprite;

        _listTeleports = new List<Teleport>(m.listTeleports);
        _listPaints = new List<Paint>(m.listPaints);
        _listPurples = new List<Purple>(m.listPurples);
        _listPositionToHides = new List<Transform>(m.listPositionToHides);

        if (_typeBossPerMap == TypeBossPerMap.Orange)
        {
            var path = m.orangePathController.listOrangePaths[0];
            _listOrangePositions = new List<Transform>(path.listOrangePos);
            _listOrangePaths = new List<SceneObject>(path.listPaths);
        }
        else
        {
            _listOrangePositions.Clear();
            _listOrangePaths.Clear();
        }

        _listObjects = new List<ObjectScript>(m.listObjects);
        _listBalloons = new List<SceneObject>(m.listBalloons);
        _listSkills = new List<Skill>(m.listSkills);

        m.OnGold();
        m.SetActiveWall(true);
        m.TurnOffSkill();
        m.SetupMap();

        listBossPositions = InRandomOrder(m.listPositionForBoss);

        ui.SetLevelText(level + 1, _typeBossPerMap);

        foreach (var obj in _listObjects) obj.Owner.SetActive(false);

        SetupPlayerWhenCreateMap();
        SetupPosWhenBeginGame(2);
        SpawnPositionObject(m.typeObj);
        SpawnPositionBalloons();

        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            p.SetNavMesh(false);
            p.GetRole = Role.Hide;
            p.SetRotation(FacingSouth);
            if (i == 0)
            {
                p.SetSkin(ui.indexSkinPlayer, TypeSkin.Player);
                p.SetSkinBox(ui.indexSkinBox);
            }
            else
            {
                p.SetSkin(skinIndexs[W.Random.Range(0, skinIndexs.Length)], TypeSkin.Player);
            }
            p.NamePlayer = "";
            p.TextName.Text = "";
            p.Transform.Position = _listPositionToHides[i].Position;
            p.GetFOVMeshRenderer().Enabled = false;
            p.SetNavMesh(true);
        }

        if (isNew)
        {
            prevMap = curMap;
            curMap = m;
            DeletePreviousMap();
        }
    }

    /// <summary>Destroys the replaced map instance, if any.</summary>
    public void DeletePreviousMap()
    {
        if (prevMap != null) W.Destroy(prevMap.Owner);
    }

    /// <summary>Shuffles the map order; a <paramref name="firstElement"/> other than -1 is swapped to the front.</summary>
    public void SufferListMapIndex(int firstElement)
    {
        list_Map_Indexs = InRandomOrder(list_Map_Indexs);
        if (firstElement == -1 || list_Map_Indexs.Count == 0 || list_Map_Indexs[0] == firstElement) return;
        int k = list_Map_Indexs.IndexOf(firstElement);
        if (k < 0) return;
        list_Map_Indexs[k] = list_Map_Indexs[0];
        list_Map_Indexs[0] = firstElement;
    }

    /// <summary>Places the current map's third camera point for the mode-select glide.</summary>
    public void SetupCamera3Position(GameMode mode)
    {
        var point = curMap!.cameraPosition_3;
        var at = mode == GameMode.Seek ? listBossPositions[0].LocalPosition : centerPosition.LocalPosition;
        float back = mode == GameMode.Seek ? 22f : 25f;
        point.LocalPosition = new Vector3(at.X, 23.5f, at.Z - back);
    }

    /// <summary>
    /// The seeker type the map panel's picker chose for the coming round. The HUD names it at once, and an orange
    /// seeker gets the map's active orange path when the map has one; without one it patrols like the others.
    /// </summary>
    public void ChooseSeekerType(TypeBossPerMap type)
    {
        _typeBossPerMap = type;
        var paths = curMap?.orangePathController;
        if (type == TypeBossPerMap.Orange && paths != null && paths.listOrangePaths.Count > 0)
        {
            _listOrangePositions = new List<Transform>(paths.GetListOrangePos());
            _listOrangePaths = new List<SceneObject>(paths.GetListPaths());
        }
        else
        {
            _listOrangePositions.Clear();
            _listOrangePaths.Clear();
        }
        UIManager.instance?.SetLevelText(level + 1, type);
    }

    /// <summary>Puts every seeker of the cast (except an orange one in hide mode) on its start point.</summary>
    public void SetupBossPosition()
    {
        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            if (p.GetRole == Role.Hide) continue;
            // Orange seekers start on their patrol path, when the map gives them one.
            if (p.Type_Player == TypePlayer.Orange && _mode == GameMode.Hide && HasOrangePath) continue;
            p.SetNavMesh(false);
            if (curMap != null)
            {
                p.Transform.Position = listBossPositions[i].Position;
            }
            else
            {
                p.Transform.Position = basePosition.Transform.Position;
                var local = p.Transform.LocalPosition;
                p.Transform.LocalPosition = new Vector3(local.X, 1.5f, local.Z);
            }
            p.SetNavMesh(true);
        }
    }

    /// <summary>A random value from <paramref name="a"/> to <paramref name="b"/> - 1, with 1 replaced by 2.</summary>
    public int RandomBossForPurpleMap(int a, int b)
    {
        int r = W.Random.Range(a, b);
        return r == 1 ? 2 : r;
    }

    /// <summary>A new list of the same elements, sorted by a uniform random key each.</summary>
    List<T> InRandomOrder<T>(List<T> items)
    {
        var keys = new float[items.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = W.Random.Value;
        var order = new int[items.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Stable, so equal keys keep list order.
        Array.Sort(order, (x, y) => keys[x] != keys[y] ? keys[x].CompareTo(keys[y]) : x.CompareTo(y));
        var result = new List<T>(items.Count);
        foreach (int i in order) result.Add(items[i]);
        return result;
    }

    /// <summary>The scene's sky takes the colours of <paramref name="sky"/>: "_SkyTopColor" and "_SkyBottomColor",
    /// or its main colour for both when it has neither.</summary>
    void ApplySky(Material sky)
    {
        CurrentSky = sky;
        var rendering = W.GetSystem<RenderingSystem>();
        if (rendering == null) return;
        var top = sky.TryGetColor("_SkyTopColor", out var t) ? t : sky.Color;
        var bottom = sky.TryGetColor("_SkyBottomColor", out var b) ? b : top;
        rendering.SkyTopColor = top;
        rendering.SkyBottomColor = bottom;
    }
}
