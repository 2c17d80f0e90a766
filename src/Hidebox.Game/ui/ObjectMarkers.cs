using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// Binds the border markers of the interface to the round's objects in a hide round: marker i follows object i,
/// showing the map's object picture at the screen border while that object is free and off the screen. In a seek
/// round, and between rounds, the markers have no target and show nothing.
/// </summary>
public sealed class ObjectMarkers : Behaviour
{
    /// <summary>The markers, one per object a map can have (scene-set).</summary>
    public List<TargetIndicator> markers = new();
    /// <summary>The object picture of each marker, in the same order (scene-set).</summary>
    public List<Image> pictures = new();

    TypeObject? _kind;

    public override void Update()
    {
        var gc = GameController.instance;
        var cam = UIManager.instance?._gameCamera_1;
        bool on = gc != null && cam != null && gc._mode == GameMode.Hide && gc._gameState == GameState.Playing;
        var objects = gc?._listObjects;
        if (on && gc!.curMap != null && _kind != gc.curMap.typeObj)
        {
            _kind = gc.curMap.typeObj;
            string sprite = HudLayout.ObjectSprite(_kind.Value);
            for (int i = 0; i < pictures.Count; i++) pictures[i].SpriteId = sprite;
        }
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            var target = on && i < objects!.Count ? objects[i] : null;
            if (target != null && m.mainCamera != cam) m.mainCamera = cam!;
            m.target = target;
        }
    }
}
