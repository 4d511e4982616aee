/*
 * Hooks into Json.NET's contract building: an enumerable property gets a ShouldSerialize predicate
 * that inspects the live value at each write. Strings are left alone, though they too are
 * enumerable.
 */
using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Sinkle.Game.Foundation;

/// <summary>Writes a collection member only when it has at least one element.</summary>
public class IgnoreEmptyCollectionsResolver : DefaultContractResolver
{
    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        var type = property.PropertyType;
        if (type != null && type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type))
        {
            // Any condition the base contract set is kept and asked first; a null collection is
            // left out too.
            var previous = property.ShouldSerialize;
            property.ShouldSerialize = owner =>
                (previous == null || previous(owner))
                && property.ValueProvider?.GetValue(owner) is IEnumerable e && e.GetEnumerator().MoveNext();
        }
        return property;
    }
}
