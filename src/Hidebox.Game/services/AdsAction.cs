namespace Hidebox.Game;

/// <summary>What a screen may do about advertisements; declared for callers, unused by the client.</summary>
public enum AdsAction
{
    NoShow = 0,
    ShowAds = 1,
    ShowSale = 2,
}
