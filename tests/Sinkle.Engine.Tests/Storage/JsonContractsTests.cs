using Newtonsoft.Json;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Tests.Storage;

public class JsonContractsTests
{
    public sealed class Part { public string Name = ""; }
    public sealed class Tag { public int Level; }
    public sealed class Shelf
    {
        public List<Part> Parts = new();
        public Dictionary<string, Tag> Tags = new();
        public Part[] Spare = Array.Empty<Part>();
    }

    public sealed class NotAConverter { }
    [JsonConverter(typeof(NotAConverter))]
    public sealed class Unreadable { public int X; }

    // the point is the nested types: a root alone would leave the members' contracts to the main thread
    [Fact]
    public void Members_items_and_dictionary_values_are_resolved_with_their_root()
    {
        var got = JsonContracts.Prepare([typeof(Shelf)]);
        Assert.Superset(new HashSet<Type> { typeof(Shelf), typeof(List<Part>), typeof(Part), typeof(Dictionary<string, Tag>), typeof(Tag), typeof(Part[]), typeof(string) }, got);
    }

    // a type the serializer cannot describe fails where it is read, as before; the others are still prepared
    [Fact]
    public void A_type_without_a_contract_is_skipped_and_the_rest_resolved()
    {
        var got = JsonContracts.Prepare([typeof(Unreadable), typeof(Tag)]);
        Assert.DoesNotContain(typeof(Unreadable), got);
        Assert.Contains(typeof(Tag), got);
    }
}
