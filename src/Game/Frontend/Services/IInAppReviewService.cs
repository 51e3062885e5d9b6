namespace Blockville.Game.Frontend;

/// <summary>
/// The store's in-app review: first ask for a review flow, then launch it with what the request gave. Both steps
/// finish later; the caller waits on <see cref="ReviewOperation.IsDone"/>.
/// </summary>
public interface IInAppReviewService
{
    ReviewOperation RequestReviewFlow();
    ReviewOperation LaunchReviewFlow(object? reviewInfo);
}

/// <summary>One step of the review: done or not, an error text when it failed, and the request's result.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }
    /// <summary>Null when the step worked.</summary>
    public string? Error { get; private set; }
    /// <summary>What the store said of a finished launch without an error: whether the review went through.</summary>
    public bool IsSuccessful { get; private set; }
    /// <summary>What a successful request hands to the launch.</summary>
    public object? Result { get; private set; }

    public void Complete(object? result = null, bool successful = true) { Result = result; IsSuccessful = successful; IsDone = true; }
    public void Fail(string error) { Error = error; IsDone = true; }

    public static ReviewOperation Failed(string error) { var op = new ReviewOperation(); op.Fail(error); return op; }
}

/// <summary>The desktop has no store and so no review: every request fails at once, and says why.</summary>
public sealed class DesktopInAppReview : IInAppReviewService
{
    public const string NoReview = "this desktop build has no store in-app review";

    public ReviewOperation RequestReviewFlow()
    {
        Log.Info(NoReview);
        return ReviewOperation.Failed(NoReview);
    }

    public ReviewOperation LaunchReviewFlow(object? reviewInfo) => ReviewOperation.Failed(NoReview);
}
