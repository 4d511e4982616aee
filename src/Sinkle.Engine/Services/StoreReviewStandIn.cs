using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Services;

/// <summary>The review flow and store pages, recorded as JSON lines in "store_review.jsonl" (a desktop has no store sheet).</summary>
public sealed class StoreReviewStandIn : IStoreReview
{
    private const string Tag = "StoreReview";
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

    public ReviewOperation RequestReviewFlow() => Run("request_review", null);

    public ReviewOperation LaunchReviewFlow(ReviewOperation request)
    {
        if (request == null || !request.IsDone || request.Error != null)
        {
            var op = new ReviewOperation();
            callbacks.Post(() => { op.Error = "InvalidRequest"; op.IsDone = true; });
            return op;
        }
        return Run("launch_review", null);
    }

    public void OpenStorePage(string url)
    {
        Log.Info(Tag, $"Store page: {url}");
        Record("open_store_page", url);
    }

    private ReviewOperation Run(string action, string? url)
    {
        var op = new ReviewOperation();
        double delay = settings.Review == ServiceBehavior.Late ? settings.LateSeconds : 0;
        callbacks.Post(() =>
        {
            op.Error = settings.Review switch
            {
                ServiceBehavior.Fail => "ReviewFailed",
                ServiceBehavior.Unavailable => "PlayStoreNotFound",
                _ => null,
            };
            if (op.Error == null) Record(action, url);
            op.IsDone = true;
        }, delay);
        return op;
    }

    private void Record(string action, string? url)
    {
        var line = new JObject
        {
            ["time"] = utcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture),
            ["action"] = action,
        };
        if (url != null) line["url"] = url;
        File.Append(line);
    }
}
