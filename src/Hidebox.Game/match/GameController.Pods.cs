using Hidebox.Engine;

namespace Hidebox.Game;

// Drain-pod rotation and the orange patrol paths.
public partial class GameController
{
    /// <summary>Every 15 s, once no pod attacks, closes every pod and opens one at random.</summary>
    /// <remarks>Called from <see cref="Update"/> while playing on a map with pods.</remarks>
    internal void RotateDrainPods()
    {
        var world = World;
        if (world == null || _listPurples.Count == 0) return;
        timeChangeOtherPort -= world.Time.DeltaTime;
        if (timeChangeOtherPort > 0f) return;
        // A rotation never cuts an attack short; it happens the first frame no pod attacks.
        for (int i = 0; i < _listPurples.Count; i++)
            if (_listPurples[i] != null && _listPurples[i].isAttacking) return;

        for (int i = 0; i < _listPurples.Count; i++) _listPurples[i]?.PurpleDontHideIn();
        // Nobody stands over an open pod any more; a mark left from the closed one would let the next attack
        // anywhere on the map catch them.
        for (int i = 0; i < _listPlayers.Count; i++)
            if (_listPlayers[i] != null) _listPlayers[i].PurpleTarget = false;

        timeChangeOtherPort = PodPeriod;
        var pod = _listPurples[world.Random.Range(0, _listPurples.Count)];
        pod?.PurpleHideIn();
        var sound = SoundManager.instance;
        sound?.PlaySoundWithSource(sound.endGameSound, sound.purpleClip, false, 1f);
    }

    /// <summary>Seconds each drain pod stays the open one.</summary>
    public const float PodPeriod = 15f;

    /// <summary>Shows or hides the floor markers of the active orange path.</summary>
    public void OrangePath(bool isAwake)
    {
        for (int i = 0; i < _listOrangePaths.Count; i++) _listOrangePaths[i]?.SetActive(isAwake);
    }

    /// <summary>An orange path is loaded for the round's orange seeker to walk.</summary>
    public bool HasOrangePath => _listOrangePositions.Count > 0;

    /// <summary>Switches to the next orange path and returns a copy of its way points.</summary>
    public List<Transform> ChangeOrangePath()
    {
        var paths = curMap?.orangePathController;
        if (paths == null) return new List<Transform>(_listOrangePositions);
        paths.NextPath();
        _listOrangePositions = new List<Transform>(paths.GetListOrangePos());
        _listOrangePaths = new List<SceneObject>(paths.GetListPaths());
        return new List<Transform>(_listOrangePositions);
    }
}
