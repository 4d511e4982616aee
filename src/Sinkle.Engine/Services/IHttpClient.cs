namespace Sinkle.Engine.Services;

/// <summary>The end of one HTTP GET.</summary>
public sealed record HttpResponse(bool Succeeded, int StatusCode, string? Text, string? Error, bool TimedOut = false);

/// <summary>One HTTP GET in flight; it is done on a later frame, on the main thread.</summary>
public sealed class HttpRequest
{
    private readonly TaskCompletionSource<HttpResponse> done = new();

    public HttpRequest(string url) { Url = url; }

    public string Url { get; }
    public bool IsDone => Response != null;
    public HttpResponse? Response { get; private set; }
    public Task<HttpResponse> Task => done.Task;

    internal void Complete(HttpResponse response)
    {
        if (Response != null) return;
        Response = response;
        done.TrySetResult(response);
    }
}

/// <summary>HTTP GET with a time-out, and the device's internet reachability.</summary>
public interface IHttpClient
{
    bool IsInternetReachable { get; }

    /// <summary>Starts a GET of an http(s) address; any other address fails.</summary>
    HttpRequest Get(string url, double timeoutSeconds);
}
