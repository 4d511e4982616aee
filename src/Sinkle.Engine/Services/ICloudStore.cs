namespace Sinkle.Engine.Services;

/// <summary>The SDK's cloud key-value store. A fetch answers a map or null; a save answers whether it was accepted; errors go to <c>onError</c>.</summary>
public interface ICloudStore
{
    void FetchAll(Action<IReadOnlyDictionary<string, string>?> onDone, Action<string>? onError);
    void Fetch(IReadOnlyCollection<string> keys, Action<IReadOnlyDictionary<string, string>?> onDone, Action<string>? onError);
    void Save(string key, string value, Action<bool> onDone, Action<string>? onError);
    void Save(IReadOnlyDictionary<string, string> values, Action<bool> onDone, Action<string>? onError);
}
