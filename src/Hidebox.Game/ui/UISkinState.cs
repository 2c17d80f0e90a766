namespace Hidebox.Game;

/// <summary>A shop item: owned, sold for gold, or sold for tickets.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum UISkinState
{
    Purchase = 0,
    Gold = 1,
    Ads = 2,
}
