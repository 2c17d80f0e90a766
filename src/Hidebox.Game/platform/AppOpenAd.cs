/*
 * Hands a single presentation to the service and exposes its outcome as events, which the internal
 * Raise methods fire because C# lets only the declaring type invoke an event.
 */
namespace Hidebox.Game.Platform;

/// <summary>A loaded app-open ad of the <see cref="LocalAppOpenService"/>; shown at most once.</summary>
public sealed class AppOpenAd
{
    private readonly LocalAppOpenService _service;
    private bool _shown;

    internal AppOpenAd(LocalAppOpenService service, string unitId)
    {
        _service = service;
        AdUnitId = unitId;
    }

    public string AdUnitId { get; }

    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdImpressionRecorded;
    public event Action<AdValue>? OnAdPaid;

    public void Show()
    {
        if (_shown)
        {
            // A repeated call never reaches Present; the failure goes through the service as a
            // callback, and the subscribers are looked up when that callback runs.
            _service.Report(() => OnAdFullScreenContentFailed?.Invoke(new AdError(AdErrorCode.FullscreenAdNotReady, "This ad has already been shown.")));
            return;
        }
        // Set before Present, so a handler that calls Show again meanwhile gets the failure above;
        // it is never reset.
        _shown = true;
        _service.Present(this);
    }

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    internal void RaiseFailed(AdError e) => OnAdFullScreenContentFailed?.Invoke(e);
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
    internal void RaisePaid(AdValue v) => OnAdPaid?.Invoke(v);
}
