/*
 * Drives the ads client against a simulated ad network and screen, and checks what it requests,
 * shows and answers. Each test builds its own ServiceHarness, whose arguments can set fill rate,
 * display failures or remote values before anything runs. World time moves only when a test runs
 * frames, so tests wait for loads that way, show an ad, and may then close its card themselves.
 * Answers are gathered in a list through the callback and compared whole, so a second answer fails
 * the test as surely as a wrong one.
 */
using Hidebox.Game;
using Hidebox.Game.Platform;

namespace Hidebox.Tests.Services;

public sealed class AdsClientTests
{
    /// <summary>
    /// Stamps each request of the format with the world time at which a check first sees it. The
    /// request log is never cleared here, so requests made before the call are all stamped by the
    /// first check, and only gaps between later ones measure anything.
    /// </summary>
    private static List<float> LoadTimes(ServiceHarness h, AdFormat format, int count, float limit)
    {
        var times = new List<float>();
        // Lives outside the check so that it carries over from one check to the next and no
        // request is stamped twice.
        int seen = 0;
        h.RunUntil(() =>
        {
            var requests = h.Platform.Ads.LoadRequests.Where(r => r.Format == format).ToList();
            for (; seen < requests.Count; seen++)
            {
                times.Add(h.World.Time.Time);
            }
            return times.Count >= count;
        }, limit, $"{count} {format} loads");
        return times;
    }

    [Fact]
    public void Failed_loads_retry_after_2_4_8_seconds_and_a_load_resets_the_delay()
    {
        // A fill rate of 0 makes each load fail, so the back-off keeps growing.
        using var h = new ServiceHarness(ads => ads["fillRate"] = 0.0);
        _ = h.Ads;
        // Four requests give the three gaps measured below.
        List<float> times = LoadTimes(h, AdFormat.Rewarded, 4, 30);
        // Each gap is the 0.5 s load, the back-off, and a frame or two for the queue.
        float[] backOff = { times[1] - times[0] - 0.5f, times[2] - times[1] - 0.5f, times[3] - times[2] - 0.5f };
        Assert.InRange(backOff[0], 2f, 2.1f);
        Assert.InRange(backOff[1], 4f, 4.1f);
        Assert.InRange(backOff[2], 8f, 8.1f);

        // The fourth attempt fills; after the next showing the reload fails and waits 2 s again.
        h.Platform.Ads.SetUnitFillRate(AppConfig.RewardedAdUnitId, 1.0);
        // The 5 s limit is shorter than the last 8 s back-off, so the request already sent has to
        // be the one that fills.
        h.RunUntil(() => h.Ads.IsRewardedVideoReady, 5, "the rewarded load");
        // Must come before the showing, so that the reload that follows it fails.
        h.Platform.Ads.SetUnitFillRate(AppConfig.RewardedAdUnitId, 0.0);
        h.Ads.ShowRewardedVideo("Revive", _ => { });
        h.Frames(2);
        h.Platform.Screen.Current!.Close();
        // The log still holds the four earlier requests, which makes the reload index 4 and its
        // retry index 5. Had the delay not been reset, their gap would be far more than 2 s.
        List<float> after = LoadTimes(h, AdFormat.Rewarded, 6, 10);
        Assert.InRange(after[5] - after[4] - 0.5f, 2f, 2.1f);
    }

    /// <summary>
    /// Closed after 1 s the video counts as skipped, after 6 s as finished, so the reward is earned
    /// somewhere between. The card can be closed in both cases; only the answer differs.
    /// </summary>
    [Theory]
    [InlineData(1.0, ShowResult.Skipped)]
    [InlineData(6.0, ShowResult.Finished)]
    public void A_rewarded_video_answers_once_with_how_it_ended(double closeAfter, ShowResult expected)
    {
        using var h = new ServiceHarness();
        h.RunUntil(() => h.Ads.IsRewardedVideoReady, 5, "the rewarded load");
        var results = new List<ShowResult>();
        h.Ads.ShowRewardedVideo("Revive", results.Add);
        h.Run((float)closeAfter);
        AdCard card = h.Platform.Screen.Current!;
        Assert.Equal(AdCardKind.Rewarded, card.Kind);
        Assert.True(card.CanClose);
        card.Close();
        Assert.Null(h.Platform.Screen.Current);
        Assert.Empty(results); // the answer comes in the frame loop, not inside the close
        // Runs well past the first answer, so that a repeated one would show up in the list.
        h.Run(5);
        Assert.Equal(new[] { expected }, results);
    }

