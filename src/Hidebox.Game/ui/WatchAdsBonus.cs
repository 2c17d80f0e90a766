using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>The shop's advertisement bonus: gold and a ticket for one rewarded advertisement.</summary>
public sealed class WatchAdsBonus : Behaviour
{
    /// <summary>The rewarded placement of the shop's bonus.</summary>
    public const string Placement = "Watch Ads";

    /// <summary>Gold granted per advertisement (scene-set).</summary>
    public int goldBonusWatchAds;
    /// <summary>Shown while the advertisement loads (scene-set); the shop hides the game's own cover.</summary>
    public SceneObject? loadingCover;

    /// <summary>Always an advertisement: a ticket never stands in for this one.</summary>
    public void WatchAdsInShop_Ads()
    {
        loadingCover?.SetActive(true);
        MenuAds.ShowRewarded(Placement, result =>
        {
            loadingCover?.SetActive(false);
            if (result == ShowResult.Finished) WatchAdsInShop();
            else if (result == ShowResult.Failed) Log.Warning(MenuAds.LoadFailed);
        });
    }

    /// <summary>The reward: gold and one ticket.</summary>
    public void WatchAdsInShop()
    {
        UIManager.PlayClick();
        var ui = UIManager.instance;
        if (ui == null) return;
        ui.UpdateGold(goldBonusWatchAds);
        ui.UpdateTicket(+1);
    }
}
