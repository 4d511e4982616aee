/*
 * Boots complete levels in a headless host and checks the booster bar: when it appears, its
 * first-use tutorial, the buy pop-up behind an empty button, the stock that speed and magnet
 * share, and an unknown type in the settings. Nearly all tests go through Level, whose callback
 * seeds prefs, settings and analytics before the level boots. They then tap buttons or call their
 * handlers, step the host and read back bar state, stock, time scale and recorded events. Prefs,
 * settings and the time scale are reached through statics, so each test sets them up through a
 * fresh host and disposes it at the end.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.InLevelBoosters;

public sealed class BoosterBarTests
{
    /// <summary>The packaged settings' level, booted into "Game" and started; the bar has slid in (or not) and any tutorial runs.</summary>
    private static LevelEndHost Level(int level, Action<LevelEndHost>? before = null)
    {
        // The order matters: the foundation starts first so that prefs and settings can be used,
        // the callback then changes them, and only then does Boot build the level from them. The
        // count is of levels already won, so level 5 is reached with a count of 4. The last 0.6
        // seconds let the bar finish its slide before anything is asserted.
        var h = new LevelEndHost();
        FoundationBoot.Start();
        h.SetLevelCount(level - 1);
        before?.Invoke(h);
        h.Boot();
        h.Host.StepSeconds(0.6f);
        return h;
    }

    private static BoosterPanelControl Bar(LevelEndHost h) => h.Hub.BoosterPanelControl!;

    /// <summary>The "collect" events the analytics stand-in has recorded.</summary>
    private static List<JObject> Collects(LevelEndHost h)
    {
        // A missing file counts as no events, so a case that expects none passes whether or not
        // the file was created. Each line of the file is parsed as its own JSON object.
        Prefs.Save();
        var path = Path.Combine(h.DataDir, AnalyticsStandIn.FileName);
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(JObject.Parse).Where(l => (string?)l["kind"] == "event" && (string?)l["name"] == "collect").ToList()
            : new List<JObject>();
    }

    /// <summary>
    /// The result is the minimum of the two sources: 5 against 6 and 9 gives 5, 5 against 3 and 9
    /// gives 3, and 2 against 6 gives 2. With no unlock levels at all, the settings level stands
    /// alone.
    /// </summary>
    [Theory]
    // settings' appear level, enabled unlock levels, the bar's appear level
    [InlineData(5, new[] { 6, 9 }, 5)]
    [InlineData(5, new[] { 3, 9 }, 3)]
    [InlineData(5, new int[0], 5)]
    [InlineData(2, new[] { 6 }, 2)]
    public void The_bar_appears_at_the_smaller_of_the_settings_level_and_the_lowest_enabled_unlock_level(int settingsLevel, int[] unlocks, int appear)
    {
        // The index doubles as the booster type, so each listed unlock level belongs to a
        // different type. The disabled entry unlocks at level 1, below every expected result, so
        // counting it by mistake would fail all four rows.
        var settings = GameSettings.CreateBuiltIn();
        settings.booster_panel_appear_level = settingsLevel;
        settings.boosters = unlocks.Select((u, i) => new BoosterInfo { type = (BoosterType)i, activation_level = u }).ToList();
        // a disabled entry below them all does not count
        settings.boosters.Add(new BoosterInfo { type = BoosterType.Magnet, activation_level = 1, isFeatureEnabled = false });
        Assert.Equal(appear, BoosterPanelControl.AppearLevel(settings));
    }

    [Theory]
    [InlineData(4, 0f)]
    [InlineData(6, 1f)]
    public void In_a_level_the_bar_is_transparent_below_its_level_and_slides_in_from_it_with_later_boosters_locked(int level, float alpha)
    {
        // Below the appear level only the transparency is checked, because position and button
        // states matter only once the bar has slid in. At level 6 the size booster is already
        // usable with its starting stock of 3, while speed still waits for a later level.
        using var h = Level(level);
        var bar = Bar(h);
        Assert.Equal(alpha, bar.BoosterPanelGroup!.Alpha);
        if (alpha == 0) return;
        Assert.Equal(bar.boosterPanelAnimatePos, bar.BoosterPanelRect!.AnchoredPosition.Y, 2);
        Assert.Equal(BoosterButtonState.Normal, bar.GetButtonByBoosterType(BoosterType.HoleSize)!.boosterButtonState);
        Assert.Equal(BoosterButtonState.Locked, bar.GetButtonByBoosterType(BoosterType.Speed)!.boosterButtonState);
        Assert.Equal("3", bar.GetButtonByBoosterType(BoosterType.HoleSize)!.BoosterCountText!.Value);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_first_use_tutorial_pauses_hands_the_booster_out_free_and_sends_one_collect_event_unless_already_announced(bool announced, int events)
    {
        // Analytics must be ready before the boot, because the tutorial starts with the level and
        // its collect event would otherwise have nowhere to go. Setting the shown key beforehand
        // plays a player to whom the booster was already announced, which must bring the event
        // count from 1 down to 0.
        using var h = Level(5, host =>
        {
            // analytics as the boot scene starts it, with the SDK ready
            new Engine.Objects.SceneObject(nameof(Sinkle.Game.Services.AnalyticsManager)).AddComponent<Sinkle.Game.Services.AnalyticsManager>();
            var sdk = host.Host.Services.Get<IPublisherSdk>();
            sdk.Init(new Dictionary<string, object?>());
            host.Host.RunUntil(() => sdk.IsReady, 600);
            if (announced) Prefs.SetInt(BoosterButton.PopUpShownKey(BoosterType.HoleSize), 1);
        });
        // At level 5 the size booster has its tutorial due, so by now the game is held at time
        // scale 0 and the background takes input everywhere but on the highlighted button.
        var bar = Bar(h);
        var button = bar.TutorialButton;
        Assert.NotNull(button);
        Assert.Equal(BoosterType.HoleSize, button!.boosterType);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(bar.TransparentBG!.BlocksInput);
        Assert.Equal("Select the BIG HOLE", bar.BoosterTutorialText!.Value);
        // the level behind is dimmed; the highlighted button and the text lie above the dimming
        var drawn = h.Host.GetSystem<UiSystem>().DrawList.Select(d => (d.Graphic.Owner.Name, d.Alpha)).ToList();
        // A later place in the draw list means drawn on top. The icon is looked up by its last
        // occurrence because several buttons can carry one of that name, and just the highlighted
        // one has to lie above the dimming.
        int dim = drawn.FindIndex(d => d.Name == "BoosterTutorialDim");
        Assert.True(dim >= 0 && drawn[dim].Alpha > 0.5f, string.Join(", ", drawn.Select(d => d.Name + ":" + d.Alpha)));
        Assert.True(drawn.FindLastIndex(d => d.Name == "BoosterIcon") > dim && drawn.FindIndex(d => d.Name == "BoosterTutorialText") > dim);

        // The tap goes through the UI at the button's rectangle instead of calling its handler, so
        // it also proves that the blocking background lets this one button through. The step gives
        // the host a frame to process it.
        h.Host.Tap(button.Owner.GetComponent<RectTransform>()!);
        h.Host.Step();
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(bar.TransparentBG.BlocksInput);
        Assert.Equal(BoosterButtonState.InUse, button.boosterButtonState);
        Assert.True(h.Hub.boostersController!.holeSizeBoosterManager!.isSizeBoostActive);
        // The stock still reads 3 although the booster is running, so the tutorial's use costs the
        // player nothing.
        Assert.Equal(3, BoosterStock.Get(BoosterType.HoleSize, false));
        // A second of running time gives the event a chance to reach the file before it is read.
        h.Host.StepSeconds(1f);
        var sent = Collects(h);
        Assert.Equal(events, sent.Count);
        if (events > 0)
        {
            var p = sent[0]["params"]!;
            Assert.Equal(("tutorial", "in_level", "booster", "potion_1"),
                ((string?)p["triggered_by"], (string?)p["source"], (string?)p["item_type"], (string?)p["ui_name"]));
        }
        // Both keys must end at 1 in either row: the first keeps the tutorial from repeating, the
        // second keeps the announcement from being counted again.
        Assert.Equal(1, Prefs.GetInt(BoosterButton.TutorialKey(BoosterType.HoleSize)));
        Assert.Equal(1, Prefs.GetInt(BoosterButton.PopUpShownKey(BoosterType.HoleSize)));

        // a revive shows the bar again; the tutorial does not repeat
        bar.ActivateBoosterPanel();
        h.Host.StepSeconds(0.6f);
        Assert.Null(bar.TutorialButton);
    }

    [Fact]
    public void A_failing_start_from_the_tutorial_never_leaves_the_game_paused_and_dimmed()
    {
        using var h = Level(5);
        // The template is registered after the level has booted and throws as soon as an item is
        // made from it. Putting it into the size booster's pool slot makes the booster fail in the
        // middle of its start, while the tutorial still holds the pause and the dimming.
        Engine.Objects.Templates.Register("BrokenItem", _ => throw new InvalidOperationException("counter broke"));
        var broken = new Engine.Objects.SceneObject("BrokenItemTemplate").AddComponent<UniversalPoolAble>();
        broken.objectName = broken.templateName = "BrokenItem";
        h.Hub.boostersController!.holeSizeBoosterManager!.sizeFallingObjectPoolAble = broken;
        var bar = Bar(h);
        // The handler is called directly, so an exception that escaped it would fail the test
        // here. It has to be caught and logged, with pause, dimming, input block and text panel
        // all undone.
        bar.TutorialButton!.OnBoosterButtonClicked();
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(GamePauseController.Instance.gamePaused);
        Assert.Equal((0f, false), (bar.TransparentBG!.Alpha, bar.TransparentBG.BlocksInput));
        Assert.False(bar.BoosterTutorialTextPanel!.Owner.ActiveSelf);
        Assert.True(h.Logged(Engine.Diagnostics.LogLevel.Error, "counter broke"));
    }

    [Theory]
    // paid with coins: three bought, one used at once; by video: one bought and used
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void With_no_stock_the_tap_opens_the_buy_pop_up_and_a_purchase_starts_the_booster_at_once(bool coins, int left)
    {
        // Zero stock makes the tap open the pop-up instead of starting the booster. With the
        // free-video pref set, the rewarded path completes inside the click, which is why no
        // stepping is needed before the assertions.
        using var h = Level(6, _ =>
        {
            Prefs.SetInt("HoleSizeBoosterAmount", 0);
            Prefs.SetInt(CurrencyVariables.Gold, 5000);
            Prefs.SetInt(GameInfoConstants.rvFree, 1);
        });
        var button = Bar(h).GetButtonByBoosterType(BoosterType.HoleSize)!;
        var popUp = h.Hub.BoosterBuyPanelControl!;
        Assert.True(button.BoosterAddIcon!.ActiveSelf);
        button.OnBoosterButtonClicked();
        Assert.True(popUp.Owner.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
        // The price comes from the button's own info, so the coin check follows the packaged
        // settings. Stock works out as 0 + 3 - 1 = 2 for coins and 0 + 1 - 1 = 0 for the video.
        int price = button.boosterInfo.price;
        if (coins) popUp.OnGoldBuyButtonPressed();
        else popUp.OnRewardedButtonClicked();
        Assert.False(popUp.Owner.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(left, BoosterStock.Get(BoosterType.HoleSize, false));
        Assert.Equal(coins ? 5000 - price : 5000, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(BoosterButtonState.InUse, button.boosterButtonState);
        Assert.True(h.Hub.boostersController!.holeSizeBoosterManager!.isSizeBoostActive);
        // a running booster ignores taps
        button.OnBoosterButtonClicked();
        Assert.False(popUp.Owner.ActiveSelf);
        Assert.Equal(left, BoosterStock.Get(BoosterType.HoleSize, false));
    }

    [Fact]
    public void Speed_and_magnet_each_keep_a_button_showing_the_shared_count_and_a_magnet_only_set_up_works()
    {
        // Removing speed before the boot leaves magnet as the only one of the pair, and enabling
        // the rest makes sure magnet itself is on.
        using var h = Level(10, _ =>
        {
            GameSettingsManager.Instance.LoadGameSettings();
            GameSettingsManager.Instance.GameSettings.boosters.RemoveAll(b => b.type == BoosterType.Speed);
            GameSettingsManager.Instance.GameSettings.boosters.ForEach(b => b.isFeatureEnabled = true);
        });
        var magnet = Bar(h).GetButtonByBoosterType(BoosterType.Magnet)!;
        Assert.Equal(BoosterButtonState.Normal, magnet.boosterButtonState);
        Assert.Equal("3", magnet.BoosterCountText!.Value);
        Assert.Null(Bar(h).GetButtonByBoosterType(BoosterType.Speed));
        // its use spends the shared count; the button is in use while the magnet runs and free after its time
        magnet.OnBoosterButtonClicked();
        h.Host.Step(2);
        Assert.Equal(BoosterButtonState.InUse, magnet.boosterButtonState);
        var hole = h.Hub.groundHole!.holeMagnet!;
        // The wait gives up quietly at its limit, so the next assertion is what reports a magnet
        // that never started.
        h.Host.RunUntil(() => hole.isActive, 300);
        Assert.True(hole.isActive, "the magnet never started");
        // The extra second covers the delay between the effect's end and the button becoming free.
        h.Host.StepSeconds(magnet.boosterInfo.time + 1f);
        Assert.False(hole.isActive);
        Assert.Equal((BoosterButtonState.Normal, "2"), (magnet.boosterButtonState, magnet.BoosterCountText!.Value));
        // The stock is read under the speed type although magnet was used: both types draw on one
        // count, which went from 3 to 2.
        Assert.Equal(2, BoosterStock.Get(BoosterType.Speed, false));
        Assert.Empty(h.Host.Errors);
    }

    [Fact]
    public void With_speed_and_magnet_both_enabled_both_buttons_take_the_offered_one_s_art()
    {
        using var h = Level(10, _ =>
        {
            GameSettingsManager.Instance.LoadGameSettings();
            GameSettingsManager.Instance.GameSettings.boosters.ForEach(b => b.isFeatureEnabled = true);
        });
        // With both types enabled the settings manager switches to a single offered booster, and
        // its icon must appear on both buttons. The size button is the control: its art has to
        // stay different.
        var settings = GameSettingsManager.Instance;
        Assert.True(settings.isSwitchBooster);
        string offered = BoostersInfosSo.CreateDefault().GetBoosterAssetInfo(settings.switchedFinalBoosterInfo.type)!.boosterIcon;
        var icons = new[] { BoosterType.Speed, BoosterType.Magnet }.Select(t => Bar(h).GetButtonByBoosterType(t)!.BoosterIcon!.Sprite);
        Assert.Equal(new[] { offered, offered }, icons);
        Assert.NotEqual(offered, Bar(h).GetButtonByBoosterType(BoosterType.HoleSize)!.BoosterIcon!.Sprite);
    }

    [Fact]
    public void A_booster_type_the_game_does_not_know_in_a_served_document_gets_no_button_and_costs_nothing()
    {
        // The count of enabled boosters is taken before the unknown entry is added, so it is the
        // number of buttons the bar should show.
        int known = 0;
        using var h = Level(12, host =>
        {
            var doc = JObject.FromObject(GameSettingsManager.Instance.GameSettings);
            known = ((JArray)doc["boosters"]!).Count(b => (bool)b["isFeatureEnabled"]!);
            ((JArray)doc["boosters"]!).Add(JObject.Parse("""{ "type": 9, "activation_level": 1, "isFeatureEnabled": true, "time": 10, "name": "Nine" }"""));
            // The pref holds the document's name without its extension, and the reload then reads
            // the settings from this file in the data folder.
            File.WriteAllText(Path.Combine(host.DataDir, "gs_unknown.json"), doc.ToString());
            Prefs.SetString(GameSettingsManager.savedGameSettingsId, "gs_unknown");
            GameSettingsManager.Instance.LoadGameSettings();
        });
        Assert.True(h.Logged(Engine.Diagnostics.LogLevel.Warning, "Unknown booster type 9"));
        Assert.DoesNotContain(GameSettingsManager.Instance.GameSettings.boosters, b => (int)b.type == 9);
        Assert.Equal(known, Bar(h).BoostersButtons.Count(b => b.Owner.ActiveSelf));
        Assert.DoesNotContain((BoosterType)9, Bar(h).BoosterButtonDic.Keys);
        // Every visible button is tapped so that any stock written for the unknown type would show
        // up. Stock keys start with the type's name, and an enum value without a name formats as
        // its number, hence the key that begins with 9.
        foreach (var b in Bar(h).BoostersButtons.Where(b => b.Owner.ActiveSelf)) b.OnBoosterButtonClicked();
        h.Host.Step(2);
        Assert.False(Prefs.HasKey("9BoosterAmount"));
    }
}
