using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>A strip of the red warning that pulses with one of the warning's own images, at a share of its opacity.</summary>
/// <remarks>The warning drives two images; the other two screen edges follow them here, after the warning's
/// own late update (so it must be created after the warning).</remarks>
public sealed class WarningEdge : Behaviour
{
    /// <summary>The image whose opacity this strip copies.</summary>
    public Image source = null!;
    /// <summary>Share of the source's opacity this strip takes.</summary>
    public float factor = 1f;

    Image? _own;

    public override void Awake()
    {
        _own = Get<Image>();
    }

    public override void LateUpdate()
    {
        if (source == null || _own == null) return;
        _own.Color = _own.Color.WithAlpha(source.Color.A * factor);
    }
}
