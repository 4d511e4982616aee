/*
 * Checks what a failed level offers and what each way of reviving costs, adds and reports. Most
 * tests boot a level through Booted, set the price rows or the video rules, call Fail to bring up
 * the offer, then press one of its buttons and compare coins, clock, boosters and recorded service
 * calls. The rules live in shared instances and the panel reads them when it opens, so a test sets
 * them before it calls Fail. Other tests work on the price ladder or the video rules directly,
 * without opening the offer.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Engine.Services;
using Sinkle.Game.Services;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.Economy;

/// <summary>The revive rules and the revive offer, in a level opened as the level tools do.</summary>
public sealed class ReviveTests
{
    /// <summary>
    /// Opens a level with the given stored values. Lives and coins are written before Boot so that
    /// the game starts from them, and the level played is one above levelCount. The default 10000
    /// coins cover four revives at the default prices, 900 + 1800 + 2700 + 2700 = 8100. The caller
    /// disposes the host.
    /// </summary>
    internal static LevelEndHost Booted(int levelCount = 1, int lives = 5, int coins = 10000)
    {
        var h = new LevelEndHost();
        FoundationBoot.Start();
        h.SetLevelCount(levelCount);
        Prefs.SetInt(LifeManager.LIVES_KEY, lives);
        Prefs.SetInt(CurrencyVariables.Gold, coins);
        h.Boot();
        h.Host.Step(2);
        return h;
    }

    /// <summary>Fails the level and waits for the revive offer.</summary>
    internal static LevelFailPanelControl Fail(LevelEndHost h, FailType type)
    {
        // Any type other than Bomb ends the level as a time-up.
        if (type == FailType.Bomb) h.Level.LevelEndForBomb();
        else h.Level.ShowLevelEndForTimer();
        // The same level can fail again after a revive, so the wait is for the panel to be open,
        // not merely to exist.
        var revive = h.Hub.levelFinishUiManager!.LevelFailPanelControl!;
        Assert.True(h.Host.RunUntil(() => revive.IsOpen, 600), "the revive offer did not open");
        return revive;
    }

    /// <summary>
    /// Fails and revives the same level four times. The default ladder has three rows, so the
    /// fourth revive stays on the last price of 2700.
    /// </summary>
    [Fact]
    public void Coin_revives_of_a_time_up_fail_cost_900_1800_2700_2700_and_each_adds_60_seconds()
    {
        using var h = Booted();
        var prices = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            var revive = Fail(h, FailType.Time);
            // The price is taken from the button's text and then compared with the coins really
            // spent, which ties the shown price to the charged one.
            prices.Add(revive.ContinuePriceText!.Value);
            Assert.Equal("+60s", revive.addTimeText!.Value);
            Assert.False(revive.ReviveWithRVButton!.Owner.ActiveSelf);
            float before = h.Hub.ltmx01!.totalTime;
            int coins = CurrencyManager.Instance.GetGoldCount();
            revive.OnContinueWithGoldButtonPressed();
            Assert.False(h.Level.isGameOver);
            Assert.False(revive.IsOpen);
            Assert.Equal(coins - int.Parse(prices[i]), CurrencyManager.Instance.GetGoldCount());
            // The added time is given 0.6 seconds to arrive while the clock runs on, so about 59.4
            // of the 60 seconds are left to measure; the range allows for that.
            h.Host.StepSeconds(0.6f);
            Assert.InRange(h.Hub.ltmx01.totalTime - before, 59f, 60.5f);
        }
        Assert.Equal(new[] { "900", "1800", "2700", "2700" }, prices);
        Assert.Equal(0, LDSHandler.GFC());
    }

    /// <summary>
    /// Uses a single price row for both fails. After the first coin revive the ladder has no
    /// further row to move to, so the time-up fail gets the same row and its boosters.
    /// </summary>
    [Fact]
    public void A_bomb_fail_revived_for_coins_restarts_the_clock_and_switches_on_none_of_the_row_s_boosters_while_a_time_up_fail_gets_both()
    {
        using var h = Booted();
        GameSettingsManager.Instance.GameSettings.revive_price_config = new()
        {
            new RevivePriceInfo { price = 100, time = 30, offer_boosters = new() { 0, 2 } },
        };
        var boosters = h.Hub.boostersController!;
        bool Size() => boosters.holeSizeBoosterManager!.isSizeBoostActive;
        bool Speed() => boosters.speedBoosterManager!.isSpeedBoosterOn;

        var revive = Fail(h, FailType.Bomb);
        Assert.True(revive.BombInfoPanel!.ActiveSelf);
        Assert.Empty(revive.offeredBoosterType);
        Assert.Equal("BOOM!", revive.look.TitleEasy!.GetComponent<Sinkle.Engine.Ui.Text>()!.Value);
        float left = h.Hub.ltmx01!.totalTime;
        revive.OnContinueWithGoldButtonPressed();
        h.Host.StepSeconds(1f);
        Assert.False(Size() || Speed());
        Assert.False(h.Level.isGameOver);
        // The upper bound shows that the row's 30 seconds are not added after a bomb; at most the
        // one second just played may be gone.
        Assert.InRange(h.Hub.ltmx01.totalTime, left - 1.1f, left + 0.01f);

        revive = Fail(h, FailType.Time);
        // The row's numbers 0 and 2 are cast to booster types, giving HoleSize and Speed in that
        // order.
        Assert.Equal(new[] { BoosterType.HoleSize, BoosterType.Speed }, revive.offeredBoosterType);
        revive.OnContinueWithGoldButtonPressed();
        // The two boosters do not start together: the first is on at once, the second only follows
        // within the next 0.35 seconds.
        Assert.True(Size());
        Assert.False(Speed());
        h.Host.StepSeconds(0.35f);
        Assert.True(Size() && Speed());
    }

    [Theory]
    // video offered, the row's boosters → timer block scale, right margin, info texts shown, clocks (coin, video)
    [InlineData(false, new int[0], 1f, 0f, true, 0f, 0f)]
    [InlineData(false, new[] { 1 }, 0.82f, 45f, true, 0f, 0f)]
    [InlineData(false, new[] { 0, 1, 2 }, 0.82f, 0f, true, 0f, 0f)]
    [InlineData(true, new int[0], 1f, 0f, true, 22f, 20f)]
    [InlineData(true, new[] { 0, 2 }, 1f, 0f, false, 77f, -1f)]
    public void The_offer_page_makes_room_for_the_row_s_boosters_and_reports_every_one_of_them(
        bool video, int[] rowBoosters, float timerScale, float margin, bool infoTexts, float coinClockY, float videoClockY)
    {
        using var h = Booted();
        var services = new FakeLevelEndServices(h);
        Rules(new GameRevive { enable = video });
        GameSettingsManager.Instance.GameSettings.revive_price_config = new() { new RevivePriceInfo { price = 100, time = 30, offer_boosters = rowBoosters.ToList() } };
        var revive = Fail(h, FailType.Time);
        Assert.Equal(video, revive.VideoOffered);
        // The page has room for two boosters at most, so a row of three shows two while the
        // promotion notice still lists all three.
        int shown = Math.Min(2, rowBoosters.Length);
        if (video)
        {
            Assert.Equal((coinClockY, videoClockY), (revive.clockIconWithRvCoin!.AnchoredPosition.Y, revive.clockIconWithRvAd!.AnchoredPosition.Y));
            Assert.Equal(shown > 0 ? (0.85f, 1.1f) : (1f, 1f), (revive.clockIconWithRvCoin.Transform.LocalScale.X, revive.clockIconWithRvAd.Transform.LocalScale.X));
            Assert.Equal((infoTexts, infoTexts), (revive.reviveCoinInfoText!.Owner.ActiveSelf, revive.reviveRvInfoText!.Owner.ActiveSelf));
        }
        else
        {
            Assert.Equal(timerScale, revive.timerContainer!.Transform.LocalScale.X, 3);
            Assert.Equal(margin, revive.withOutRvHorizontalLayoutGroup!.Padding.Right);
            // One item is the timer block; with boosters, one more joins it besides the boosters
            // themselves. No boosters give 1, one gives 1 + 1 + 1 = 3, and three give 1 + 1 + 2 =
            // 4.
            Assert.Equal(1 + (shown > 0 ? 1 + shown : 0), revive.allFailItemWithOutRvs.Count(o => o.ActiveSelf));
        }
        // A row without boosters may be reported with no list at all, which counts as an empty one
        // here.
        Assert.Equal(rowBoosters.Select(n => (BoosterType)n), services.Promotions[0].Contents.Boosters ?? Array.Empty<BoosterType>());
    }

    [Theory]
    [InlineData(LevelDifficulty.Easy)]
    [InlineData(LevelDifficulty.Hard)]
    [InlineData(LevelDifficulty.SuperHard)]
    public void Both_options_of_the_video_offer_wear_the_level_s_difficulty(LevelDifficulty difficulty)
    {
        using var h = Booted();
        _ = new FakeLevelEndServices(h);
        Rules(new GameRevive { enable = true });
        // Set before the fail, because the offer takes its colours from the level's difficulty as
        // it opens.
        LevelDataLoader.Instance!.currentLevelDifficulty = difficulty;
        var revive = Fail(h, FailType.Time);
        var expected = difficulty switch
        {
            LevelDifficulty.Hard => revive.hardBgColor,
            LevelDifficulty.SuperHard => revive.superHardBgColor,
            _ => revive.easyBgColor,
        };
        Assert.Equal((expected, expected), (revive.timeFailContainerBgForCoin!.Color, revive.timeFailContainerBgForRv!.Color));
        // If two difficulties shared a colour, the comparison above could pass with the wrong one.
        Assert.Equal(3, new[] { revive.easyBgColor, revive.hardBgColor, revive.superHardBgColor }.Distinct().Count());
    }

    /// <summary>
    /// 500 coins are less than the first price of 900. The press opens the shop over the offer,
    /// which stays open with the level still over, so the player can come back to it.
    /// </summary>
    [Fact]
    public void Too_few_coins_open_the_shop_and_spend_nothing()
    {
        using var h = Booted(coins: 500);
        var shop = ShopPanelControl.Instance;
        var revive = Fail(h, FailType.Time);
        revive.OnContinueWithGoldButtonPressed();
        Assert.Equal((true, ShopPanelOpenConditions.try_revive), (shop.isShopPanelOpen, shop.shopPanelOpenCondition));
        Assert.True(revive.IsOpen);
        Assert.Equal(500, CurrencyManager.Instance.GetGoldCount());
        Assert.True(h.Level.isGameOver);
    }

    /// <summary>
    /// With a jump of 2, the first two videos leave the row at 0, the third moves it to 1 and the
    /// fourth to 2. One coin revive ends that grace: in the last case the video after it moves the
    /// row on at once, although it is only the second video. Past the third row the index stays at
    /// 2.
    /// </summary>
    public static TheoryData<string, int[], int, int[]> Ladders => new()
    {
        // row prices, revives (1 coin, 0 video), the price jump → the row index before each revive and after the last
        { "defaults, coins", new[] { 1, 1, 1, 1, 1 }, 0, new[] { 0, 1, 2, 2, 2, 2 } },
        { "videos only, jump 2", new[] { 0, 0, 0, 0 }, 2, new[] { 0, 0, 0, 1, 2 } },
        { "a coin revive, then every revive moves", new[] { 0, 1, 0 }, 2, new[] { 0, 0, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Ladders))]
    public void The_price_ladder_moves_on_after_coins_and_after_videos_past_the_jump(string name, int[] revives, int jump, int[] rows)
    {
        // The name only labels the case in the test run.
        Assert.NotNull(name);
        var ladder = new RevivePriceLadder();
        var prices = GameSettings.DefaultRevivePrices();
        var seen = new List<int>();
        foreach (int kind in revives)
        {
            ladder.CurrentRow(prices);
            seen.Add(ladder.continueOfferCount);
            ladder.Advance(byCoin: kind == 1, jump);
        }
        // Read once more after the last revive, so rows holds one entry more than revives.
        ladder.CurrentRow(prices);
        seen.Add(ladder.continueOfferCount);
        Assert.Equal(rows, seen);
    }

    /// <summary>
    /// Zero and negative prices differ: zero is a valid free price, a negative one is replaced by
    /// 900. Only the price is replaced, so the row's own time of 20 is kept.
    /// </summary>
    [Fact]
    public void A_free_row_is_a_free_coin_revive_a_negative_price_costs_the_default_and_no_rows_give_the_default_ladder()
    {
        using var h = Booted(coins: 2000);
        var services = new FakeLevelEndServices(h);
        var ladder = new RevivePriceLadder();
        Assert.Equal(900, ladder.CurrentRow(new List<RevivePriceInfo>()).price);
        Assert.Equal(900, ladder.CurrentRow(new List<RevivePriceInfo> { new() { price = -50, time = 20 } }).price);
        Assert.Equal(20, ladder.CurrentRow(new List<RevivePriceInfo> { new() { price = -50, time = 20 } }).time);

        GameSettingsManager.Instance.GameSettings.revive_price_config = new() { new RevivePriceInfo { price = 0, time = 30 } };
        var revive = Fail(h, FailType.Time);
        revive.OnContinueWithGoldButtonPressed();
        Assert.Equal(2000, CurrencyManager.Instance.GetGoldCount());
        // Nothing is paid, yet the revive is still reported as a coin purchase and counted as a
        // coin revive on the ladder, so later prices move on as after a paid one.
        var purchase = Assert.Single(services.Purchases);
        Assert.Equal("hc", purchase.PaymentCurrencyType);
        Assert.Equal("hc", purchase.Contents.Revive!.Currency);
        Assert.True(revive.ladder.revive_by_coin);
        Assert.Equal(0, revive.ladder.revive_by_rv);
    }

    /// <summary>
    /// Puts a rules document into the shared manager and sets the count of shown video revives back
    /// to zero. A test that needs another count has to set it after this call.
    /// </summary>
    private static GameReviveManager Rules(GameRevive doc)
    {
        var rules = GameReviveManager.Instance;
        rules.gameRevive = doc;
        rules.ResetReviveShownAmount();
        return rules;
    }

    /// <summary>
    /// A rule difficulty of -1 means no attempt rule. A rule for difficulty 0, Easy, with attempt 3
    /// refuses the video on attempt 2 and offers it on attempt 3. The same rule for difficulty 1
    /// does not touch an Easy level, so attempt 1 is offered.
    /// </summary>
    [Theory]
    // enable, max per attempt, rv_bomb, fail, shown before, attempt, rule (difficulty, attempt) → video offered
    [InlineData(false, 1, true, FailType.Time, 0, 1, -1, 0, false)]
    [InlineData(true, 1, false, FailType.Time, 0, 1, -1, 0, true)]
    [InlineData(true, 1, false, FailType.Time, 1, 1, -1, 0, false)]
    [InlineData(true, 1, false, FailType.Bomb, 0, 1, -1, 0, false)]
    [InlineData(true, 2, true, FailType.Bomb, 1, 1, -1, 0, true)]
    [InlineData(true, 1, true, FailType.Time, 0, 2, 0, 3, false)]
    [InlineData(true, 1, true, FailType.Time, 0, 3, 0, 3, true)]
    [InlineData(true, 1, true, FailType.Time, 0, 1, 1, 3, true)]
    public void The_video_revive_is_offered_by_the_document_its_limit_and_the_difficulty_s_attempt_rule(
        bool enable, int max, bool rvBomb, FailType fail, int shown, int attempt, int ruleDifficulty, int ruleAttempt, bool offered)
    {
        using var h = Booted();
        var doc = new GameRevive { enable = enable, max_per_attempt = max, rv_bomb = rvBomb };
        if (ruleDifficulty >= 0) doc.attempt_rule = new() { new revive_appearance_attempt { d = (LevelDifficulty)ruleDifficulty, attempt = ruleAttempt } };
        var rules = Rules(doc);
        // Has to follow Rules, which resets this count.
        rules.reviveShownAmount = shown;
        LevelDataLoader.Instance!.currentLevelDifficulty = LevelDifficulty.Easy;
        Prefs.SetInt(LevelFinalFailPanelControl.AttemptCountKey, attempt);
        Assert.Equal(offered, rules.OffersVideoFor(fail));
    }

    /// <summary>
    /// Reading fills the missing list with an empty one, so code that walks the rules needs no null
    /// case, and writing leaves the empty list out.
    /// </summary>
    [Fact]
    public void A_document_without_difficulty_rules_holds_an_empty_list_and_is_written_without_one()
    {
        Assert.True(GameReviveManager.GetGameRevive("{\"id\":\"r\",\"enable\":true}", out var read));
        Assert.NotNull(read!.attempt_rule);
        Assert.Empty(read.attempt_rule!);
        Assert.DoesNotContain("attempt_rule", Newtonsoft.Json.JsonConvert.SerializeObject(new GameRevive()));
    }

    /// <summary>
    /// The limit of one video per play is used up by the first fail, so the second fail opens the
    /// page without a video option.
    /// </summary>
    [Fact]
    public void The_first_time_up_fail_of_a_play_shows_the_video_revive_and_the_second_coins_only_and_the_video_adds_its_seconds()
    {
        using var h = Booted();
        var services = new FakeLevelEndServices(h);
        Rules(new GameRevive { enable = true, max_per_attempt = 1, seconds = 15, button_text = "Free Time" });
        var revive = Fail(h, FailType.Time);
        Assert.True(revive.VideoOffered);
        Assert.True(revive.timeFailContainerWithRv!.ActiveSelf);
        Assert.Equal("Free Time", revive.reviveRvButtonText!.Value);
        // Both options are reported as the offer opens, coins first and then the video.
        Assert.Equal(new[] { "hc", "rv" }, services.Promotions.Select(p => p.PaymentCurrencyType));
        float before = h.Hub.ltmx01!.totalTime;
        revive.OnContinueWithRVButtonPressed();
        Assert.Equal(LevelFailPanelControl.RvPlacement, Assert.Single(services.Videos).Placement);
        // The fake services close the video with its reward within the press itself, so the level
        // is running again without a frame in between.
        Assert.False(h.Level.isGameOver);
        h.Host.StepSeconds(0.6f);
        Assert.InRange(h.Hub.ltmx01.totalTime - before, 14f, 15.5f);
        Assert.Equal("rv", services.Purchases.Single().PaymentCurrencyType);
        h.Host.Step(3);
        Assert.Equal(1, services.Notices("level_revive"));

        revive = Fail(h, FailType.Time);
        Assert.False(revive.VideoOffered);
        Assert.True(revive.timeWithoutRvContainer!.ActiveSelf);
        // videos only: the coin price stays on the first row up to the jump (0 here: one video moves it on)
        Assert.Equal("1800", revive.ContinuePriceText!.Value);
    }

    /// <summary>
    /// The fake keeps videos open here until Finish is called, which makes the pending state
    /// visible. The second press starts no other video; once the first has closed without a reward,
    /// a third press may start one.
    /// </summary>
    [Fact]
    public void A_video_that_closes_without_its_reward_keeps_the_offer_and_a_second_press_waits_for_a_pending_video()
    {
        using var h = Booted();
        var services = new FakeLevelEndServices(h) { CloseVideosAtOnce = false };
        Rules(new GameRevive { enable = true });
        var revive = Fail(h, FailType.Time);
        revive.OnContinueWithRVButtonPressed();
        revive.OnContinueWithRVButtonPressed();
        var video = Assert.Single(services.Videos);
        FakeLevelEndServices.Finish(video, rewarded: false);
        Assert.True(revive.IsOpen);
        Assert.True(h.Level.isGameOver);
        revive.OnContinueWithRVButtonPressed();
        Assert.Equal(2, services.Videos.Count);
    }

    /// <summary>
    /// The remote value is the document as JSON text inside a string, not as a nested object.
    /// </summary>
    private static RemoteConfigFetchResponse Answer(string text) =>
        RemoteConfigFetchResponse.Succeeded(new Newtonsoft.Json.Linq.JObject { [GameReviveManager.RemoteKey] = text }, "test");

    /// <summary>
    /// Goes through a stored id, two refused remote documents and an accepted one, all on the same
    /// manager; the refused ones must leave both the rules and the stored id as they were.
    /// </summary>
    [Fact]
    public void The_saved_document_names_its_file_only_through_the_safe_name_check_and_a_broken_or_unsafe_remote_one_is_ignored()
    {
        using var h = Booted();
        // the revive rules' lines are written only under their switches
        BuildSettings.Override(new BuildConfig { showDebugUI = true });
        new Sinkle.Engine.Objects.SceneObject("remote").AddComponent<RemoteConfigManager>();
        var rules = GameReviveManager.Instance;
        // An id that is really a path is refused by the name check: an error is logged and the
        // rules stay at their defaults, with the video off.
        Prefs.SetString(GameReviveManager.SaveGameReviveId, "../../outside");
        rules.LoadGameRevive();
        Assert.False(rules.gameRevive.enable);
        Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, "is not a safe file name"));

        rules.OnGameReviveLoadedFromRemote(Answer("{ broken"));
        // This text parses, so it is the id that gets it turned down, not broken JSON.
        rules.OnGameReviveLoadedFromRemote(Answer("{\"id\":\"prefs\",\"enable\":true}"));
        Assert.False(rules.gameRevive.enable);
        Assert.Equal("../../outside", Prefs.GetString(GameReviveManager.SaveGameReviveId));

        // An accepted document takes effect at once, is written to a file named after its id, and
        // that id is stored so the next start finds the file.
        rules.OnGameReviveLoadedFromRemote(Answer("{\"id\":\"revive_remote\",\"enable\":true,\"seconds\":25}"));
        Assert.True(rules.gameRevive.enable);
        Assert.Equal(25, rules.gameRevive.seconds);
        Assert.True(File.Exists(Path.Combine(h.DataDir, "revive_remote.json")));
        Assert.Equal("revive_remote", Prefs.GetString(GameReviveManager.SaveGameReviveId));

        // the saved copy outlasts a restart; without it and without the packaged one the built-in defaults serve
        h.Restart();
        // The restarted host needs the foundation started again before the manager can load the
        // saved copy.
        FoundationBoot.Start();
        Assert.Equal(25, GameReviveManager.Instance.gameRevive.seconds);
    }
}