    [Fact]
    public void Skipping_ads_ends_every_card_at_once_and_a_rewarded_one_as_watched()
    {
        using var h = new ServiceHarness();
        h.Platform.Screen.SkipAtOnce = true;
        h.RunUntil(() => h.Ads.IsInterstitialLoaded && h.Ads.IsRewardedVideoReady, 5, "both loads");
        var results = new List<ShowResult>();
        h.Ads.ShowRewardedVideo("Revive", results.Add);
        h.Frames(3);
        Assert.Null(h.Platform.Screen.Current);
        h.RunUntil(() => results.Count > 0, 2, "the answer");
        Assert.Equal(new[] { ShowResult.Finished }, results);

        h.Run(20);
        h.Ads.ShowInterstitial("Next Level");
        h.Frames(3);
        Assert.Null(h.Platform.Screen.Current);
        Assert.Contains(h.Platform.Ads.LoadRequests, r => r.Format == AdFormat.Interstitial);
    }

    [Fact]
    public void A_rewarded_video_that_cannot_display_answers_failed_once_and_reloads()
    {
        // Loads still succeed here; only putting the ad on the screen fails.
        using var h = new ServiceHarness(ads => ads["displayFailureRate"] = 1.0);
        h.RunUntil(() => h.Ads.IsRewardedVideoReady, 5, "the rewarded load");
        // Counted before the showing, so a higher count afterwards can only come from the reload.
        int loadsBefore = h.Platform.Ads.LoadRequests.Count(r => r.Format == AdFormat.Rewarded);
        var results = new List<ShowResult>();
        h.Ads.ShowRewardedVideo("Extra Time", results.Add);
        h.Run(3);
        Assert.Equal(new[] { ShowResult.Failed }, results);
        Assert.Null(h.Platform.Screen.Current);
        Assert.True(h.Platform.Ads.LoadRequests.Count(r => r.Format == AdFormat.Rewarded) > loadsBefore);
    }

    [Fact]
    public void Without_a_ready_ad_or_a_rewarded_interstitial_unit_the_answer_is_failed_at_once()
    {
        using var h = new ServiceHarness();
        var results = new List<ShowResult>();
        h.Ads.ShowRewardedVideo("Skip Level", results.Add); // before the network has started
        h.Ads.ShowRewardedInterstitialAd("test", results.Add);
        // No frame has run yet, so both failures were answered inside the calls, unlike the answer
        // to a video that was shown.
        Assert.Equal(new[] { ShowResult.Failed, ShowResult.Failed }, results);

        // Having nothing loaded is not reported as being capped.
        Assert.False(h.Ads.IsInterstitialPlacementCapped("PlayAgain"));
        Assert.False(h.Ads.IsRewardedVideoPlacementCapped("Revive"));
    }

    /// <summary>
    /// With 8 the cap is accepted and has run out after the 10 s wait, so the ad shows. A negative
    /// number or a string is refused and the default of 20 s stays, so the same wait is too short.
    /// </summary>
    [Theory]
    [InlineData("8", true)]
    [InlineData("-5", false)]
    [InlineData("\"soon\"", false)]
    public void A_remote_interstitial_cap_that_is_not_a_whole_number_of_seconds_from_0_is_refused(string cap, bool shown)
    {
        // The cap is pasted in as raw JSON, so the quotes inside the third case make it a string
        // value.
        using var h = new ServiceHarness(remoteValues: "{\"cappingtimeinter\": " + cap + "}");
        // The key is listed even when its value is refused, so this wait ends in all three cases.
        h.RunUntilBackground(() => SorvelRemoteConfig.firebaseRemoteKeys.Contains("cappingtimeinter"), "the remote values");
        h.RunUntil(() => h.Ads.IsInterstitialLoaded && h.Ads.IsRewardedVideoReady, 5, "both loads");
        h.Run(10); // past a cap of 8 s, short of the default 20 s

        h.Ads.ShowInterstitial("Next Level");
        h.Frames(2);

        // The pattern is also false when there is no card at all.
        Assert.Equal(shown, h.Platform.Screen.Current is { Kind: AdCardKind.Interstitial });
        // Checked both ways: a refused value must log the warning and an accepted one must not.
        Assert.Equal(!shown, h.Logs.At(Hidebox.Engine.LogLevel.Warning).Any(l => l.Contains("\"cappingtimeinter\"") && l.Contains("using 20")));
    }

