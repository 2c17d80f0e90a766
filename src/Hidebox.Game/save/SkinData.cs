using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>The skin and box catalogue.</summary>
public sealed class SkinData
{
    /// <summary>Preview model templates of the character skins, each a <see cref="ShopSkin"/>.</summary>
    public List<ObjectTemplate> listSkins = new();
    /// <summary>Preview model templates of the boxes.</summary>
    public List<ObjectTemplate> listBoxSkins = new();
    /// <summary>Shop data of each skin, same order.</summary>
    public List<SkinPlayerButton> listSkinUIs = new();
    /// <summary>Shop data of each box, same order.</summary>
    public List<SkinBoxButton> listBoxUIs = new();
    /// <summary>Template of a skin button, a <see cref="ButtonChooseSkin"/>.</summary>
    public ObjectTemplate? skinBtnTemplate;
    /// <summary>Template of a box button, a <see cref="ButtonChooseSkin"/>.</summary>
    public ObjectTemplate? boxBtnTemplate;

    /// <summary>The default state of skin <paramref name="index"/>.</summary>
    public UISkinState ConvertSkin(int index)
    {
        return listSkinUIs[index].stateDefault;
    }

    /// <summary>The default state of box <paramref name="index"/>.</summary>
    public UISkinState ConvertBox(int index)
    {
        return listBoxUIs[index].stateDefault;
    }
}
