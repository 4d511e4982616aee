using Newtonsoft.Json;
using Sinkle.Engine.Storage;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Tests.Services;

public class StartupDocumentsTests
{
    // a listed type the serializer cannot describe would leave its reading to the boot again, silently
    [Fact]
    public void Every_document_the_boot_reads_gets_its_contracts_ahead()
    {
        var got = JsonContracts.Prepare(GameBoot.StartupDocuments);
        Assert.Superset(new HashSet<Type>(GameBoot.StartupDocuments), got);
        // the nested parts come with their roots: a level's readable part, a shop's items
        Assert.Contains(typeof(Sinkle.Game.LevelData.LevelInfoReadablePart), got);
        Assert.Contains(typeof(Sinkle.Game.Economy.ShopItemInfo), got);
    }

    private static readonly Dictionary<string, (Func<JsonSerializerSettings> settings, Type document)> Readers = new()
    {
        ["the daily challenge's definition"] = (DailyChallengeJsonSettings.GetLoadSettings, typeof(DailyChallengeData)),
        ["level documents and lists"] = (LevelDocumentJson.Reading, typeof(LevelsListData)),
        ["the rolling offer's definition"] = (RollingJsonSettings.GetLoadSettings, typeof(rolling_offer_data)),
        ["the rolling offer's progress"] = (RollingJsonSettings.GetProgressSettings, typeof(rolling_offer_tracking)),
        ["the sky jump's records"] = (SkyJumpJsonSettings.GetRecordSettings, typeof(CurrentSkyJumpInfo)),
    };

    // settings with a resolver of their own would build every contract again by reflection, on the main thread, at each read
    [Theory]
    [InlineData("the daily challenge's definition")]
    [InlineData("level documents and lists")]
    [InlineData("the rolling offer's definition")]
    [InlineData("the rolling offer's progress")]
    [InlineData("the sky jump's records")]
    public void A_document_s_reading_settings_use_the_contracts_prepared_ahead(string reader)
    {
        var (settings, document) = Readers[reader];
        JsonContracts.Prepare(GameBoot.StartupDocuments);
        var prepared = JsonSerializer.CreateDefault().ContractResolver.ResolveContract(document);
        Assert.Same(prepared, JsonSerializer.CreateDefault(settings()).ContractResolver.ResolveContract(document));
        Assert.Same(prepared, JsonSerializer.CreateDefault(settings()).ContractResolver.ResolveContract(document));
    }
}
