using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Sinkle.Engine.Storage;

/// <summary>
/// Newtonsoft builds a type's contract by reflection the first time it reads or writes one, which costs the start-up
/// more than the parsing itself; resolving the contracts of the documents a start reads beforehand, on a worker, leaves
/// the main thread the cached contracts of the shared resolver (the results are the same: it is the resolver's own cache).
/// </summary>
public static class JsonContracts
{
    /// <summary>
    /// Resolves the shared resolver's contracts for <paramref name="roots"/> and every type their members, items and
    /// dictionary keys and values reach; returns the types resolved. Safe beside readers on other threads.
    /// </summary>
    public static HashSet<Type> Prepare(IEnumerable<Type> roots)
    {
        var resolver = JsonSerializer.CreateDefault().ContractResolver;
        var seen = new HashSet<Type>();
        var resolved = new HashSet<Type>();
        var queue = new Queue<Type>(roots);
        while (queue.TryDequeue(out var type))
        {
            if (!seen.Add(type)) continue;
            JsonContract contract;
            // a type the serializer cannot handle fails where it is read, as it would have without this
            try { contract = resolver.ResolveContract(type); }
            catch (Exception) { continue; }
            resolved.Add(type);
            switch (contract)
            {
                case JsonObjectContract o:
                    foreach (var p in o.Properties)
                        if (p.PropertyType != null) queue.Enqueue(p.PropertyType);
                    break;
                case JsonArrayContract a when a.CollectionItemType != null:
                    queue.Enqueue(a.CollectionItemType);
                    break;
                case JsonDictionaryContract d:
                    if (d.DictionaryKeyType != null) queue.Enqueue(d.DictionaryKeyType);
                    if (d.DictionaryValueType != null) queue.Enqueue(d.DictionaryValueType);
                    break;
            }
        }
        return resolved;
    }
}
