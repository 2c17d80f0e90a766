using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Game;

// Round set-up: the cast, the start grid, scattering objects, balloons and hiding places, dealing skills,
// bot names, and filing delivered objects into the base.
public partial class GameController
{
    /// <summary>Attempts shared by all the markers, objects or balloons of one scatter call.</summary>
    const int ScatterBudget = 10000;

    static readonly Vector3 ScatterFallback = new(0, 1, 0);

    static readonly TypeSkill[] HideSkills =
        { TypeSkill.Speedup, TypeSkill.SaveAll, TypeSkill.Invisible, TypeSkill.TrueView, TypeSkill.ThroughtWall };

    static readonly TypeSkill[] SeekSkills =
        { TypeSkill.SpeedupForBoss, TypeSkill.BonusTime, TypeSkill.Xray, TypeSkill.ThroughtWallForBoss };

    /// <summary>Picture shown on a pickup that got no skill.</summary>
    const int NoSkillPicture = 9;

    /// <summary>The round's cast: the first <see cref="numberOfSeekers"/> + 6 characters of the pool, all shown.</summary>
    public void SetupPlayers()
    {
        _listPlayers.Clear();
        foreach (var p in _listMaxPlayers)
        {
            p.StopGame();
            p.RestartPlayer();
            p.Owner.SetActive(false);
        }
        for (int i = 0; i < RoundRules.CastSize(numberOfSeekers); i++)
        {
            var p = _listMaxPlayers[i];
            p.Owner.SetActive(true);
            _listPlayers.Add(p);
        }
    }

    /// <summary>The menu cast: the first 8 characters of the pool, the first 6 shown.</summary>
    public void SetupPlayerWhenCreateMap()
    {
        _listPlayers.Clear();
        foreach (var p in _listMaxPlayers)
        {
            p.RestartPlayer();
            p.Owner.SetActive(false);
        }
        for (int i = 0; i < 8; i++)
        {
            var p = _listMaxPlayers[i];
            _listPlayers.Add(p);
            if (i < 6) p.Owner.SetActive(true);
        }
    }

    /// <summary>Lays the hiding markers out as a start grid of spacing <paramref name="space"/> around the centre.</summary>
    public void SetupPosWhenBeginGame(float space)
    {
        var c = centerPosition.LocalPosition;
        for (int i = 0; i < _listPositionToHides.Count; i++)
            _listPositionToHides[i].LocalPosition =
                new Vector3(c.X + (i % 3) * space - space, 1.5f, c.Z + (i / 3) * space - space - 3f);
        // Marker 0 is the player's: it takes the middle of the second row.
        if (_listPositionToHides.Count > 4)
        {
            var first = _listPositionToHides[0];
            var fifth = _listPositionToHides[4];
            (first.LocalPosition, fifth.LocalPosition) = (fifth.LocalPosition, first.LocalPosition);
        }
    }

    /// <summary>Moves every hiding marker to a random hiding place on the edge of the play area.</summary>
    public void SetupRandomPosToHide()
    {
        var physics = W.Physics();
        // Parts moved earlier this frame must be found where they are now.
        physics.SyncTransforms();
        var random = W.Random;
        var basePos = basePosition.Transform.Position;
        int budget = ScatterBudget;
        int i = 0;
        while (i < _listPositionToHides.Count && budget > 0)
        {
            budget--;
            var marker = _listPositionToHides[i];
            float x1 = random.Range(maxLeft, maxRight);
            float x2 = random.Range(maxLeft, maxRight);
            float z3 = random.Range(maxDown, maxUp);
            float z4 = random.Range(maxDown, maxUp);
            marker.LocalPosition = random.Range(0, 4) switch
            {
                0 => new Vector3(x1, 1.5f, maxUp),
                1 => new Vector3(x2, 1.5f, maxDown),
                2 => new Vector3(maxRight, 1.5f, z3),
                _ => new Vector3(maxLeft, 1.5f, z4),
            };
            var pos = marker.Position;
            bool fails = physics.CheckSphere(pos, 3f, _wall)
                         || HorizontalDistance(pos, basePos) <= 12f
                         || physics.CheckSphere(pos, 3f, _decor);
            if (!fails) i++;
        }
    }

    /// <summary>Shows and scatters the map's objects clear of walls, decor and the base.</summary>
    public void SpawnPositionObject(TypeObject typeObj)
    {
        foreach (var obj in _listObjects) obj.Owner.SetActive(true);
        if (_listObjects.Count == 0) return;

        var physics = W.Physics();
        // Parts moved earlier this frame must be found where they are now.
        physics.SyncTransforms();
        var random = W.Random;
        var basePos = basePosition.Transform.Position;
        float h = HeightObject(typeObj);
        int budget = ScatterBudget;
        for (int i = 0; i < _listObjects.Count;)
        {
            if (budget == 0)
            {
                for (; i < _listObjects.Count; i++) _listObjects[i].Transform.LocalPosition = ScatterFallback;
                return;
            }
            budget--;
            var obj = _listObjects[i];
            obj.Transform.LocalPosition = new Vector3(random.Range(maxLeft, maxRight), h, random.Range(maxDown, maxUp));
            var pos = obj.Transform.Position;
            bool fails = !CheckObjectSetup(obj, i)
                         || physics.CheckSphere(pos, 2f, _wall)
                         || HorizontalDistance(pos, basePos) <= 15f
                         || physics.CheckSphere(pos, 2f, _decor);
            if (!fails) i++;
        }
    }

