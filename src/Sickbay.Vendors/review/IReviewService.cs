namespace Sickbay.Vendors.Review;

/// <summary>The review flow's error codes.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    PlayStoreNotFound = 1,
    ErrorRequestingFlow = 2,
    ErrorLaunchingFlow = 3,
}

/// <summary>A prepared review request of the store.</summary>
public sealed record ReviewRequest(int Number);

/// <summary>The store's in-app review flow: prepare a request, then launch the rating dialog with it. Error 0 is none.</summary>
public interface IReviewService
{
    void RequestReviewFlow(Action<int, ReviewRequest?> onDone);

    void LaunchReviewFlow(ReviewRequest request, Action<int> onDone);
}

/// <summary>The review flow on the desktop: requests are counted, launches recorded, errors settable; nothing is shown.</summary>
public sealed class LocalReviewService : IReviewService
{
    private int _prepared;

    public int RequestError { get; set; }

    public int LaunchError { get; set; }

    /// <summary>When set, preparations wait here until the test answers them.</summary>
    public List<Action>? HeldRequests { get; set; }

    public List<ReviewRequest> Launched { get; } = [];

    public void RequestReviewFlow(Action<int, ReviewRequest?> onDone)
    {
        var number = ++_prepared;
        void Answer() => onDone(RequestError, RequestError == 0 ? new ReviewRequest(number) : null);
        if (HeldRequests != null)
        {
            HeldRequests.Add(Answer);
            return;
        }

        Answer();
    }

    public void LaunchReviewFlow(ReviewRequest request, Action<int> onDone)
    {
        Launched.Add(request);
        onDone(LaunchError);
    }
}
