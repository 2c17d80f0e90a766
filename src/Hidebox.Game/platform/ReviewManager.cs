/*
 * Turns review requests into operations that complete in a scheduled callback. RequestReviewFlow
 * yields a ReviewInfo bound to this manager, and LaunchReviewFlow spends it to try to open the
 * dialog. Reachability and the info are judged when the callback runs, not when the method is
 * called.
 */
using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>Requests and launches review flows of the <see cref="LocalReviewService"/>.</summary>
public sealed class ReviewManager
{
    private readonly LocalReviewService _service;

    internal ReviewManager(LocalReviewService service)
    {
        _service = service;
    }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new ReviewOperation<ReviewInfo>();
        _service.Schedule(() =>
        {
            if (_service.Reachability.Current == NetworkReachability.NotReachable)
            {
                op.Complete(ReviewErrorCode.NetworkUnavailable, null);
                return;
            }
            op.Complete(ReviewErrorCode.NoError, new ReviewInfo(this));
        });
        return op;
    }

    public ReviewOperation<ReviewLaunch> LaunchReviewFlow(ReviewInfo? info)
    {
        var op = new ReviewOperation<ReviewLaunch>();
        _service.Schedule(() =>
        {
            // An info is good for one launch, by the manager that issued it.
            if (info is null || info.Used || !ReferenceEquals(info.Owner, this))
            {
                op.Complete(ReviewErrorCode.InvalidRequest, null);
                return;
            }
            // Spent even if no dialog opens; that launch still completes with NoError.
            info.Used = true;
            op.Complete(ReviewErrorCode.NoError, new ReviewLaunch(_service.TryOpenDialog()));
        });
        return op;
    }
}
