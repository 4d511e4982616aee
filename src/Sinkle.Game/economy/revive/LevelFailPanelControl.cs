/*
 * Runs the screen between a failed level and either a revive or the final loss. ActivatePanel has
 * PanelState choose and fill the offer, then calls ClosePanel once with CurrentFollow at 0, which
 * lays out the first page instead of closing anything. Later close presses move CurrentFollow on
 * until the final fail is reported. Coin and video presses both end in OnContinueGiven, which
 * closes the panel, resumes the level, reports the revive and advances the price ladder. The
 * ladder outlives a single showing, while the page step and the offered boosters are set anew each
 * time.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// The revive offer after a fail: continue for coins (a price per revive, the last repeating) or, when the revive
/// rules allow, for a rewarded video. Declining walks to a page of what the player loses (skipped when nothing is
/// at stake), then reports the final fail and hands over to the final-fail pop-up.
/// </summary>
public sealed class LevelFailPanelControl : PopUpBase
{
    public const string RvPlacement = "rv_revive";
    public const float SecondPageHiddenX = -1150f;

    private static readonly InstanceSlot<LevelFailPanelControl> Slot = new();
    public static LevelFailPanelControl? Instance => Slot.Live;

    /// <summary>Close step: 0 closed, 1 offer page, 2 what-you-lose page, 3 or more final fail started.</summary>
    public int CurrentFollow;
    /// <summary>
    /// True while the what-you-lose page slides in; OnCloseButonPressed ignores presses until it is
    /// false again.
    /// </summary>
    public bool InTransitionAnimation;
    public RectTransform? InfoPanel_01, InfoPanel_02;
    /// <summary>The second page's authored x, set by the view.</summary>
    public float SecondPanelXPos;
    public readonly RevivePriceLadder ladder = new();
    public readonly List<BoosterType> offeredBoosterType = new();
    /// <summary>
    /// Set by the two grant callbacks and consumed by GiveMoreSeconds, so one grant gives at most
    /// one revive.
    /// </summary>
    public bool rewardGranted;
    /// <summary>
    /// Empty until a grant callback writes it; until then VideoProduct reports RvPlacement instead.
    /// </summary>
    public string rv_productid = "";
    public GameReferenceManager? referenceManager;
    public LevelFinishUiManager? LevelFinishUiManager;
    public FailOfferControl? failOfferControl;
    public LevelFinalFailPanelControl? finalFailPanelControl;
    public LoosePanelInfoControl? loosePanelInfo;
    public readonly DifficultyLook look = new();

    // the view
    public Text? ContinuePriceText, reviveRvButtonText;
    public Button? ContinueWithGoldButton, ReviveWithRVButton, CloseButton;
    public SceneObject? BombInfoPanel, timeFailContainerWithRv, timeWithoutRvContainer;
    public Text? reviveCoinText, reviveCoinInfoText, reviveRvText, reviveRvInfoText, addTimeText, timeInfoText;
    public readonly List<UiBoosterOfferItem> boostersWithRv = new(), boostersWithoutRv = new();
    public SceneObject? plusForRV_1, plusImage_1;
    /// <summary>The two options' backgrounds, both in the difficulty's look.</summary>
    public Image? timeFailContainerBgForCoin, timeFailContainerBgForRv;
    public string easyBgSprite = SpriteNames.Panel, hardBgSprite = SpriteNames.Panel, superHardBgSprite = SpriteNames.Panel;
    public Color easyBgColor = Color.FromHex("#FFF4D6"), hardBgColor = Color.FromHex("#FFE3C4"), superHardBgColor = Color.FromHex("#FFD9E1");
    public RectTransform? clockIconWithRvCoin, clockIconWithRvAd, timerContainer;
    /// <summary>The coin-only row's items in order: the timer block, the plus sign, the boosters.</summary>
    public readonly List<SceneObject> allFailItemWithOutRvs = new();
    public HorizontalLayout? withOutRvHorizontalLayoutGroup;

    /// <summary>Whether this showing offers the video revive.</summary>
    public bool VideoOffered { get; private set; }
    /// <summary>The coin row of this showing.</summary>
    public RevivePriceInfo? CurrentRow { get; private set; }

    /// <summary>
    /// Blocks a second video request while one is running. GiveMoreSeconds and the request's last
    /// callback both clear it.
    /// </summary>
    private bool videoPending;
    /// <summary>
    /// Delayed booster activations of a coin revive, kept so that OnDestroy can kill those still
    /// waiting.
    /// </summary>
    private readonly List<Tween> boosterCalls = new();

    /// <summary>
    /// Needs an active object and a canvas alpha above zero; without a parent canvas the panel
    /// counts as closed and the revive and close presses do nothing.
    /// </summary>
    public bool IsOpen => Owner.ActiveSelf && (parentCanvas?.Alpha ?? 0f) > 0f;

    protected override void Awake()
    {
        Slot.Claim(this);
        base.Awake();
    }

    protected override void OnDestroy()
    {
        foreach (var t in boosterCalls) t.Kill();
        Slot.Release(this);
    }

    /// <summary>
    /// The first hub assigned stays; later calls change nothing.
    /// </summary>
    public void AssignRefernceManager(GameReferenceManager hub) => referenceManager ??= hub;

    private GameReferenceManager? Hub => referenceManager ?? GameReferenceManager.Instance;
    /// <summary>
    /// Without a hub or level manager the fail counts as a time fail, so the time page is built.
    /// </summary>
    private FailType Fail => Hub?.gameLevelManager?.failType ?? FailType.Time;
    private bool BombFail => Fail == FailType.Bomb;
    private static GameReviveManager Rules => GameReviveManager.Instance;
    private static List<RevivePriceInfo> Rows => GameSettingsManager.Instance.GameSettings.revive_price_config;
    private string UiName => BombFail ? "boom" : "time_is_up";

    /// <summary>The final fail has started: later presses and late video rewards change nothing.</summary>
    public bool FinalFailStarted => CurrentFollow >= 3;

    public override void ActivatePanel()
    {
        // Fills the page before the base class opens the panel. This also counts a video offer as
        // shown, so each activation can use up one of the allowed offers.
        PanelState();
        base.ActivatePanel();
        (failOfferControl ?? FailOfferControl.Instance)?.ActivatePanel(0.15f);
        // ClosePanel treats step 0 as opening: it shows the first page, parks the second and moves
        // to step 1. Any other value here would make this call walk towards the final fail.
        CurrentFollow = 0;
        ClosePanel();
    }

    public override void ResetPanel()
    {
        base.ResetPanel();
        // ShowSecondPage leaves the first page at SecondPageHiddenX, so its x goes back to 0 here;
        // the y is kept.
        if (InfoPanel_01 != null) InfoPanel_01.AnchoredPosition = new Vector2(0, InfoPanel_01.AnchoredPosition.Y);
        // This also makes FinalFailStarted false again, which is why GiveMoreSeconds checks
        // finalFailReported and IsOpen as well.
        CurrentFollow = 0;
    }

    public override void DeactivatePanel() => ResetPanel();

    public static bool isVictoryTreatActivated() => LDSHandler.isVictoryTreatActivated();

    /// <summary>Builds the offer page for this fail.</summary>
    public void PanelState()
    {
        // The coin revive activates what this list holds, so boosters from an earlier showing must
        // go. After a bomb it stays empty.
        offeredBoosterType.Clear();
        loosePanelInfo?.SetUpPanel();
        var row = ladder.CurrentRow(Rows);
        CurrentRow = row;
        var doc = Rules.gameRevive;
        // Ask first, count second. With a limit of 1 and nothing shown yet, 0 < 1 allows the offer
        // and the count becomes 1, so the next showing gets no video until the count is reset.
        // Counting first would refuse even the first offer. The count rises on showing, whether or
        // not a video is watched.
        VideoOffered = Rules.OffersVideoFor(Fail);
        if (VideoOffered) Rules.IncreaseReviveShownAmount();

        BombInfoPanel?.SetActive(BombFail);
        timeFailContainerWithRv?.SetActive(!BombFail && VideoOffered);
        timeWithoutRvContainer?.SetActive(!BombFail && !VideoOffered);
        ReviveWithRVButton?.Owner.SetActive(VideoOffered);
        if (reviveRvButtonText != null) reviveRvButtonText.Value = doc.button_text;

        // Both rows are hidden because the previous showing may have filled the other one.
        foreach (var item in boostersWithRv.Concat(boostersWithoutRv)) item.Owner.SetActive(false);
        plusForRV_1?.SetActive(false);
        plusImage_1?.SetActive(false);
        if (!BombFail)
        {
            var shown = VideoOffered ? boostersWithRv : boostersWithoutRv;
            foreach (int number in row.offer_boosters ?? new List<int>())
            {
                // The number of accepted boosters is also the next free slot, so it must stay
                // below the row's item count as well as below two.
                if (offeredBoosterType.Count >= 2 || offeredBoosterType.Count >= shown.Count) break;
                // A number that names no booster is skipped without using a slot: an undefined
                // number followed by two valid ones still fills slots 0 and 1.
                if (!Enum.IsDefined(typeof(BoosterType), number)) continue;
                var type = (BoosterType)number;
                shown[offeredBoosterType.Count].SetItem(type);
                shown[offeredBoosterType.Count].Owner.SetActive(true);
                offeredBoosterType.Add(type);
            }
            bool any = offeredBoosterType.Count > 0;
            (VideoOffered ? plusForRV_1 : plusImage_1)?.SetActive(any);
            if (VideoOffered)
            {
                LayOutTwoOptions(any);
                ApplyOptionLook(DifficultyLook.Current);
            }
            else LayOutCoinOnly(offeredBoosterType.Count);
        }

        look.Apply(DifficultyLook.Current);
        look.SetTitles(BombFail ? "BOOM!" : "Time Is Up!", BombFail);
        string time = row.time.ToString(CultureInfo.InvariantCulture);
        string seconds = doc.seconds.ToString(CultureInfo.InvariantCulture);
        SetText(reviveCoinText, "+" + time + "s");
        SetText(reviveCoinInfoText, "Add <color=#FF0000>" + time + "</color> seconds \n to keep playing!");
        SetText(addTimeText, "+" + time + "s");
        SetText(timeInfoText, "Add <color=#FF0000>" + time + "</color> seconds to keep playing!");
        SetText(ContinuePriceText, row.price.ToString(CultureInfo.InvariantCulture));
        SetText(reviveRvText, "+" + seconds + "s");
        SetText(reviveRvInfoText, "Add <color=#FF0000>" + seconds + "</color> seconds \n to keep playing!");

        // The coin offer is reported on each showing, the video offer only when it is present. A
        // bomb fail reports no boosters and gives the remaining time as the revive time.
        LevelEndSeams.SendPromotionViewedEvent(ReviveEvent("hc", "", row.price, CoinReviveTime(row), BombFail ? null : RowBoosters(row)));
        if (VideoOffered)
            LevelEndSeams.SendPromotionViewedEvent(ReviveEvent("rv", VideoProduct, 0, VideoReviveTime, null));
    }

    /// <summary>With boosters the clocks make room for them and the info texts give way.</summary>
    private void LayOutTwoOptions(bool boosters)
    {
        Place(clockIconWithRvCoin, boosters ? new Vector2(10.8f, 77f) : new Vector2(6f, 22f), boosters ? 0.85f : 1f);
        Place(clockIconWithRvAd, boosters ? new Vector2(8.6f, -1f) : new Vector2(13f, 20f), boosters ? 1.1f : 1f);
        reviveCoinInfoText?.Owner.SetActive(!boosters);
        reviveRvInfoText?.Owner.SetActive(!boosters);
    }

    private void ApplyOptionLook(LevelDifficulty d)
    {
        // Difficulties other than Hard and SuperHard take the easy look.
        var (sprite, color) = d switch
        {
            LevelDifficulty.Hard => (hardBgSprite, hardBgColor),
            LevelDifficulty.SuperHard => (superHardBgSprite, superHardBgColor),
            _ => (easyBgSprite, easyBgColor),
        };
        foreach (var bg in new[] { timeFailContainerBgForCoin, timeFailContainerBgForRv })
        {
            if (bg == null) continue;
            bg.Sprite = sprite;
            bg.Color = color;
        }
    }

    private void LayOutCoinOnly(int boosters)
    {
        if (withOutRvHorizontalLayoutGroup != null)
            withOutRvHorizontalLayoutGroup.Padding = withOutRvHorizontalLayoutGroup.Padding with { Right = boosters == 1 ? 45f : 0f };
        if (timerContainer != null) timerContainer.Transform.LocalScale = new Vector3(boosters > 0 ? 0.82f : 1f);
        // With no booster only the timer block at index 0 stays; with two, the whole row is
        // switched on. With exactly one, neither branch runs, and the first booster and plus sign
        // keep the state PanelState just gave them.
        if (boosters == 0)
            for (int i = 1; i < allFailItemWithOutRvs.Count; i++) allFailItemWithOutRvs[i].SetActive(false);
        else if (boosters == 2)
            foreach (var item in allFailItemWithOutRvs) item.SetActive(true);
    }

    private static void Place(RectTransform? rt, Vector2 at, float scale)
    {
        if (rt == null) return;
        rt.AnchoredPosition = at;
        rt.Transform.LocalScale = new Vector3(scale);
    }

    /// <summary>Every booster of the row, also past the two shown: what the analytics report.</summary>
    private static List<BoosterType> RowBoosters(RevivePriceInfo row) =>
        (row.offer_boosters ?? new List<int>()).Where(n => Enum.IsDefined(typeof(BoosterType), n)).Select(n => (BoosterType)n).ToList();

    private static void SetText(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }

    private string VideoProduct => rv_productid.Length > 0 ? rv_productid : RvPlacement;

    // after a bomb the revive buys the time that was left
    private int LeftSeconds => (int)(Hub?.ltmx01?.totalTime ?? 0f);
    private int CoinReviveTime(RevivePriceInfo row) => BombFail ? LeftSeconds : row.time;
    private int VideoReviveTime => BombFail ? LeftSeconds : Rules.gameRevive.seconds;

    private LevelEndOfferEvent ReviveEvent(string currency, string product, int cost, int reviveTime, IReadOnlyList<BoosterType>? boosters) =>
        new("level_failed", "end_level", "revive", UiName, product, currency, 0, 0, cost,
            new OfferContents(Revive: new ReviveContent("revive", reviveTime, currency), Boosters: boosters?.ToList()));

    public void OnContinueWithGoldButtonPressed()
    {
        // IsOpen also stops a second press after a revive has already hidden the panel.
        if (FinalFailStarted || !IsOpen) return;
        var row = ladder.CurrentRow(Rows);
        // Too few coins opens the shop and leaves this panel and its price as they are, so the
        // player can press again afterwards.
        if (CurrencyManager.Instance.GetGoldCount() < row.price)
        {
            ShopPanelControl.Open(ShopPanelOpenConditions.try_revive, null);
            return;
        }
        // Copied before the revive runs, because a new PanelState would clear the shared list.
        var boosters = offeredBoosterType.ToList();
        if (!OnContinueGiven(row.price, row.time, byCoin: true)) return;
        for (int i = 0; i < boosters.Count; i++)
        {
            var type = boosters[i];
            void Switch() => Hub?.BoosterPanelControl?.ActiveBoosterForRevive(type);
            // The first booster starts at once and the second 0.3 seconds later (1 * 0.3), in
            // unscaled time so that a changed time scale does not shift it. Each delayed call
            // holds its own type.
            if (i == 0) Switch();
            else boosterCalls.Add(Tweens.DelayedCall(i * 0.3f, Switch, unscaled: true));
        }
    }

    public void OnContinueWithRVButtonPressed()
    {
        if (FinalFailStarted || !IsOpen || !VideoOffered || videoPending) return;
        // When this status is true the revive is given straight away, with no video request.
        if (GameInfoConstants.GetrvStatus())
        {
            OnContinueGiven(0, BombFail ? 0 : Rules.gameRevive.seconds, byCoin: false);
            return;
        }
        if (LevelEndSeams.ShowRewardedVideo is not { } show) return;
        var p = GetAdStartParams();
        // Set before the call, so that a callback arriving during show is not overwritten by a
        // later true.
        videoPending = true;
        // The first callback only records the grant; the second, GiveMoreSeconds, does the
        // reviving. The last one merely frees the button for another try.
        show(new RewardedVideoRequest(RvPlacement, p.triggerby, p.source, p.item_type, p.ui_name, GrantMoreSecondsReward, GiveMoreSeconds,
            () => videoPending = false));
    }

    public (string triggerby, string source, string item_type, string ui_name) GetAdStartParams() => ("level_failed", "end_level", "revive", UiName);

    public void GrantMoreSecondsReward(string placement)
    {
        // The placement kept here is what VideoProduct puts into the revive's purchase event.
        rv_productid = placement;
        rewardGranted = true;
    }

    public void GrantMoreSecondsRewardOnAdClosed()
    {
        rv_productid = RvPlacement;
        rewardGranted = true;
    }

    /// <summary>The video closed: a granted reward revives, unless the final fail was reported meanwhile.</summary>
    public void GiveMoreSeconds()
    {
        // Both flags are cleared before any early return. A grant left standing would otherwise
        // revive the player on a later video that granted nothing.
        videoPending = false;
        bool granted = rewardGranted;
        rewardGranted = false;
        if (!granted) return;
        if (FinalFailStarted || finalFailPanelControl is { finalFailReported: true } || !IsOpen)
        {
            Sinkle.Engine.Diagnostics.Log.Warning("LevelFail", "A video reward came after the level was lost for good; it does not revive.");
            return;
        }
        // A bomb revive adds no seconds, since the level goes on with the time that was left; the
        // events still report that remaining time.
        OnContinueGiven(0, BombFail ? 0 : Rules.gameRevive.seconds, byCoin: false);
    }

    /// <summary>
    /// A revive: the screens go, the level plays on, the coins are spent and reported. A coin revive is one paid
    /// from the price row, whatever its price (a free row is a free coin revive, not a video one).
    /// </summary>
    public bool OnContinueGiven(int goldAmount, int timeToAdd, bool byCoin)
    {
        // The amount is negated when spent, so a price of -50 would otherwise add 50 coins.
        goldAmount = Math.Max(0, goldAmount);
        // Payment comes before any other change: when it fails, the panel stays open and the
        // ladder stays where it is.
        if (goldAmount > 0 && !CurrencyManager.Instance.IncreaseGoldAmount(-goldAmount)) return false;
        if (goldAmount == 0) CurrencyManager.Instance.IncreaseGoldAmount(0);
        // Row, time and boosters are read before the level resumes, because after a bomb the
        // reported time comes from the running level's clock and the fail type from its manager.
        var row = ladder.CurrentRow(Rows);
        int reviveTime = byCoin ? CoinReviveTime(row) : VideoReviveTime;
        var boosters = BombFail ? null : RowBoosters(row);
        ResetPanel();
        LevelFinishUiManager?.ResetPanel();
        Hub?.levelFailStateManager?.OnContinueResponse(timeToAdd);
        DataEventManager.Instance?.SendLevelRevivedEvent(GameDataManager.Instance.GetCurrentLevelNumber());
        if (byCoin)
        {
            var revive = new ReviveContent("revive", reviveTime, "hc");
            AnalyticsHelper.revive_infos.Add(AnalyticsPlugs.Revive(revive));
            LevelEndSeams.SendPurchaseEvent(new LevelEndOfferEvent("level_failed", "end_level", "revive", UiName, "", "hc", 0, 0, goldAmount,
                new OfferContents(Revive: revive, Boosters: boosters)));
        }
        else
        {
            LivesSeams.IncreaseRvSeenAmount();
            AnalyticsHelper.IncreaseReviveUsedCountRV();
            var revive = new ReviveContent("revive", reviveTime, "rv");
            AnalyticsHelper.revive_infos.Add(AnalyticsPlugs.Revive(revive));
            LevelEndSeams.SendPurchaseEvent(new LevelEndOfferEvent("level_failed", "end_level", "revive", UiName, VideoProduct, "rv", 0, 0, 0,
                new OfferContents(Revive: revive)));
        }
        // The ladder moves last, after the events for the row just used. The jump is the
        // difficulty's own value when above zero, else the document's.
        ladder.Advance(byCoin, Rules.GetRvRevivePriceJump());
        return true;
    }

    public void OnCloseButonPressed()
    {
        // CurrentFollow is already 2 while the second page slides in, so a press let through here
        // would start the final fail before the page could be read.
        if (InTransitionAnimation || !IsOpen) return;
        ClosePanel();
    }

    /// <summary>One close step: the offer page, the what-you-lose page (when something is at stake), the final fail.</summary>
    public void ClosePanel()
    {
        if (CurrentFollow == 0)
        {
            InfoPanel_01?.Owner.SetActive(true);
            if (InfoPanel_02 != null)
            {
                InfoPanel_02.Owner.SetActive(false);
                // Puts the second page back at its starting x, from which ShowSecondPage slides it
                // to 0.
                InfoPanel_02.AnchoredPosition = new Vector2(SecondPanelXPos, InfoPanel_02.AnchoredPosition.Y);
            }
            CurrentFollow = 1;
            return;
        }
        // With nothing at stake the step goes from 1 to 2 without a page and falls through, so the
        // same press reaches the final fail at step 3.
        if (CurrentFollow == 1 && !LevelLossCheck.IsSomethingAtStake()) CurrentFollow++;
        if (CurrentFollow == 1)
        {
            ShowSecondPage();
            CurrentFollow = 2;
            return;
        }
        // From step 3 on, further calls end here, so the final fail is reported once per showing.
        if (CurrentFollow != 2) return;
        // Raised before the report, so FinalFailStarted already refuses revives while the report
        // is running.
        CurrentFollow++;
        var finalFail = finalFailPanelControl ?? LevelFinishUiManager?.LevelFinalFailPanelControl;
        if (finalFail == null) return;
        // This panel stays up until the report calls back; only then does it close and the
        // final-fail pop-up open.
        finalFail.ReportFinalFail(triggered_bys.level_failed, () =>
        {
            DeactivatePanel(true);
            finalFail.ActivatePanel();
        });
    }

    private void ShowSecondPage()
    {
        InTransitionAnimation = true;
        InfoPanel_01?.TweenAnchoredPositionX(SecondPageHiddenX, 0.25f).SetEase(Ease.Linear).SetUnscaled();
        if (InfoPanel_02 == null)
        {
            // No slide will run to clear the flag, so it is cleared here; otherwise close presses
            // would stay blocked.
            InTransitionAnimation = false;
            return;
        }
        InfoPanel_02.Owner.SetActive(true);
        // The delay lets the first page get most of the way out, and presses stay blocked for 0.15
        // + 0.4 = 0.55 seconds. Unscaled time keeps the slide going even when game time is
        // stopped.
        InfoPanel_02.TweenAnchoredPositionX(0f, 0.4f).SetDelay(0.15f).SetEase(Ease.OutBack).SetUnscaled()
            .OnComplete(() => InTransitionAnimation = false);
    }
}
