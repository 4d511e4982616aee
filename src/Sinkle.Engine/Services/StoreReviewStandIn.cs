/*
 * Simulates an in-app review as two steps, a request and then a launch that needs the finished
 * request. Each step returns its operation at once and completes it later from a posted callback,
 * so callers must wait for IsDone before reading Error. A launch either opens the sheet and stays
 * pending until it closes, or goes through Run, which answers as the settings say. Successful
 * steps, sheet results and store page visits are appended to one file through Record.
 */
using Sinkle.Engine.Storage;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Services;

/// <summary>The review flow and store pages, recorded as JSON lines in "store_review.jsonl"; a launch shows the <see cref="ReviewSheet"/> unless the settings turn it off.</summary>
public sealed class StoreReviewStandIn : IStoreReview
{
    private const string Tag = "StoreReview";
    [DataFile]
    public const string FileName = "store_review.jsonl";

    private readonly ServiceCallbacks callbacks;
    private readonly ServiceSettings settings;
    private readonly Func<DateTime> utcNow;

    public StoreReviewStandIn(ServiceCallbacks callbacks, ServiceSettings settings, string path, Func<DateTime> utcNow)
    {
        this.callbacks = callbacks;
        this.settings = settings;
        this.utcNow = utcNow;
        File = new JsonLinesFile(path, Tag, 500);
    }

    public JsonLinesFile File { get; }
    /// <summary>The review sheet on screen, or null.</summary>
    public ReviewSheet? Sheet { get; private set; }

    public ReviewOperation RequestReviewFlow() => Run("request_review", null);

    public ReviewOperation LaunchReviewFlow(ReviewOperation request)
    {
        if (request == null || !request.IsDone || request.Error != null)
        {
            var op = new ReviewOperation();
            // Error is set before IsDone, so whoever sees the operation done also sees why it
            // failed.
            callbacks.Post(() => { op.Error = "InvalidRequest"; op.IsDone = true; });
            return op;
        }
        // The sheet needs Normal behaviour; a Late launch, for instance, just completes after
        // LateSeconds without one.
        if (!settings.ReviewSheet || settings.Review != ServiceBehavior.Normal) return Run("launch_review", null);
        // the launch ends when the player closes the sheet; a second launch while it is up ends at once
        var launch = new ReviewOperation();
        callbacks.Post(() =>
        {
            // Checked when the callback runs, not at the call, because two launches can be queued
            // before either has opened a sheet.
            if (Sheet != null) { launch.IsDone = true; return; }
            Record("launch_review", null);
            ReviewSheet? opened = null;
            // Declared before it is assigned so the closing callback can compare itself with the
            // current sheet.
            opened = ReviewSheet.Open(settings.AppName, rating => callbacks.Post(() =>
            {
                if (Sheet == opened) Sheet = null;
                // A rating of 4 is recorded as submitted with its number; 0 is recorded as
                // dismissed and has no rating field.
                Record(rating > 0 ? "review_submitted" : "review_dismissed", null, rating);
                launch.IsDone = true;
            }));
            Sheet = opened;
        });
        return launch;
    }

    public void OpenStorePage(string url)
    {
        Log.Info(Tag, $"Store page: {url}");
        Record("open_store_page", url);
    }

    private ReviewOperation Run(string action, string? url)
    {
        var op = new ReviewOperation();
        // The delay is fixed at the call, while the error is chosen from the settings when the
        // callback runs.
        double delay = settings.Review == ServiceBehavior.Late ? settings.LateSeconds : 0;
        callbacks.Post(() =>
        {
            op.Error = settings.Review switch
            {
                ServiceBehavior.Fail => "ReviewFailed",
                ServiceBehavior.Unavailable => "PlayStoreNotFound",
                _ => null,
            };
            // Failed steps leave no line in the file.
            if (op.Error == null) Record(action, url);
            op.IsDone = true;
        }, delay);
        return op;
    }

    private void Record(string action, string? url, int rating = 0)
    {
        // The Z in the format is literal and converts nothing, so utcNow must already give UTC.
        var line = new JObject
        {
            ["time"] = utcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture),
            ["action"] = action,
        };
        if (url != null) line["url"] = url;
        if (rating > 0) line["rating"] = rating;
        File.Append(line);
    }
}
