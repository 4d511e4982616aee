/*
 * Serves a dictionary of names and texts over HTTP. The constructor picks a port, starts the
 * listener and runs Serve, which hands each request to its own Answer task. One cancellation
 * source, stop, ends all of it: the accept loop, the held answers and the writes. Requests is
 * filled from those tasks, under a lock on the list itself.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sinkle.Engine.Tests.Services;

/// <summary>
/// A tiny static file server on 127.0.0.1 at a free port, for the HTTP paths. It answers 404 for unknown
/// names, can hold an answer back, and stops itself after <see cref="MaxLifetime"/> whatever the test does.
/// </summary>
internal sealed class LoopbackFileServer : IDisposable
{
    public static readonly TimeSpan MaxLifetime = TimeSpan.FromSeconds(60);

    private readonly HttpListener listener = new();
    private readonly IReadOnlyDictionary<string, string> files;
    /// <summary>
    /// Cancels itself once the lifetime is over, which has the same effect as the cancel in
    /// Dispose.
    /// </summary>
    private readonly CancellationTokenSource stop = new(MaxLifetime);
    private readonly Task loop;

    public LoopbackFileServer(IReadOnlyDictionary<string, string> files, TimeSpan? holdBack = null)
    {
        this.files = files;
        HoldBack = holdBack ?? TimeSpan.Zero;
        Port = FreePort();
        BaseUrl = $"http://127.0.0.1:{Port}";
        listener.Prefixes.Add(BaseUrl + "/");
        listener.Start();
        // GetContextAsync takes no token, so stopping the listener is what wakes the waiting Serve
        // loop. The listener may already be closed by then, hence the catch.
        stop.Token.Register(() => { try { listener.Stop(); } catch (ObjectDisposedException) { } });
        loop = Task.Run(Serve);
    }

    public int Port { get; }
    public string BaseUrl { get; }
    public TimeSpan HoldBack { get; }
    public List<string> Requests { get; } = new();

    /// <summary>
    /// The listener's prefix needs a definite port, so a socket bound to port 0 is given a free one
    /// by the system and then lets it go.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so a held answer does not keep the next request waiting.
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        try
        {
            string name = Uri.UnescapeDataString(ctx.Request.Url!.AbsolutePath.TrimStart('/'));
            // Recorded before the delay and the lookup, so a request that is held back or ends in
            // 404 is listed too.
            lock (Requests) Requests.Add(name);
            if (HoldBack > TimeSpan.Zero) await Task.Delay(HoldBack, stop.Token);
            if (files.TryGetValue(name, out var text))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                ctx.Response.StatusCode = 200;
                ctx.Response.ContentType = "application/json";
                await ctx.Response.OutputStream.WriteAsync(bytes, stop.Token);
            }
            else ctx.Response.StatusCode = 404;
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException) { }
    }

    public void Dispose()
    {
        // Cancelling comes first, as the loop would otherwise stay in its wait and use up the five
        // seconds.
        stop.Cancel();
        try { loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        listener.Close();
        stop.Dispose();
    }
}
