using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>
/// The menus' way to the ads client. Without started services there is no client: an interstitial is skipped and a
/// rewarded advertisement fails at once, so a loading cover never stays up.
/// </summary>
internal static class MenuAds
{
    public const string LoadFailed = "Load ads failed";

    static MaxAdsClient? Client => ApplicationStart.World == null ? null : MaxAdsClient.Instance;

    public static void ShowInterstitial(string placement) => Client?.ShowInterstitial(placement);

    public static void ShowRewarded(string placement, Action<ShowResult> onResult)
    {
        var client = Client;
        if (client == null)
        {
            onResult(ShowResult.Failed);
            return;
        }
        client.ShowRewardedVideo(placement, onResult);
    }

    /// <summary>The rewarded pattern: the cover while it loads, down again first thing in the answer; only a finished
    /// advertisement grants, a failed one is logged.</summary>
    public static void ShowRewardedWithCover(string placement, Action grant)
    {
        UIManager.instance?.SetActive_LoadingAds(true);
        ShowRewarded(placement, result =>
        {
            UIManager.instance?.SetActive_LoadingAds(false);
            if (result == ShowResult.Finished) grant();
            else if (result == ShowResult.Failed) Log.Warning(LoadFailed);
        });
    }

    /// <summary>The first level since the app started is still on: menus show no interstitial then.</summary>
    public static bool FirstLevelStillOn => DataController.instance?.Load_First_Level() ?? true;
}
