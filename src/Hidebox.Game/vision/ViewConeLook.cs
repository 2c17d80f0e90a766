using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>How the drawn fans look: the cone tint per seeker colour, the light's fan and the dimmed map around it.</summary>
public sealed class ViewConeLook
{
    /// <summary>Cone tint by <see cref="TypePlayer"/>; a type without its own colour uses <see cref="DefaultConeColor"/>.</summary>
    public required IReadOnlyDictionary<TypePlayer, Color> ConeColors { get; init; }
    public required Color DefaultConeColor { get; init; }
    /// <summary>Opacity of a cone at its centre and at its rim.</summary>
    public required float ConeCentreAlpha { get; init; }
    public required float ConeRimAlpha { get; init; }
    public required int ConeRenderQueue { get; init; }

    public required Color LightColor { get; init; }
    public required float LightCentreAlpha { get; init; }
    public required float LightRimAlpha { get; init; }
    public required int LightRenderQueue { get; init; }

    /// <summary>The dimming laid over the map outside the light's reach.</summary>
    public required Color ShadowColor { get; init; }
    /// <summary>How far from the light the dimming reaches; enough to cover a whole map from any spot.</summary>
    public required float ShadowRadius { get; init; }
    public required int ShadowRenderQueue { get; init; }
    /// <summary>Opacity of the flat seeker-coloured silhouette drawn over shown seekers after the dimming (0: none).</summary>
    public float SeekerSilhouetteAlpha { get; init; }

    /// <summary>The tint of a cone owned by a character of <paramref name="type"/>.</summary>
    public Color ConeColor(TypePlayer type) => ConeColors.TryGetValue(type, out var c) ? c : DefaultConeColor;
}