    /// <summary>Spawn height of an object kind.</summary>
    public float HeightObject(TypeObject T_obj) => T_obj switch
    {
        TypeObject.BirthdayHat => 0.5f,
        TypeObject.Egg => 1f,
        TypeObject.Card => 0.75f,
        TypeObject.Battery => 0.75f,
        _ => 1f,
    };

    /// <summary>True when <paramref name="obj"/> keeps 3 units from every object placed before position <paramref name="index"/>.</summary>
    public bool CheckObjectSetup(ObjectScript obj, int index)
    {
        var pos = obj.Transform.Position;
        for (int j = 0; j < index; j++)
            if (Vector3.Distance(pos, _listObjects[j].Transform.Position) < 3f) return false;
        return true;
    }

    /// <summary>Scatters the map's balloons clear of walls, decor, objects and the base.</summary>
    public void SpawnPositionBalloons()
    {
        if (_listBalloons.Count == 0) return;

        var physics = W.Physics();
        // Parts moved earlier this frame must be found where they are now.
        physics.SyncTransforms();
        var random = W.Random;
        var basePos = basePosition.Transform.Position;
        int budget = ScatterBudget;
        for (int i = 0; i < _listBalloons.Count;)
        {
            if (budget == 0)
            {
                for (; i < _listBalloons.Count; i++) _listBalloons[i].Transform.LocalPosition = ScatterFallback;
                return;
            }
            budget--;
            var balloon = _listBalloons[i].Transform;
            balloon.LocalPosition = new Vector3(random.Range(maxLeft, maxRight), 1f, random.Range(maxDown, maxUp));
            var pos = balloon.Position;
            bool fails = physics.CheckSphere(pos, 3f, _wall)
                         || physics.CheckSphere(pos, 3f, _decor)
                         || Vector3.Distance(pos, basePos) <= 10f
                         || physics.CheckSphere(pos, 3f, _object);
            if (!fails) i++;
        }
    }

    /// <summary>Shows the skill pickups and deals each a skill type of the mode, none twice.</summary>
    public void SpawnSkill()
    {
        var pool = new List<TypeSkill>(_mode == GameMode.Hide ? HideSkills : SeekSkills);
        foreach (var skill in _listSkills)
        {
            skill.Owner.SetActive(true);
            skill.CancelInvoke();
        }
        foreach (var skill in _listSkills)
        {
            if (pool.Count > 0)
            {
                int k = W.Random.Range(0, pool.Count);
                skill.skill = pool[k];
                skill.skillImg.SpriteId = skillDisplay.listSkillImgs[(int)skill.skill];
                skill.InitSkillImg();
                pool.RemoveAt(k);
            }
            else
            {
                skill.skill = TypeSkill.None;
                skill.skillImg.SpriteId = skillDisplay.listSkillImgs[NoSkillPicture];
                skill.InitSkillImg();
            }
        }
    }

    /// <summary>Gives every hider of the cast a name from the shuffled name list; seekers get none.</summary>
    public void RandomBotName()
    {
        listName = InRandomOrder(listName);
        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            ShowNameLabel(p, true);
            string name;
            if (p.GetRole == Role.Seek) name = "";
            else if (i == 0) name = "Player";
            else name = i < listName.Count ? listName[i].Trim() : "";
            p.NamePlayer = name;
            p.TextName.Text = name;
        }
    }

    /// <summary>Shows or hides every name label of the cast.</summary>
    public void ActiveAllName(bool isActive)
    {
        foreach (var p in _listPlayers) ShowNameLabel(p, isActive);
    }

    /// <summary>A random element of <see cref="skinIndexs"/>.</summary>
    public int RandomBotSkin() => skinIndexs[W.Random.Range(0, skinIndexs.Length)];

    /// <summary>A random element of <see cref="boxIndexs"/>.</summary>
    public int RandomBotBox() => boxIndexs[W.Random.Range(0, boxIndexs.Length)];

    /// <summary>The player-controlled character gets the round's objects as arrow targets.</summary>
    public void SetIndicatorObject()
    {
        _listPlayers[0].SetIndicatorObject(_listObjects);
    }

    /// <summary>Files a delivered object into the next delivery slot of the base.</summary>
    public void ReturnItem(SceneObject obj)
    {
        var slots = curMap!.listPositionForObjs;
        if (indexPosObjs >= slots.Count) return;
        var sound = SoundManager.instance;
        bool soundOn = sound != null && UIManager.instance != null && UIManager.instance.IsSoundOn();
        var basePos = basePosition.Transform.Position;
        switch (curMap.typeObj)
        {
            case TypeObject.BirthdayHat:
            case TypeObject.Battery:
                if (soundOn) sound!.PlayASound(sound.baseClip, basePos);
                obj.Transform.SetPositionAndRotation(slots[indexPosObjs].Position, slots[indexPosObjs].Rotation);
                break;
            case TypeObject.Egg:
                if (soundOn) sound!.PlayASound(sound.baseClip, basePos);
                obj.SetActive(false);
                break;
            case TypeObject.Card:
                if (soundOn) sound!.PlayASound(sound.baseCardClip, basePos);
                obj.SetActive(false);
                break;
        }
        indexPosObjs += 1;
    }

    /// <summary>Every character of the cast drops what it carries.</summary>
    public void DropAllObjs()
    {
        foreach (var p in _listPlayers) p.DropAllObjs();
    }

    static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>A character's name label is the object its world label sits on.</summary>
    static void ShowNameLabel(Player p, bool show) => p.TextName.Owner.SetActive(show);
}
