using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Services;

/// <summary>Where remote-configuration documents are read from: a folder or a static file server.</summary>
public abstract class RemoteConfigSource
{
    /// <summary>The file's text; null when it does not exist. Throws <see cref="IOException"/> when the source cannot be read.</summary>
    public abstract Task<string?> ReadAsync(string fileName);

    public abstract string Origin { get; }

    /// <summary>A folder, or an http(s) base address read through <paramref name="http"/>.</summary>
    public static RemoteConfigSource From(string location, IHttpClient http) =>
        location.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || location.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            ? new Http(location, http)
            : new Folder(location);

    public sealed class Folder : RemoteConfigSource
    {
        private readonly string dir;
        private bool warned;
        public Folder(string dir) { this.dir = Path.GetFullPath(dir); }
        public override string Origin => dir;

        public override Task<string?> ReadAsync(string fileName)
        {
            if (!SafeFileName.IsSafe(fileName)) return Task.FromResult<string?>(null);
            if (!Directory.Exists(dir) && !warned)
            {
                // an environment without documents answers empty, as a server with none would
                warned = true;
                Diagnostics.Log.Warning("RemoteConfig", $"No remote-configuration folder {dir}; answers will be empty.");
            }
            // a folder stands for a server: a file that never finishes reading fails as a server that never answers
            return BoundedRead.ReadTextAsync(Path.Combine(dir, fileName), Http.TimeoutSeconds);
        }
    }

    public sealed class Http : RemoteConfigSource
    {
        public const double TimeoutSeconds = 10;
        private readonly string baseUrl;
        private readonly IHttpClient http;

        public Http(string baseUrl, IHttpClient http)
        {
            this.baseUrl = baseUrl.TrimEnd('/');
            this.http = http;
        }

        public override string Origin => baseUrl;

        public override async Task<string?> ReadAsync(string fileName)
        {
            if (!SafeFileName.IsSafe(fileName)) return null;
            var r = await http.Get(baseUrl + "/" + Uri.EscapeDataString(fileName), TimeoutSeconds).Task.ConfigureAwait(false);
            if (r.Succeeded) return r.Text;
            if (r.StatusCode == 404) return null;
            throw new IOException(r.Error ?? "request failed");
        }
    }
}
