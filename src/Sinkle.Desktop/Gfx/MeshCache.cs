namespace Sinkle.Desktop.Gfx;

/// <summary>
/// GPU meshes keyed by the identity of the object they came from and its version:
/// an object is uploaded once and again only when its version changes.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly record struct Entry(int Version, MeshUpload Upload);
    private readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Func<MeshData, MeshUpload> upload;

    public MeshCache() : this(MeshUpload.FromData) { }

    /// <summary>With the uploader given (tests count uploads without a GL context).</summary>
    public MeshCache(Func<MeshData, MeshUpload> upload) { this.upload = upload; }

    public int Count => entries.Count;
    /// <summary>Uploads done since the cache was made.</summary>
    public int Uploads { get; private set; }

    public MeshUpload GetOrUpload(object key, int version, Func<MeshData> build)
    {
        if (entries.TryGetValue(key, out var e) && e.Version == version) return e.Upload;
        e.Upload?.Dispose();
        var u = upload(build());
        Uploads++;
        entries[key] = new Entry(version, u);
        return u;
    }

    public bool Remove(object key)
    {
        if (!entries.Remove(key, out var e)) return false;
        e.Upload.Dispose();
        return true;
    }

    /// <summary>Frees every entry whose key is not kept (e.g. after a scene load).</summary>
    public void RemoveWhere(Func<object, bool> drop)
    {
        foreach (var k in entries.Keys.Where(drop).ToList()) Remove(k);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) e.Upload.Dispose();
        entries.Clear();
    }
}
