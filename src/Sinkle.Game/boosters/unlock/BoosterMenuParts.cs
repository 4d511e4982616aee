/*
 * Assembles the menu's booster views in code and connects them through MenuReferenceManager. Build
 * makes the flight layer first, because the unlock pop-up it makes next keeps a reference to that
 * layer's BoosterCollectionManager. The two remaining pop-ups follow, and the pre-game panel is
 * linked last, once both exist. MakeItem is handed over as the item template, to run for each item
 * that flies, and Effect prepares the two particle bursts the manager replays.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The menu's booster parts: the flight of granted items to the play button, the unlock announcement (the
/// queue's booster-tutorial task), the pre-booster buy pop-up of the pre-game panel and the victory treat's info pop-up.
/// </summary>
public static class BoosterMenuParts
{
    /// <summary>Over the menu, under the scene loader's overlay.</summary>
    public const int SortingOrder = 40;
    /// <summary>
    /// The flight's items, effects and spawn point share this anchor with the probe in
    /// BoosterCollectionManager.TargetPosition, so an anchored position read from one can be given
    /// to another as it is. Changing it for one alone would shift the flight.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Reads refs.boosterDataManager and refs.menuPreBoosterPanelControl only during this call, so
    /// both must be set before it; one set later is not picked up here.
    /// </summary>
    public static void Build(RectTransform menuRoot, MenuReferenceManager refs)
    {
        var flightCanvas = Canvas.Create("BoosterFlightCanvas", SortingOrder + 1);
        var flightRoot = flightCanvas.RectTransform;
        var collection = flightRoot.Owner.AddComponent<BoosterCollectionManager>();
        collection.homeCameraCanvas = flightRoot;
        // With no PlayButton found the target stays null, and the items then fly to the centre of
        // the flight canvas.
        collection.playButton = menuRoot.Transform.Find("PlayButton")?.Owner.GetComponent<RectTransform>();
        // A single announced item starts exactly here, its circle radius being 0; granted entries
        // take their places from GetSpawnPositions instead.
        collection.spawnTransform = Rect("BoosterSpawn", flightRoot, Centre, new Vector2(0, 150), new Vector2(10, 10));
        collection.spawnEffect = Effect("SpawnEffect", flightRoot, 30);
        collection.reachedEffect = Effect("ReachedEffect", flightRoot, 24);
        collection.itemTemplate = MakeItem;
        // Without a data manager the collection keeps the default art set it was created with.
        if (refs.boosterDataManager != null) collection.boosterInfoSo = refs.boosterDataManager.boosterInfosSo;
        refs.boosterCollectionManager = collection;

        var popUp = MenuPopUpParts.Build<BoosterPopUpPanelControl>("BoosterUnlockPanel", SortingOrder, new Vector2(820, 1000), "New Booster!", (p, shell) =>
        {
            var card = shell.Card;
            var halo = Image("IconHalo", card, SpriteNames.Circle, Track, new Vector2(0.5f, 1f), new Vector2(0, -360), new Vector2(330, 330));
            p.boosterIcon = Image("BoosterIcon", halo.RectTransform, "", Color.White, Centre, Vector2.Zero, new Vector2(250, 250));
            p.quantityText = Label("QuantityText", halo.RectTransform, "X1", 64, TextLight, new Vector2(1f, 0f), new Vector2(-10, 30), new Vector2(160, 90));
            p.nameText = Label("NameText", card, "", 70, Accent, new Vector2(0.5f, 1f), new Vector2(0, -600), new Vector2(760, 100));
            p.descriptionText = Label("DescriptionText", card, "", 46, TextDark, new Vector2(0.5f, 1f), new Vector2(0, -720), new Vector2(740, 130));
            p.descriptionText.Wrap = true;
            MenuPopUpParts.TextButton("CollectButton", card, SpriteNames.ButtonPositive, "Collect", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(480, 170), p.OnClickCollect, 64);
            p.boosterDataManager = refs.boosterDataManager;
            p.boosterCollectionManager = collection;
        });
        refs.boosterPopUpPanelControl = popUp;

        refs.preboosterBuyPanelControl = BuyPopUpView.BuildPreBoosterBuy(SortingOrder);

        var treatInfo = MenuPopUpParts.Build<VictoryTreatInfoPanelControl>("VictoryTreatInfoPanel", SortingOrder, new Vector2(820, 900), "Victory Treat", (p, shell) =>
        {
            var card = shell.Card;
            var bag = Image("BagIcon", card, SpriteNames.Gift, Color.White, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(260, 260));
            Image("Battery", bag.RectTransform, SpriteNames.PreBoosterBattery, Color.White, new Vector2(0f, 0f), new Vector2(-20, 30), new Vector2(110, 110));
            Image("SandClock", bag.RectTransform, SpriteNames.PreBoosterSandClock, Color.White, new Vector2(1f, 0f), new Vector2(20, 30), new Vector2(110, 110));
            p.Informationtext = Label("Informationtext", card, "", 50, TextDark, new Vector2(0.5f, 1f), new Vector2(0, -580), new Vector2(720, 180));
            p.Informationtext.Wrap = true;
            MenuPopUpParts.TextButton("ContinueButton", card, SpriteNames.ButtonPositive, "Continue", new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(480, 170), p.OnContinueButtonClicked, 64);
            // May be null: ActivatePanel then looks the panel up through
            // MenuReferenceManager.Instance.
            p.MenuPreBoosterPanel = refs.menuPreBoosterPanelControl;
        });
        if (refs.menuPreBoosterPanelControl is { } preGame)
        {
            preGame.preboosterBuyPanel = refs.preboosterBuyPanelControl;
            preGame.victorInfoPanel = treatInfo;
        }
    }

    /// <summary>
    /// The zero position is provisional: BoosterCollectionManager.Burst moves the effect to the
    /// item or the play button before each play.
    /// </summary>
    private static UiParticles Effect(string name, RectTransform root, int count)
    {
        var rt = Rect(name, root, Centre, Vector2.Zero, new Vector2(10, 10));
        var burst = rt.Owner.AddComponent<UiParticles>();
        burst.BurstCount = count;
        burst.Colors.AddRange(ItemColors);
        burst.SpeedMin = 250;
        burst.SpeedMax = 700;
        burst.Spread = 180;
        burst.LifetimeMin = 0.4f;
        burst.LifetimeMax = 0.7f;
        return burst;
    }

    /// <summary>
    /// Position and icon are provisional: SpawnItem places the item and scales it to zero, then
    /// Init or SetItemInfo sets the icon. Init sets no amount, so an announced item shows the X1
    /// given here.
    /// </summary>
    private static BoosterItem MakeItem(RectTransform parent)
    {
        var rt = Rect("BoosterItem", parent, Centre, Vector2.Zero, new Vector2(180, 180));
        var halo = rt.Owner.AddComponent<Image>();
        halo.Sprite = SpriteNames.Circle;
        halo.Color = Color.White;
        halo.RaycastTarget = false;
        var icon = Image("BoosterIcon", rt, "", Color.White, Centre, Vector2.Zero, new Vector2(140, 140));
        var text = Label("BoosterText", rt, "X1", 52, TextLight, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(170, 70));
        var infinite = Image("InfiniteImage", rt, SpriteNames.Clock, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(70, 70));
        var item = rt.Owner.AddComponent<BoosterItem>();
        item.boosterIcon = icon;
        item.boosterText = text;
        item.infiniteImage = infinite;
        // Hidden here as well because BoosterItem.OnEnable can hide the mark only once
        // infiniteImage is set, and the field is still null when the component is added.
        infinite.Owner.SetActive(false);
        return item;
    }
}
