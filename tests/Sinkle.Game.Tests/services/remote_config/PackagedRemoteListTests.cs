using Newtonsoft.Json.Linq;

namespace Sinkle.Game.Tests.Services;

/// <summary>
/// The packaged remote list is what the program plays, while the playtest measures the fallback list: the two must
/// give every level the same clock, or a re-measured time never reaches the player.
/// </summary>
public sealed class PackagedRemoteListTests
{
    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "resources");

    private static Dictionary<string, int> Times(string folder, string suffix) =>
        new[] { "list_main", "list_loop" }
            .SelectMany(part => (JArray)JObject.Parse(File.ReadAllText(Path.Combine(Resources, folder, part + suffix + ".json")))["level_list_info"]!)
            .ToDictionary(e => (string)e["i"]!, e => (int)e["t"]!);

    [Fact]
    public void Every_remote_level_has_the_clock_of_the_fallback_level_it_copies()
    {
        var fallback = Times(Path.Combine("FallBackList", "Android"), "_fall_back");
        var remote = Times(Path.Combine("RemoteConfig", "production"), "");
        Assert.NotEmpty(remote);
        foreach (var (id, seconds) in remote)
        {
            // remote-only ids 1xx are copies of the packaged level xx
            string source = int.Parse(id) > 100 ? (int.Parse(id) - 100).ToString() : id;
            Assert.True(fallback.TryGetValue(source, out var expected), $"remote level {id} copies no fallback level");
            Assert.Equal((id, expected), (id, seconds));
            if (source != id)
            {
                var doc = JObject.Parse(File.ReadAllText(Path.Combine(Resources, "RemoteConfig", "production", $"Level_{id}.json")));
                var original = JObject.Parse(File.ReadAllText(Path.Combine(Resources, "GameLevels", $"Level_{source}.json")));
                Assert.Equal((id, (float)original["r"]!["levelTime"]!), (id, (float)doc["r"]!["levelTime"]!));
                Assert.Equal(original["c"]!.ToString(), doc["c"]!.ToString());
            }
        }
    }
}
