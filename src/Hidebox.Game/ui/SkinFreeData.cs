namespace Hidebox.Game;

/// <summary>The order in which skins are given away.</summary>
public sealed class SkinFreeData
{
    public List<SkinFree> listSkinFree = new();
}
