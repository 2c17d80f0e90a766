using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>
/// Red arrows at the hiding player's feet, like the object arrows, each pointing at a seeker within
/// <see cref="range"/> that the screen does not show: off the screen, or on it but hidden behind a wall. On the
/// player's root object.
/// </summary>
public sealed class SeekerArrows : Behaviour
{
    /// <summary>The player whose feet the arrows sit at (scene-set).</summary>
    public MainPlayer player = null!;
    /// <summary>One arrow per seeker that can be in a round (scene-set).</summary>
    public List<SceneObject> arrows = new();
    /// <summary>How near an off-screen seeker must be, in units (scene-set; 0 turns the arrows off).</summary>
    public float range;
    /// <summary>Canvas units at the top of the screen covered by the interface's panels (scene-set): a seeker
    /// under them is not seen, so it gets its arrow.</summary>
    public float topBand;

    public override void Update()
    {
        int shown = 0;
        var gc = GameController.instance;
        var cam = UIManager.instance?._gameCamera_1;
        if (gc != null && cam != null && range > 0f && player != null && player._isFree
            && gc._gameState == GameState.Playing && gc._mode == GameMode.Hide)
        {
            var me = player.Transform.Position;
            var screen = W.Input.ScreenSize;
            float band = topBand * (UIManager.instance?.mainCanvas?.Get<Hidebox.Engine.UI.Canvas>()?.Scale ?? 1f);
            var list = gc._listPlayers;
            for (int i = 0; i < list.Count && shown < arrows.Count; i++)
            {
                var p = list[i];
                if (p == null || p == player || p.GetRole != Role.Seek || !p.Owner.ActiveInHierarchy) continue;
                var at = p.Transform.Position;
                // A seeker on the screen needs no arrow unless a wall hides it: one round a corner is the
                // danger a newcomer walks into.
                bool seen = p._skin != null && p._skin.ActiveSelf;
                if (Vector3.Distance(at, me) > range || (seen && OnScreen(cam, at, screen, band))) continue;
                var arrow = arrows[shown++];
                if (!arrow.ActiveSelf) arrow.SetActive(true);
                arrow.Transform.LookAt(new Vector3(at.X, arrow.Transform.Position.Y, at.Z));
            }
        }
        for (int i = shown; i < arrows.Count; i++)
            if (arrows[i].ActiveSelf) arrows[i].SetActive(false);
    }

    static bool OnScreen(Camera cam, Vector3 world, Vector2 screen, float topBand)
    {
        var s = cam.WorldToScreenPoint(world, screen);
        return s.Z > 0f && s.X >= 0f && s.Y >= topBand && s.X <= screen.X && s.Y <= screen.Y;
    }
}
