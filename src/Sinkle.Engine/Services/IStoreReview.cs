namespace Sinkle.Engine.Services;

/// <summary>One step of the in-app review flow; done on a later frame, with an error name when it failed.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; internal set; }
    public string? Error { get; internal set; }
}

/// <summary>The store's in-app review flow and its store page.</summary>
public interface IStoreReview
{
    ReviewOperation RequestReviewFlow();
    /// <summary>Launches the flow a successful request prepared; the store decides whether the sheet shows.</summary>
    ReviewOperation LaunchReviewFlow(ReviewOperation request);
    void OpenStorePage(string url);
}
