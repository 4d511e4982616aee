using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>
/// Reads a quest list with its keys matched exactly as the record spells them: the serializer alone would also take
/// "Event_Enable" for "event_enable", so a key in another letter case is left out like any unknown key.
/// </summary>
public static class QuestsListReader
{
    private static readonly JsonSerializer Serializer = JsonSerializer.CreateDefault();

    /// <summary>The list, or null for a text holding none; malformed JSON throws <see cref="JsonException"/>.</summary>
    public static QuestsList? Parse(string text)
    {
        var token = JToken.Parse(text);
        if (token.Type == JTokenType.Null) return null;
        DropInexactKeys(token, typeof(QuestsList));
        return token.ToObject<QuestsList>(Serializer);
    }

    private static void DropInexactKeys(JToken token, Type type)
    {
        switch (Serializer.ContractResolver.ResolveContract(type))
        {
            case JsonObjectContract obj when token is JObject o:
                foreach (var p in o.Properties().ToList())
                {
                    var member = obj.Properties.GetProperty(p.Name, StringComparison.Ordinal);
                    if (member == null) p.Remove();
                    else if (member.PropertyType != null) DropInexactKeys(p.Value, member.PropertyType);
                }
                break;
            case JsonArrayContract list when token is JArray a && list.CollectionItemType != null:
                foreach (var item in a) DropInexactKeys(item, list.CollectionItemType);
                break;
        }
    }
}
