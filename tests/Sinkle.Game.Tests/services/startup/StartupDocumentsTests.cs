using Sinkle.Engine.Storage;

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
}
