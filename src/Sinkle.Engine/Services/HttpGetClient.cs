/*
 * Performs GET requests off the calling thread and reports each outcome through an HttpRequest
 * that Get returns at once. Get first turns away bad addresses and simulated outages, then starts
 * Send on the thread pool. Refusals and network results alike end in Finish, which posts the
 * completion to the shared callbacks. Failures arrive as an HttpResponse with an error text, not
 * as an exception from Get.
 */
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Services;

/// <summary>
/// A real HTTP client for GET requests (a deep-linked level, a remote-configuration server). The time-out is
/// in wall time, as the network's is; the answer is handed to the main thread on a later frame.
/// </summary>
public sealed class HttpGetClient : IHttpClient, IDisposable
{
    private const string Tag = "Http";
    /// <summary>Longest body read; a larger answer fails rather than filling memory.</summary>
    public const int MaxBodyBytes = 16 * 1024 * 1024;

    private readonly ServiceCallbacks callbacks;
    private readonly ServiceSettings settings;
    private readonly HttpClient client;

    public HttpGetClient(ServiceCallbacks callbacks, ServiceSettings settings)
    {
        this.callbacks = callbacks;
        this.settings = settings;
        // The client's own time-out is off because Send applies a separate one to each request. A
        // body over the buffer limit makes GetAsync throw HttpRequestException, which Send turns
        // into a failed response.
        client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxBodyBytes };
    }

    public bool IsInternetReachable => settings.InternetReachable && settings.Http != ServiceBehavior.Unavailable;

    /// <summary>Every request made, for tests and the debug console.</summary>
    public List<string> Requested { get; } = new();

    public HttpRequest Get(string url, double timeoutSeconds)
    {
        var request = new HttpRequest(url);
        // Added before the checks, so refused requests are listed too.
        Requested.Add(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(request, new HttpResponse(false, 0, null, "not an http(s) address"));
            return request;
        }
        if (!IsInternetReachable)
        {
            Finish(request, new HttpResponse(false, 0, null, "no internet connection"));
            return request;
        }
        if (settings.Http == ServiceBehavior.Fail)
        {
            Finish(request, new HttpResponse(false, 0, null, "request failed"));
            return request;
        }
        double late = settings.Http == ServiceBehavior.Late ? settings.LateSeconds : 0;
        // The continuation runs however Send ends, so an exception that Send does not catch still
        // completes the request with a failure.
        _ = Task.Run(() => Send(uri, timeoutSeconds, late)).ContinueWith(t =>
            Finish(request, t.IsCompletedSuccessfully ? t.Result : new HttpResponse(false, 0, null, t.Exception?.GetBaseException().Message ?? "request failed")),
            TaskScheduler.Default);
        return request;
    }

    private async Task<HttpResponse> Send(Uri uri, double timeoutSeconds, double lateSeconds)
    {
        // Zero or negative time-outs become one millisecond. The token spans the simulated delay,
        // the connection and the body: with a time-out of 5 and a delay of 8, the request times
        // out after 5 seconds without being sent.
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.001, timeoutSeconds)));
        try
        {
            if (lateSeconds > 0) await Task.Delay(TimeSpan.FromSeconds(lateSeconds), cts.Token).ConfigureAwait(false);
            using var answer = await client.GetAsync(uri, cts.Token).ConfigureAwait(false);
            string text = await answer.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            int code = (int)answer.StatusCode;
            // An error status keeps its code and body, so a 404 page's text stays readable to the
            // caller.
            return answer.IsSuccessStatusCode
                ? new HttpResponse(true, code, text, null)
                : new HttpResponse(false, code, text, $"HTTP {code} {answer.ReasonPhrase}");
        }
        catch (OperationCanceledException)
        {
            return new HttpResponse(false, 0, null, "request timed out", TimedOut: true);
        }
        catch (HttpRequestException e)
        {
            return new HttpResponse(false, 0, null, e.Message);
        }
    }

    private void Finish(HttpRequest request, HttpResponse response)
    {
        // Logging and Complete run inside the posted callback, not directly on the pool thread or
        // within Get.
        callbacks.Post(() =>
        {
            if (!response.Succeeded) Log.Warning(Tag, $"GET {request.Url}: {response.Error}");
            request.Complete(response);
        });
    }

    public void Dispose() => client.Dispose();
}
