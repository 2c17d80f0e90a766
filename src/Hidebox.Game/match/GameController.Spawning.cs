using Hidebox.Engine;

namespace Hidebox.Game;

// Round set-up: the cast, the start grid, scattering objects, balloons and hiding places, dealing skills,
// bot names, and filing delivered objects into the base.
public partial class GameController
{
    /// <summary>The round's cast: the first <see cref="numberOfSeekers"/> + 6 characters of the pool, all shown.</summary>
    public void SetupPlayers()
    {
    }

    /// <summary>The menu cast: the first 8 characters of the pool, the first 6 shown.</summary>
    public void SetupPlayerWhenCreateMap()
    {
    }

    /// <summary>Lays the hiding markers out as a start grid of spacing <paramref name="space"/> around the centre.</summary>
    public void SetupPosWhenBeginGame(float space)
    {
    }

    /// <summary>Moves every hiding marker to a random hiding place on the edge of the play area.</summary>
    public void SetupRandomPosToHide()
    {
    }

    /// <summary>Shows and scatters the map's objects clear of walls, decor and the base.</summary>
    public void SpawnPositionObject(TypeObject typeObj)
    {
    }

    /// <summary>Spawn height of an object kind.</summary>
    public float HeightObject(TypeObject T_obj)
    {
        return default;
    }

    /// <summary>True when <paramref name="obj"/> keeps 3 units from every object placed before position <paramref name="index"/>.</summary>
    public bool CheckObjectSetup(ObjectScript obj, int index)
    {
        return default;
    }

    /// <summary>Scatters the map's balloons clear of walls, decor, objects and the base.</summary>
    public void SpawnPositionBalloons()
    {
    }

    /// <summary>Shows the skill pickups and deals each a skill type of the mode, none twice.</summary>
    public void SpawnSkill()
    {
    }

    /// <summary>Gives every hider of the cast a name from the shuffled name list; seekers get none.</summary>
    public void RandomBotName()
    {
    }

    /// <summary>Shows or hides every name label of the cast.</summary>
    public void ActiveAllName(bool isActive)
    {
    }

    /// <summary>A random element of <see cref="skinIndexs"/>.</summary>
    public int RandomBotSkin()
    {
        return default;
    }

    /// <summary>A random element of <see cref="boxIndexs"/>.</summary>
    public int RandomBotBox()
    {
        return default;
    }

    /// <summary>The player-controlled character gets the round's objects as arrow targets.</summary>
    public void SetIndicatorObject()
    {
    }

    /// <summary>Files a delivered object into the next delivery slot of the base.</summary>
    public void ReturnItem(SceneObject obj)
    {
    }

    /// <summary>Every character of the cast drops what it carries.</summary>
    public void DropAllObjs()
    {
    }
}