    [Fact]
    public void Interstitials_wait_out_the_cap_counted_from_the_last_load()
    {
        using var h = new ServiceHarness();
        // Both loads must be in before timing starts, since a later one would start the cap again.
        h.RunUntil(() => h.Ads.IsInterstitialLoaded && h.Ads.IsRewardedVideoReady, 5, "both loads");
        h.Run(10);
        h.Ads.ShowInterstitial("Next Level");
        h.Frames(2);
        Assert.Null(h.Platform.Screen.Current);

        // Together with the first 10 s and the two frames between, this just passes the 20 s cap.
        h.Run(10);
        h.Ads.ShowInterstitial("Next Level");
        h.Frames(2);
        AdCard card = h.Platform.Screen.Current!;
        Assert.Equal(AdCardKind.Interstitial, card.Kind);
        Assert.False(card.CanClose);
        // Closing too early is ignored: the same card stays up until its close delay has passed.
        card.Close();
        Assert.Same(card, h.Platform.Screen.Current);
        h.Run(2.1f);
        Assert.True(card.CanClose);
        card.Close();
        Assert.Null(h.Platform.Screen.Current);

        // A rewarded video reloaded after its showing starts the cap again.
        h.Run(1);
        h.Ads.ShowRewardedVideo("Bonus", _ => { });
        h.Frames(2);
        h.Platform.Screen.Current!.Close();
        h.RunUntil(() => h.Ads.IsRewardedVideoReady && h.Ads.IsInterstitialLoaded, 5, "the reloads");
        // More than 20 s have gone by since the first loads but only about 5 s since the reload,
        // so a refusal shows which of them the cap counts from.
        h.Run(5);
        h.Ads.ShowInterstitial("PlayAgain");
        h.Frames(2);
        Assert.Null(h.Platform.Screen.Current);
    }

    [Fact]
    public void Shown_ads_send_their_monetize_and_revenue_events()
    {
        using var h = new ServiceHarness();
        h.RunUntil(() => h.Ads.IsRewardedVideoReady, 5, "the rewarded load");
        h.Run(1); // the analytics service is ready a second after start
        h.Ads.ShowRewardedVideo("Claim skin", _ => { });
        // The video is not closed in this test, so both events have to come from the showing and
        // not from its end.
        h.Run(1);

        var monetize = h.LastEvent("monetize_show_video_reward").GetProperty("params");
        Assert.Equal("Claim skin", monetize.GetProperty("location").GetString());
        var revenue = h.LastEvent("ad_impression_sorvel").GetProperty("params");
        Assert.Equal("max", revenue.GetProperty("ad_platform").GetString());
        Assert.Equal(h.Platform.AdsSettings.NetworkName, revenue.GetProperty("ad_source").GetString());
        Assert.Equal("rewarded", revenue.GetProperty("ad_format").GetString());
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
        Assert.Equal(h.Platform.AdsSettings.Revenue[AdFormat.Rewarded], revenue.GetProperty(AnalyticsNames.ParameterValue).GetDouble());
    }

    [Fact]
    public void Ads_switched_off_remotely_answer_rewarded_requests_failed_at_once_and_show_nothing()
    {
        using var h = new ServiceHarness(remoteValues: "{\"isturnonads\": false}");
        h.RunUntilBackground(() => SorvelRemoteConfig.firebaseRemoteKeys.Contains("isturnonads"), "the remote values");
        // Ads still load while switched off, so the failed answer below comes from the switch and
        // not from a missing ad.
        h.RunUntil(() => h.Ads.IsRewardedVideoReady && h.Ads.IsInterstitialLoaded, 5, "the loads");
        // As long as the default cap, to keep it from being the reason that no interstitial
        // appears.
        h.Run(20);

        var results = new List<ShowResult>();
        h.Ads.ShowRewardedVideo("Revive", results.Add);
        Assert.Equal(new[] { ShowResult.Failed }, results);
        h.Ads.ShowInterstitial("Next Level");
        h.Ads.ToggleBanner(true);
        h.Run(2);
        Assert.Null(h.Platform.Screen.Current);
        Assert.False(h.Platform.Screen.Banner.IsVisible);
        // Checked again after 2 s to catch a late second answer.
        Assert.Equal(new[] { ShowResult.Failed }, results);
    }

    [Fact]
    public void The_banner_strip_shows_at_the_bottom_when_toggled_on()
    {
        using var h = new ServiceHarness();
        // Time for the strip to be created and loaded, which alone does not make it visible.
        h.Run(1);
        BannerStrip strip = h.Platform.Screen.Banner;
        Assert.True(strip.Created && strip.Loaded);
        Assert.False(strip.IsVisible);
        Assert.Equal(AdViewPosition.BottomCenter, strip.Position);
        Assert.Equal(AdColor.Transparent, strip.Background);
        // Toggling takes effect inside the call; no frame runs before the checks.
        h.Ads.ToggleBanner(true);
        Assert.True(strip.IsVisible);
        h.Ads.ToggleBanner(false);
        Assert.False(strip.IsVisible);
    }
}
