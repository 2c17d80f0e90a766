/*
 * Runs as one routine begun in Awake: it polls reachability, then waits for the dependency check,
 * which leaves its result in _fixResult. UserLogServer is told that result either way, but only
 * success with an analytics service present leads to the token subscription and the remote
 * configuration fetch. OnDestroy undoes the subscription.
 */
using System.Collections;
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// Starts the analytics platform: waits for the network, runs the dependency check, tells the log servers,
/// and on success listens for messaging tokens and fetches remote configuration.
/// </summary>
public sealed class FirebaseService : Behaviour
{
    private bool _fixResult;
    /// <summary>
    /// The instance subscribed to, kept because ApplicationStart.Platform may be null or replaced
    /// by the time OnDestroy unsubscribes.
    /// </summary>
    private LocalAnalyticsService? _subscribed;

    /// <summary>The dependency check succeeded.</summary>
    public bool FixResult => _fixResult;

    /// <summary>The device reports some network reachability.</summary>
    public bool InternetAvailable =>
        (ApplicationStart.Platform?.Reachability.Current ?? World?.App.InternetReachability ?? NetworkReachability.NotReachable)
        != NetworkReachability.NotReachable;

    public override void Awake() => StartRoutine(Run());

    public override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.TokenReceived -= OnTokenReceived;
        }
    }

    private IEnumerator Run()
    {
        yield return new WaitRealSeconds(1f);
        // There is no retry limit: while offline, the dependency check and InitComplete stay
        // pending.
        while (!InternetAvailable)
        {
            yield return new WaitRealSeconds(1f);
        }
        yield return CheckAndFixDependenciesAsync();
        UserLogServer.LogServer.InitComplete(_fixResult);
        Log.Info("Analytics dependencies " + (_fixResult ? "available" : "not available"));
        LocalAnalyticsService? analytics = ApplicationStart.Platform?.Analytics;
        if (_fixResult && analytics is not null)
        {
            _subscribed = analytics;
            analytics.TokenReceived += OnTokenReceived;
            _ = SorvelRemoteConfig.FetchData();
        }
    }

    private IEnumerator CheckAndFixDependenciesAsync()
    {
        LocalAnalyticsService? analytics = ApplicationStart.Platform?.Analytics;
        if (analytics is null)
        {
            _fixResult = false;
            yield break;
        }
        Task<DependencyStatus> check = analytics.CheckAndFixDependenciesAsync();
        // Yields between polls, so a slow check does not block the thread.
        while (!check.IsCompleted)
        {
            yield return null;
        }
        // Success is tested first because Result throws on a faulted or cancelled task; either one
        // counts as not available.
        _fixResult = check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available;
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) =>
        ApplicationStart.Platform?.Attribution.UpdateServerUninstallToken(token.Token);
}
