using Newtonsoft.Json.Linq;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// The shop and the simulated store in a real window, opened once the menu rests (the developer view --menu-screen
/// presses the coin counter, then the Pro Bundle's buy button, then the store's Buy): the shop screen, the store's
/// dialog, the bought pack flown into the counters, a pack arriving during a level, and a program that ended between
/// the payment and the grant.
/// </summary>
public class ShopWindowTests
{
    private static int Gold(string data)
    {
        var prefs = JObject.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        return (int?)prefs["Gold"]?["i"] ?? -1;
    }

    private static string[] States(string data) =>
        ((JArray)JObject.Parse(File.ReadAllText(Path.Combine(data, "store_ledger.json")))["purchases"]!).Select(p => (string)p["state"]!).ToArray();

    private static PngImage Shot(string screen, int frames, Action<string>? check = null)
    {
        var (r, img) = ProgramRun.Screenshot(frames, ["--menu-screen", screen], null, check);
        Assert.DoesNotContain("ERROR", r.Output);
        return img;
    }

    [DisplayFact]
    public void The_shop_lists_the_starter_bundle_packs_with_boosters_badges_and_prices_over_the_menu()
    {
        ReferenceImage.AssertMatches(Shot("shop", 300), "shop-screen");
    }

    [DisplayFact]
    public void The_simulated_store_dialog_names_the_pack_its_price_and_says_nothing_is_charged()
    {
        ReferenceImage.AssertMatches(Shot("store", 300), "shop-store-dialog");
    }

    [DisplayFact]
    public void A_bought_pack_is_granted_once_and_its_coins_and_heart_land_in_the_counters()
    {
        // (the coins are caught in flight: a frame earlier since the store's answer goes on in the frame it arrives)
        var img = Shot("store-buy", 289, data =>
        {
            // 800 to start, the Pro Bundle's 1200
            Assert.Equal(2000, Gold(data));
            Assert.Equal(new[] { "done" }, States(data));
        });
        ReferenceImage.AssertMatches(img, "shop-bought-menu");
    }

    [DisplayFact]
    public void A_pack_delivered_in_a_level_shows_its_coin_badge_and_coin_flight_over_the_dimmed_level()
    {
        // the developer view shows a delivered pack's arrival as soon as the level's screen is up
        var (r, img) = ProgramRun.Screenshot(40, "--level-end-view", "rewards");
        Assert.DoesNotContain("ERROR", r.Output);
        ReferenceImage.AssertMatches(img, "shop-level-rewards");
    }

    [DisplayFact]
    public void A_program_that_ended_between_payment_and_grant_grants_the_pack_once_at_its_next_start()
    {
        var data = Directory.CreateTempSubdirectory("sinkle-window-shop-").FullName;
        try
        {
            // the store delivers a minute after the payment: the program is gone by then
            var first = ProgramRun.Run(["--repeatable", "--frames", "300", "--data-dir", data, "--menu-screen", "store-buy", "--store-delivery-delay", "60"]);
            Assert.True(first.ExitCode == 0, first.Output + first.Errors);
            Assert.Equal(new[] { "paid" }, States(data));
            Assert.Equal(-1, Gold(data));

            for (int run = 0; run < 2; run++)
            {
                var again = ProgramRun.Run(["--repeatable", "--frames", "300", "--data-dir", data]);
                Assert.True(again.ExitCode == 0, again.Output + again.Errors);
                Assert.Equal(2000, Gold(data));
                Assert.Equal(new[] { "done" }, States(data));
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
