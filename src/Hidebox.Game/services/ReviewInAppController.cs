/*
 * Runs the review flow in two steps: it requests review info from the platform's service, then
 * launches the dialog with that info once the request completes. The manager is kept in a field
 * between the steps because launching needs it. Failures reach the caller through the optional
 * callback, while success is not reported back.
 */
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>Asks the store for its review dialog; a button or other scene wiring calls <see cref="ShowReview"/>.</summary>
public sealed class ReviewInAppController : Behaviour
{
    private ReviewManager? _reviewManager;
    private ReviewOperation<ReviewInfo>? playReviewInfoAsyncOperation;

    /// <param name="actionErorr">Called when the request fails; may be null.</param>
    public void ShowReview(Action? actionErorr)
    {
        LocalReviewService? service = ApplicationStart.Platform?.Review;
        if (service is null)
        {
            Log.Error("Erro Review Inapp " + ReviewErrorCode.ErrorRequestingFlow);
            // Without a review service the callback runs before ShowReview returns.
            actionErorr?.Invoke();
            return;
        }
        _reviewManager = service.CreateManager();
        playReviewInfoAsyncOperation = null;
        ReviewOperation<ReviewInfo> request = _reviewManager.RequestReviewFlow();
        playReviewInfoAsyncOperation = request;
        // The lambda carries this call's callback to the completion handler, so it needs no field.
        request.Completed += r => Complete(r, actionErorr);
    }

    private void Complete(ReviewOperation<ReviewInfo> request, Action? actionErorr)
    {
        if (request.Error == ReviewErrorCode.NoError)
        {
            ReviewInfo? info = request.GetResult();
            // The launch result is discarded, so a failure at this step does not reach the
            // callback.
            _ = _reviewManager?.LaunchReviewFlow(info);
            return;
        }
        actionErorr?.Invoke();
        Log.Error("Erro Review Inapp " + request.Error);
    }
}
