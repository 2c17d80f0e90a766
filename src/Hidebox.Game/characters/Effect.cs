using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>Switches an ordinary skin's materials between the toon look, the invisible look and the x-ray look.</summary>
/// <remarks>
/// The materials are those of <see cref="renderers"/> (scene-set) or, when the skin lists none, of every mesh
/// renderer in the skin. They are gathered from the live copy of the skin, so each character switches only its
/// own materials, never the template's.
/// </remarks>
public sealed class Effect : Behaviour
{
    /// <summary>The normal toon shader, looked up by name when created.</summary>
    public ShaderKind defaultShader;
    /// <summary>The outline and hologram shader of the invisible and x-ray looks (scene-set).</summary>
    public ShaderKind invisibleShader = ShaderKind.Hologram;
    /// <summary>The x-ray look is on.</summary>
    public bool isApplyXray;
    /// <summary>The skin's materials that the switcher changes.</summary>
    public List<Material> materials = new();
    /// <summary>The skin's renderers whose materials are switched (scene-set); empty means every renderer of the skin.</summary>
    public List<MeshRenderer> renderers = new();
    /// <summary>Name of the toon shader (scene-set).</summary>
    public string defaultShaderName = nameof(ShaderKind.Toon);

    static readonly Color DefaultShadowColor = new(0.427f, 0.427f, 0.427f, 1f);
    const float DefaultRampThreshold = 0.7f;
    const float DefaultRampSmooth = 0.433f;
    const float InvisibleOutlineWidth = 3f;
    const float XrayOutlineWidth = 2f;
    const float NdvMinFrag = 0f;
    const float NdvMaxFrag = 1.4f;
    // Glow colours above 1: the purple-pink hologram of invisibility and the cyan one of the x-ray.
    static readonly Color InvisibleHologramColor = new(4.64f, 1.976f, 5.992f, 8f);
    static readonly Color XrayHologramColor = new(0f, 3.008f, 5.992f, 8f);

    bool _prepared;

    /// <summary>No x-ray look yet; finds the toon shader.</summary>
    public override void Awake()
    {
        isApplyXray = false;
        Prepare();
    }

    /// <summary>The normal toon look.</summary>
    public void Effect_Default()
    {
        Prepare();
        isApplyXray = false;
        for (int i = 0; i < materials.Count; i++)
        {
            materials[i].Shader = defaultShader;
            SetupShader_Default(materials[i]);
        }
    }

    /// <summary>The invisible look.</summary>
    public void Effect_Invisible()
    {
        Prepare();
        for (int i = 0; i < materials.Count; i++)
        {
            materials[i].Shader = invisibleShader;
            SetupShader_Invisible(materials[i]);
        }
    }

    /// <summary>The x-ray look.</summary>
    public void Effect_Xray()
    {
        Prepare();
        isApplyXray = true;
        for (int i = 0; i < materials.Count; i++)
        {
            materials[i].Shader = invisibleShader;
            SetupShader_Xray(materials[i]);
        }
    }

    /// <summary>The shader of a look.</summary>
    public ShaderKind ConvertTypeEff(TypeEffect t)
    {
        Prepare();
        return t == TypeEffect.Invisible ? invisibleShader : defaultShader;
    }

    /// <summary>Writes the toon properties.</summary>
    public void SetupShader_Default(Material material)
    {
        material.SetColor("_SColor", DefaultShadowColor);
        material.SetFloat("_RampThreshold", DefaultRampThreshold);
        material.SetFloat("_RampSmooth", DefaultRampSmooth);
    }

    /// <summary>Writes the invisible-look properties.</summary>
    public void SetupShader_Invisible(Material material)
    {
        material.SetFloat("_OutlineWidth", InvisibleOutlineWidth);
        material.SetFloat("_NDVMinFrag", NdvMinFrag);
        material.SetFloat("_NDVMaxFrag", NdvMaxFrag);
        material.SetColor("_HologramColor", InvisibleHologramColor);
    }

    /// <summary>Writes the x-ray-look properties.</summary>
    public void SetupShader_Xray(Material material)
    {
        material.SetFloat("_OutlineWidth", XrayOutlineWidth);
        material.SetFloat("_NDVMinFrag", NdvMinFrag);
        material.SetFloat("_NDVMaxFrag", NdvMaxFrag);
        material.SetColor("_HologramColor", XrayHologramColor);
    }

    // A copied skin must switch its own renderers' materials, never the ones the template's list points at.
    protected override void OnCloned(CloneMap map)
    {
        materials = new List<Material>();
        _prepared = false;
    }

    // Once per skin, whichever comes first: Awake, or a switch on a skin that has not woken yet.
    void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        if (!Enum.TryParse(defaultShaderName, ignoreCase: false, out defaultShader) || !Enum.IsDefined(defaultShader))
        {
            Log.Warning($"{Owner.Name}: no shader named '{defaultShaderName}'; using {ShaderKind.Toon}");
            defaultShader = ShaderKind.Toon;
        }
        if (materials.Count > 0) return;
        var source = renderers.Count > 0 ? renderers : Owner.GetAllInChildren<MeshRenderer>(includeInactive: true);
        foreach (var r in source)
            if (r != null && r.Material != null && !materials.Contains(r.Material)) materials.Add(r.Material);
    }
}
