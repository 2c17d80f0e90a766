using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>Switches an ordinary skin's materials between the toon look, the invisible look and the x-ray look.</summary>
public sealed class Effect : Behaviour
{
    /// <summary>The normal toon shader, looked up by name when created.</summary>
    public ShaderKind defaultShader;
    /// <summary>The outline and hologram shader of the invisible and x-ray looks (scene-set).</summary>
    public ShaderKind invisibleShader;
    /// <summary>The x-ray look is on.</summary>
    public bool isApplyXray;
    /// <summary>The skin's materials that the switcher changes (scene-set).</summary>
    public List<Material> materials = new();

    /// <summary>No x-ray look yet; finds the toon shader.</summary>
    public override void Awake()
    {
    }

    /// <summary>The normal toon look.</summary>
    public void Effect_Default()
    {
    }

    /// <summary>The invisible look.</summary>
    public void Effect_Invisible()
    {
    }

    /// <summary>The x-ray look.</summary>
    public void Effect_Xray()
    {
    }

    /// <summary>The shader of a look.</summary>
    public ShaderKind ConvertTypeEff(TypeEffect t)
    {
        return default;
    }

    /// <summary>Writes the toon properties.</summary>
    public void SetupShader_Default(Material material)
    {
    }

    /// <summary>Writes the invisible-look properties.</summary>
    public void SetupShader_Invisible(Material material)
    {
    }

    /// <summary>Writes the x-ray-look properties.</summary>
    public void SetupShader_Xray(Material material)
    {
    }
}
