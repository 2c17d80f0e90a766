/*
 * Drives an in-app review request through a started service harness: a scene component asks for
 * the review, frames run, and the local review service's dialog is worked by hand. One test
 * follows a rating from the dialog into the data folder and checks that a second request stays
 * quiet; the other cuts the network first and expects the error callback.
 */
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Platform;

namespace Hidebox.Tests.Services;

public sealed class ReviewTests
{
    [Fact]
    public void A_review_request_opens_the_dialog_once_and_the_rating_is_kept()
    {
        using var h = new ServiceHarness();
        var review = h.World.CreateObject("review").Add<ReviewInAppController>();
        int errors = 0;
        review.ShowReview(() => errors++);
        h.Frames(3);
        ReviewDialog dialog = h.Platform.Review.Dialog;
        Assert.True(dialog.IsOpen);
        dialog.Submit(); // no stars yet: nothing happens
        Assert.True(dialog.IsOpen);
        dialog.SetStars(4);
        dialog.Submit();
        Assert.False(dialog.IsOpen);

        // A second service over the same data folder starts without the first one's memory, so
        // reading 4 here shows that Submit stored the rating.
        var again = new LocalReviewService(ServiceHarness.ShippedContent.Review,
            h.DataFolder, h.Clock, h.Net);
        Assert.Equal(4, again.Rating);
        review.ShowReview(() => errors++);
        h.Frames(3);
        Assert.False(dialog.IsOpen); // rated already: the store does not ask again
        Assert.Equal(0, errors);
    }

    [Fact]
    public void A_failed_request_calls_back_and_logs_the_error_code()
    {
        using var h = new ServiceHarness();
        h.Net.Current = NetworkReachability.NotReachable;
        var review = h.World.CreateObject("review").Add<ReviewInAppController>();
        int errors = 0;
        review.ShowReview(() => errors++);
        h.Frames(3);
        Assert.Equal(1, errors);
        Assert.Contains("Erro Review Inapp NetworkUnavailable", h.Logs.At(LogLevel.Error));
        Assert.False(h.Platform.Review.Dialog.IsOpen);
    }
}
