/*
 * Checks the simulated store behind IStore through what a game would see: the outcome callback,
 * the delivery handler and the ledger file on disk. Each test builds a ServiceHost whose settings
 * fix how the store behaves and answers, then steps frames, because outcomes arrive on a later
 * frame than the call. A payment enters the ledger as paid, goes to the delivery handler, and
 * becomes done once the handler returns true. The restart tests copy the ledger to a folder of
 * their own and open another host on that copy.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;

namespace Sinkle.Engine.Tests.Services;

public class StoreStandInTests
{
    /// <summary>
    /// Can be bought again after a finished purchase, unlike the no-ads product, which then ends as
    /// AlreadyOwned.
    /// </summary>
    private const string Pack = "com.tamblo.sinkle.pro_bundle";
    private const string NoAds = "com.tamblo.sinkle.no_ads_offer";

    private static StoreStandIn Store(ServiceHost h) => (StoreStandIn)h.Get<IStore>();

    /// <summary>
    /// Parses the file afresh on each call, so tests compare what was really written and not the
    /// store's memory. It throws when there is no ledger file yet.
    /// </summary>
    private static JArray Ledger(ServiceHost h) => (JArray)JObject.Parse(h.ReadData(StoreStandIn.LedgerFileName))["purchases"]!;

    /// <summary>
    /// The last column counts all purchases on disk after the test. The already-owned row therefore
    /// expects 1: the entry of the earlier purchase, with nothing added by the second attempt.
    /// </summary>
    public static TheoryData<string, ServiceBehavior, PurchaseAnswer, bool, PurchaseOutcome, int> Outcomes => new()
    {
        // name, store behaviour, answer, buy the no-ads product once before → outcome, purchases in the ledger
        { "bought", ServiceBehavior.Normal, PurchaseAnswer.Buy, false, PurchaseOutcome.Bought, 1 },
        { "cancelled", ServiceBehavior.Normal, PurchaseAnswer.Cancel, false, PurchaseOutcome.Cancelled, 0 },
        { "declined", ServiceBehavior.Fail, PurchaseAnswer.Buy, false, PurchaseOutcome.Declined, 0 },
        { "store away", ServiceBehavior.Unavailable, PurchaseAnswer.Buy, false, PurchaseOutcome.Unavailable, 0 },
        { "already owned", ServiceBehavior.Normal, PurchaseAnswer.Buy, true, PurchaseOutcome.AlreadyOwned, 1 },
    };

    /// <summary>
    /// The first argument only labels the row in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_purchase_ends_as_the_store_answers_and_only_a_payment_reaches_the_ledger(
        string _, ServiceBehavior behavior, PurchaseAnswer answer, bool ownedBefore, PurchaseOutcome expected, int ledgerEntries)
    {
        using var h = new ServiceHost(new ServiceSettings { Store = behavior, StorePurchase = answer });
        var store = Store(h);
        var delivered = new List<StoreDelivery>();
        store.SetDeliveryHandler(d => { delivered.Add(d); return true; });
        if (ownedBefore)
        {
            // This purchase is paid and delivered within the two frames; the list is then cleared
            // so that the later count covers only the second attempt.
            store.Purchase(NoAds, _ => { });
            h.Host.Step(2);
            delivered.Clear();
        }
        PurchaseOutcome? seen = null;
        store.Purchase(ownedBefore ? NoAds : Pack, o => seen = o);
        // The outcome must not arrive inside the Purchase call itself; callers may rely on their
        // own code after the call running first.
        Assert.Null(seen);
        h.Host.Step(2);
        Assert.Equal(expected, seen);
        Assert.Equal(expected == PurchaseOutcome.Bought ? 1 : 0, delivered.Count);
        // When nothing was paid there may be no ledger file at all, which counts as zero entries.
        int entries = File.Exists(Path.Combine(h.DataDir, StoreStandIn.LedgerFileName)) ? Ledger(h).Count : 0;
        Assert.Equal(ledgerEntries, entries);
    }

    /// <summary>
    /// The settings answer Buy, so a refusal here can come only from the product id, be it empty or
    /// unknown, and not from a cancelled dialog.
    /// </summary>
    [Theory]
    [InlineData("", PurchaseOutcome.UnknownProduct)]
    [InlineData("com.tamblo.sinkle.not_sold", PurchaseOutcome.UnknownProduct)]
    public void A_product_the_store_does_not_sell_is_refused(string product, PurchaseOutcome expected)
    {
        using var h = new ServiceHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy });
        PurchaseOutcome? seen = null;
        Store(h).Purchase(product, o => seen = o);
        h.Host.Step(2);
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// Default settings preset no answer, so the purchase stays open until one of the dialog's
    /// buttons is clicked.
    /// </summary>
    [Theory]
    [InlineData(true, PurchaseOutcome.Bought)]
    [InlineData(false, PurchaseOutcome.Cancelled)]
    public void The_simulated_store_dialog_asks_and_a_second_purchase_meanwhile_is_busy(bool buy, PurchaseOutcome expected)
    {
        using var h = new ServiceHost();
        var store = Store(h);
        var outcomes = new List<PurchaseOutcome>();
        store.Purchase(Pack, outcomes.Add);
        h.Host.Step(2);
        Assert.NotNull(store.Dialog);
        Assert.Equal(Pack, store.Dialog!.ProductId);
        // Asked for second but finished first: Busy is reported while the pack's dialog is still
        // open, and that dialog stays usable.
        store.Purchase(NoAds, outcomes.Add);
        h.Host.Step(2);
        Assert.Equal(new[] { PurchaseOutcome.Busy }, outcomes);
        (buy ? store.Dialog.BuyButton : store.Dialog.CancelButton).Click();
        h.Host.Step(2);
        Assert.Equal(new[] { PurchaseOutcome.Busy, expected }, outcomes);
        Assert.Null(store.Dialog);
        // No delivery handler is set in this test, so a bought pack stays pending (1), while a
        // cancelled one leaves nothing to deliver (0).
        Assert.Equal(buy ? 1 : 0, store.PendingDeliveries.Count);
    }

    [Fact]
    public void A_payment_is_on_disk_as_paid_before_delivery_and_done_only_when_the_handler_says_so()
    {
        using var h = new ServiceHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy });
        var store = Store(h);
        var states = new List<string>();
        bool grant = false;
        // The handler reads the ledger from inside the delivery, so each recorded state is what
        // the disk held at that moment. It returns the captured grant variable, so changing that
        // later changes the answer.
        store.SetDeliveryHandler(d =>
        {
            states.Add((string)Ledger(h).Single()["state"]! + ":" + d.ProductId);
            return grant;
        });
        store.Purchase(Pack, _ => { });
        h.Host.Step(2);
        Assert.Equal(new[] { "paid:" + Pack }, states);
        Assert.Single(store.PendingDeliveries);

        // not granted yet: delivered again when asked, with the same transaction, until done
        var first = store.PendingDeliveries[0];
        grant = true;
        // No frame is stepped before the checks below: the retry calls the handler and writes the
        // done state before it returns.
        store.RetryDeliveries();
        Assert.Equal("done", (string)Ledger(h).Single()["state"]!);
        Assert.Empty(store.PendingDeliveries);
        store.RetryDeliveries();
        // One refused delivery and one granted make two; the second retry finds nothing pending
        // and does not call the handler.
        Assert.Equal(2, states.Count);
        Assert.Equal((Pack, 1), (first.ProductId, first.FlowId));
    }

    [Fact]
    public void A_paid_purchase_not_done_is_delivered_at_the_next_start_and_a_done_one_never()
    {
        string dir;
        string txn;
        using (var h = new ServiceHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy }))
        {
            dir = h.DataDir;
            var store = Store(h);
            // the program is gone before it granted: nobody reports the delivery done
            store.SetDeliveryHandler(_ => throw new InvalidOperationException("killed"));
            // A handler that throws counts as one that did not finish: the exception does not
            // escape from Step, and the payments stay in the ledger for the next start. With a
            // preset answer both purchases are accepted without a frame between them.
            store.Purchase(Pack, _ => { });
            store.Purchase(NoAds, _ => { });
            h.Host.Step(4);
            txn = store.PendingDeliveries.First(d => d.ProductId == Pack).TransactionId;
            // The ledger is copied while the first host is still alive, since its data folder goes
            // away with it. From here on dir names the copy, which the finally block deletes.
            var copy = Path.Combine(Path.GetTempPath(), "sinkle-ledger-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(copy);
            File.Copy(Path.Combine(dir, StoreStandIn.LedgerFileName), Path.Combine(copy, StoreStandIn.LedgerFileName));
            dir = copy;
        }
        try
        {
            using var again = new ServiceHost(new ServiceSettings(), dataDir: dir);
            var store = Store(again);
            // Ownership follows from the payment, not from the delivery: this product was paid for
            // but its handler never reported it done.
            Assert.True(store.IsOwned(NoAds));
            var seen = new List<string>();
            // Accepts only the pack, so after the frames below the pack is done and the no-ads
            // purchase alone is still pending.
            store.SetDeliveryHandler(d => { seen.Add(d.TransactionId + ":" + d.ProductId); return d.ProductId == Pack; });
            again.Host.Step(2);
            Assert.Contains(txn + ":" + Pack, seen);
            Assert.Equal(new[] { NoAds }, store.PendingDeliveries.Select(d => d.ProductId));
            seen.Clear();
            store.RetryDeliveries();
            Assert.DoesNotContain(seen, s => s.EndsWith(":" + Pack, StringComparison.Ordinal));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>A ledger folder, copied out before its host removes it, holding a paid pack that was never granted.</summary>
    private static string FolderWithAPaidPack()
    {
        using var h = new ServiceHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy });
        var store = Store(h);
        // Refuses only the pack, which leaves the ledger with one done entry and one paid entry.
        store.SetDeliveryHandler(d => d.ProductId != Pack);
        store.Purchase(NoAds, _ => { });
        store.Purchase(Pack, _ => { });
        h.Host.Step(4);
        Assert.Equal(new[] { Pack }, store.PendingDeliveries.Select(d => d.ProductId));
        var copy = Path.Combine(Path.GetTempPath(), "sinkle-ledger-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        // The wildcard also takes the files kept beside the ledger under the same name, which the
        // damage test needs to recover from.
        foreach (var file in Directory.GetFiles(h.DataDir, StoreStandIn.LedgerFileName + "*"))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return copy;
    }

    /// <summary>
    /// Each case damages only the main ledger file. The words in the switch pick a kind of damage;
    /// the other values are written as they stand and are valid JSON of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("torn")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("""{"purchases":7}""")]
    [InlineData("binary")]
    [InlineData("missing")]
    public void A_damaged_ledger_is_served_from_its_copy_and_the_paid_pack_arrives_once(string damage)
    {
        var dir = FolderWithAPaidPack();
        try
        {
            var path = Path.Combine(dir, StoreStandIn.LedgerFileName);
            var whole = File.ReadAllText(path);
            switch (damage)
            {
                case "torn": File.WriteAllText(path, whole[..(whole.Length / 2)]); break;
                case "empty": File.WriteAllText(path, ""); break;
                case "garbage": File.WriteAllText(path, "#!not json at all"); break;
                case "binary": File.WriteAllBytes(path, new byte[] { 0xff, 0xfe, 0x00, 0x81, 0x7b }); break;
                case "missing": File.Delete(path); break;
                default: File.WriteAllText(path, damage); break;
            }
            var granted = new List<string>();
            using (var again = new ServiceHost(new ServiceSettings(), dataDir: dir))
            {
                var store = Store(again);
                // Proves that the finished purchase was recovered too, not just the unfinished
                // pack.
                Assert.True(store.IsOwned(NoAds));
                store.SetDeliveryHandler(d => { granted.Add(d.ProductId); return true; });
                again.Host.Step(2);
                Assert.Empty(store.PendingDeliveries);
                // what the damaged file held is kept aside, never overwritten
                if (damage != "missing") Assert.Single(Directory.GetFiles(dir, StoreStandIn.LedgerFileName + ".corrupt-*"));
                // Takes the ledger as the second host left it, with the pack done, and points dir
                // at that copy for the third host and the finally block.
                var copy = Path.Combine(Path.GetTempPath(), "sinkle-ledger-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(copy);
                foreach (var file in Directory.GetFiles(dir, StoreStandIn.LedgerFileName + "*"))
                    File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
                dir = copy;
            }
            Assert.Equal(new[] { Pack }, granted);
            // the next start finds it done
            using var third = new ServiceHost(new ServiceSettings(), dataDir: dir);
            Store(third).SetDeliveryHandler(d => { granted.Add(d.ProductId); return true; });
            third.Host.Step(2);
            Assert.Equal(new[] { Pack }, granted);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void Ledger_numbers_that_do_not_fit_are_damaged_values_and_the_pack_still_arrives()
    {
        using var h = new ServiceHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy });
        // Written before the store is first fetched, so this is the text it loads. Values that do
        // not fit fall back one by one: flow id 4294967296 is past 32 bits and reads as 0, and the
        // text "yes" reads as false. The third entry has no usable ids and is not delivered.
        File.WriteAllText(Path.Combine(h.DataDir, StoreStandIn.LedgerFileName), $$"""
            {"nextFlowId":99999999999,"purchases":[
              {"transactionId":"t1","productId":"{{Pack}}","state":"paid","web":"yes","flowId":4294967296,"time":"x"},
              {"transactionId":"t2","productId":"{{NoAds}}","state":"done","web":false,"flowId":7},
              {"transactionId":{"odd":1},"productId":["x"],"state":3}
            ]}
            """);
        var store = Store(h);
        var seen = new List<StoreDelivery>();
        store.SetDeliveryHandler(d => { seen.Add(d); return true; });
        h.Host.Step(2);
        Assert.Equal((Pack, "t1", 0, false), (seen.Single().ProductId, seen[0].TransactionId, seen[0].FlowId, seen[0].WebStore));
        Assert.True(store.IsOwned(NoAds));
        // a new payment goes on past the highest flow id that reads
        store.Purchase(Pack, _ => { });
        h.Host.Step(2);
        // The stored nextFlowId does not fit and is ignored. The readable flow ids are 0 and 7, so
        // the new payment gets 8 and the ledger then stores 9 as the next.
        Assert.Equal(8, seen[1].FlowId);
        Assert.Equal(9, (int)JObject.Parse(h.ReadData(StoreStandIn.LedgerFileName))["nextFlowId"]!);
    }

    [Fact]
    public void A_late_store_knows_its_products_after_a_while_and_says_so()
    {
        using var h = new ServiceHost(new ServiceSettings { Store = ServiceBehavior.Late, LateSeconds = 1 });
        var store = Store(h);
        int notices = 0;
        store.ProductsChanged += () => notices++;
        // Null is the answer while the products are not known yet, so callers have to wait for
        // ProductsChanged.
        Assert.Null(store.GetProduct(Pack));
        // Goes 0.2 seconds past the configured lateness of one second, far enough for the single
        // notice to have come.
        h.Host.StepSeconds(1.2f);
        Assert.Equal(1, notices);
        Assert.Equal("$4.99", store.GetProduct(Pack)!.LocalizedPriceText);
        Assert.True(store.GetProduct(NoAds)!.NonConsumable);
    }
}
