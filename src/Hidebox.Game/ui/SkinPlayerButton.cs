using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Shop data of one character skin.</summary>
public sealed class SkinPlayerButton
{
    /// <summary>The item's state before the player touched it.</summary>
    public UISkinState stateDefault;
    /// <summary>Template of the item's picture.</summary>
    public ObjectTemplate? avatarHolder;
    /// <summary>The item's catalogue index.</summary>
    public int index;
    /// <summary>Price in gold or tickets, by state.</summary>
    public int price;
}
