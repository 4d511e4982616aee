using Newtonsoft.Json.Linq;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// The shop and the simulated store in a real window, reached by the player's taps once the menu rests (the coin
/// counter, then the Pro Bundle's buy button, then the store's Buy): the shop screen, the store's dialog, the bought
/// pack flown into the counters, the fail offer bought when a level's time runs out, and a program that ended between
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

    /// <summary>The coin counter opens the shop; the Pro Bundle's buy button (the second pack) opens the store's dialog; its Buy pays.</summary>
    private static readonly string[] OpenShop = ["--tap", "CoinPanel"];
    private static readonly string[] OpenStore = [.. OpenShop, "--tap", "wait:40", "--tap", "420,658"];
    private static readonly string[] Buy = [.. OpenStore, "--tap", "wait:30", "--tap", "Card/BuyButton"];

    private static ProgramRun.Capture Shot(string[] taps, int frames, Action<string>? check = null)
    {
        var shot = ProgramRun.Screenshot(frames, taps, null, check);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        return shot;
    }

    [DisplayFact]
    public void The_coin_counter_opens_the_shop_with_the_starter_bundle_packs_boosters_badges_and_prices()
    {
        Shot(OpenShop, 300).AssertScreen("shop-screen", "ShopCanvas");
    }

    [DisplayFact]
    public void The_shop_over_the_whole_window_draws_nothing_of_the_menus_3d_scene_under_it()
    {
        int Meshes(string[] taps)
        {
            var shot = Shot([.. taps, "--stats"], 300);
            var stats = System.Text.RegularExpressions.Regex.Match(shot.Run.Output, @"draw calls per frame: last (\d+) \((\d+) meshes\)");
            Assert.True(stats.Success, shot.Run.Output);
            return int.Parse(stats.Groups[2].Value);
        }
        Assert.True(Meshes([]) > 0);
        Assert.Equal(0, Meshes(OpenShop));
    }

    [DisplayFact]
    public void The_simulated_store_dialog_names_the_pack_its_price_and_says_nothing_is_charged()
    {
        Shot(OpenStore, 300).AssertScreen("shop-store-dialog", "SimulatedStoreDialog");
    }


    [DisplayFact]
    public void A_bought_pack_is_granted_once_and_its_coins_and_heart_land_in_the_counters()
    {
        // (the coins are caught in flight: a frame earlier since the store's answer goes on in the frame it arrives)
        var shot = Shot(Buy, 330, data =>
        {
            // 800 to start, the Pro Bundle's 1200
            Assert.Equal(2000, Gold(data));
            Assert.Equal(new[] { "done" }, States(data));
        });
        shot.AssertScreen("shop-bought-menu", "MenuCanvas");
    }

    [DisplayFact]
    public void The_fail_offer_bought_when_the_time_runs_out_shows_its_coin_badge_and_coin_flight_over_the_dimmed_level()
    {
        // the revive offer's fail offer: its buy button, then the store's Buy; the pack's coins arrive over the revive offer
        var shot = ProgramRun.Screenshot(1690, [.. LevelEndWindowTests.RunOutOfTime, "--tap", "FailOfferCard/BuyButton", "--tap", "wait:30", "--tap", "Card/BuyButton"],
            data => File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}"), null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        shot.AssertScreen("shop-level-rewards", "InGameRewardCanvas");
    }

    [DisplayFact]
    public void A_program_that_ended_between_payment_and_grant_grants_the_pack_once_at_its_next_start()
    {
        var data = Directory.CreateTempSubdirectory("sinkle-window-shop-").FullName;
        try
        {
            // the store delivers a minute after the payment: the program is gone by then
            var first = ProgramRun.Run(["--repeatable", "--frames", "330", "--data-dir", data, .. Buy, "--store-delivery-delay", "60"]);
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
