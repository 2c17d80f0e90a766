/*
 * Plays the less common ad formats against the simulated ads platform. The rewarded test reaches
 * an ad in three ways, ends it in three ways and checks the single result handed to the caller;
 * the medium rectangle test toggles the strip with and without a unit id. Unit ids are set right
 * after the harness is built, before any frame runs, because the client makes its formats on its
 * first frame.
 */
using Hidebox.Game;
using Hidebox.Game.Platform;

namespace Hidebox.Tests.Services;

public sealed class RewardedFormatTests
{
    public enum Way { Rewarded, RewardedInterstitialInstead, RewardedInterstitialAsked }

    public enum End { Watched, ClosedEarly, CannotDisplay }

    private const string RewardedInterstitialUnit = "5c1e0f7a9b3d2e64";
    private const string MRecUnit = "a7d93c0e51b2f468";

    [Theory]
    [InlineData(Way.Rewarded, End.Watched, ShowResult.Finished)]
    [InlineData(Way.Rewarded, End.ClosedEarly, ShowResult.Skipped)]
    [InlineData(Way.Rewarded, End.CannotDisplay, ShowResult.Failed)]
    // No rewarded video ready: the rewarded request falls back to a rewarded interstitial.
    [InlineData(Way.RewardedInterstitialInstead, End.Watched, ShowResult.Finished)]
    [InlineData(Way.RewardedInterstitialInstead, End.ClosedEarly, ShowResult.Skipped)]
    [InlineData(Way.RewardedInterstitialInstead, End.CannotDisplay, ShowResult.Failed)]
    [InlineData(Way.RewardedInterstitialAsked, End.Watched, ShowResult.Finished)]
    [InlineData(Way.RewardedInterstitialAsked, End.ClosedEarly, ShowResult.Skipped)]
    [InlineData(Way.RewardedInterstitialAsked, End.CannotDisplay, ShowResult.Failed)]
    public void Every_rewarded_format_answers_once_and_finished_only_for_a_watched_ad(Way way, End end, ShowResult expected)
    {
        // A failure rate of 1.0 or 0.0 takes chance out of the display step, so each row has one
        // possible outcome.
        using var h = new ServiceHarness(ads => ads["displayFailureRate"] = end == End.CannotDisplay ? 1.0 : 0.0);
        bool interstitial = way != Way.Rewarded;
        if (interstitial)
        {
            // Set before the client's first frame, which makes the formats.
            h.Ads.RewardedInterstitialAdUnitId = RewardedInterstitialUnit;
            // With a fill rate of zero the rewarded video never loads, which forces
            // ShowRewardedVideo onto its fallback.
            h.Platform.Ads.SetUnitFillRate(AppConfig.RewardedAdUnitId, 0.0);
        }
        h.RunUntil(() => interstitial ? h.Ads.IsRewardedInterstitialAdUnitId : h.Ads.IsRewardedVideoReady, 5, "the load");
        Assert.False(interstitial && h.Ads.IsRewardedVideoReady);

        var results = new List<ShowResult>();
        if (way == Way.RewardedInterstitialAsked) h.Ads.ShowRewardedInterstitialAd("test", results.Add);
        else h.Ads.ShowRewardedVideo("Revive", results.Add);
        if (end != End.CannotDisplay)
        {
            // Six seconds are enough to earn the reward and one second is not, so the same Close
            // call gives Finished or Skipped.
            h.Run(end == End.Watched ? 6f : 1f);
            AdCard card = h.Platform.Screen.Current!;
            Assert.Equal(interstitial ? AdCardKind.RewardedInterstitial : AdCardKind.Rewarded, card.Kind);
            card.Close();
        }
        h.Run(3);

        // Comparing the whole list catches a missing answer and a second one as well as a wrong
        // value.
        Assert.Equal(new[] { expected }, results);
        Assert.Null(h.Platform.Screen.Current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_medium_rectangle_shows_and_hides_at_the_bottom_only_when_its_unit_is_set(bool unitSet)
    {
        using var h = new ServiceHarness();
        if (unitSet) h.Ads.MRecAdUnitId = MRecUnit;
        h.Run(1.5f);
        BannerStrip strip = h.Platform.Screen.MRec;
        Assert.Equal(unitSet, strip.Created);
        Assert.False(strip.IsVisible);

        h.Ads.ToggleMRec(true);
        Assert.Equal(unitSet, strip.IsVisible);
        // Without a unit the strip was never created, so it has no position or unit id to compare.
        if (!unitSet) return;
        Assert.Equal(AdViewPosition.BottomCenter, strip.Position);
        Assert.Equal(MRecUnit, strip.AdUnitId);
        h.Ads.ToggleMRec(false);
        Assert.False(strip.IsVisible);
    }
}
