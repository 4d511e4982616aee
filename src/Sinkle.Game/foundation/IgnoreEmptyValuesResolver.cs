/*
 * Chains a length check onto string properties, which the base resolver passes over, so
 * collections and text are both filtered by the one contract.
 */
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Sinkle.Game.Foundation;

/// <summary>Also leaves out text members that are null or empty.</summary>
public class IgnoreEmptyValuesResolver : IgnoreEmptyCollectionsResolver
{
    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (property.PropertyType == typeof(string))
        {
            // Json.NET may already have set a condition here, such as a ShouldSerialize method on
            // the type, so it must still agree.
            var previous = property.ShouldSerialize;
            property.ShouldSerialize = owner =>
                (previous == null || previous(owner)) && property.ValueProvider?.GetValue(owner) is string { Length: > 0 };
        }
        return property;
    }
}
