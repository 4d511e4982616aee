namespace Sinkle.Game.Services;

/// <summary>One answer of a remote-configuration fetch: the document text under each key it carries.</summary>
public sealed class RemoteConfigResponse
{
    public RemoteConfigResponse(IReadOnlyDictionary<string, string> values) { Values = values; }

    public IReadOnlyDictionary<string, string> Values { get; }
}
