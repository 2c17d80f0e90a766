using Hidebox.Engine.Rendering;
using Hidebox.Game;
using EColor = Hidebox.Engine.Rendering.Color;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// In a hide round, the parts of every shown seeker with the flat tint to draw them in over the dimming, so a
/// seeker beyond the light's reach still reads. Which seekers are shown stays the game's call (a seeker behind a
/// wall has its skin switched off); the lists are reused from frame to frame.
/// </summary>
sealed class SeekerSilhouettes
{
    readonly List<MeshRenderer> _parts = new(64);
    readonly List<EColor> _tints = new(64);

    public int Count => _parts.Count;
    public MeshRenderer Part(int i) => _parts[i];
    public EColor Tint(int i) => _tints[i];

    public void Gather()
    {
        _parts.Clear();
        _tints.Clear();
        var gc = GameSession.Current.GameController;
        if (gc == null || gc._mode != GameMode.Hide) return;
        var caster = gc.lightCaster;
        var look = caster?.look;
        if (caster == null || !caster.casting || look == null || look.SeekerSilhouetteAlpha <= 0f) return;
        var cast = gc._listPlayers;
        for (int i = 0; i < cast.Count; i++)
        {
            var p = cast[i];
            if (p == null || p._role != Role.Seek || p._skin == null || !p._skin.ActiveInHierarchy) continue;
            int from = _parts.Count;
            p._skin.GetAllInChildren(_parts);
            var c = look.ConeColor(p._typePlayer);
            var tint = c.WithAlpha(look.SeekerSilhouetteAlpha);
            for (int k = from; k < _parts.Count; k++) _tints.Add(tint);
        }
    }
}
