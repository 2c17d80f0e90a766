using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// App-open ads through the mediation network. Made by the ads client always, active only when its unit id
/// is set: the first ad shows as soon as it loads, later ones on return to the foreground.
/// </summary>
public sealed class MaxAppOpen
{
    public readonly string AppOpenAdUnitId = "YOUR_AD_UNIT_ID";
    public bool StartedAOA;
    public bool CanShow = true;

    public MaxAppOpen(string adID)
    {
        AppOpenAdUnitId = adID;
    }

    private static LocalAdNetwork? Network => ApplicationStart.Platform?.Ads;

    public void ShowAdIfReady()
    {
        if (!SorvelRemoteConfig.GetBoolConfig("isturnonads", true) || !CanShow)
        {
            return;
        }
        LocalAdNetwork? network = Network;
        if (network is null)
        {
            return;
        }
        if (network.IsAppOpenAdReady(AppOpenAdUnitId))
        {
            Log.Info("MAX App Open Show");
            network.ShowAppOpenAd(AppOpenAdUnitId);
        }
        else
        {
            Log.Info("MAX App Open Load");
            network.LoadAppOpenAd(AppOpenAdUnitId);
        }
    }

    public void OnAppOpenDismissedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("MAX App Open Dismissed Event");
        Network?.LoadAppOpenAd(AppOpenAdUnitId);
    }

    public void OnAppLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("MAX App Open Loaded Event");
        if (StartedAOA)
        {
            return;
        }
        StartedAOA = true;
        ShowAdIfReady();
    }

    public void LoadAppOpenAd()
    {
        Log.Info("MAX App Open Load");
        Network?.LoadAppOpenAd(AppOpenAdUnitId);
    }
}
