using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Tuning shared by every character: speeds, warning time, skin and box templates.</summary>
public sealed class PlayerData
{
    /// <summary>Walking speed, units per second; also the bots' agent speed.</summary>
    public float defaultSpeed;
    /// <summary>Speed while hidden under the box.</summary>
    public float hideSpeed;
    /// <summary>Seconds the give-away warning lasts.</summary>
    public float timeWarning;
    /// <summary>Seeker skins, indexed by <see cref="TypeBossPerMap"/>.</summary>
    public List<ObjectTemplate> _listBossSkins = new();
    /// <summary>Ordinary character skins, indexed by skin number.</summary>
    public List<ObjectTemplate> _listSkins = new();
    /// <summary>Open boxes, indexed by box number.</summary>
    public List<ObjectTemplate> _listBoxs = new();
    /// <summary>Closed boxes, same numbering as <see cref="_listBoxs"/>.</summary>
    public List<ObjectTemplate> _listBoxsClosed = new();
}
