using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>One skin of the free-skin order.</summary>
public sealed class SkinFree
{
    /// <summary>Picture shown on the bar.</summary>
    public string? avatar;
    /// <summary>Colour the picture is drawn in (the skin's own).</summary>
    public UIColor avatarColor = UIColor.White;
    /// <summary>The skin's index in the skin catalogue.</summary>
    public int indexReal;
    /// <summary>Template of the model shown on the claim panel, a <see cref="ShopSkin"/>.</summary>
    public ObjectTemplate? skinInShop;
}
