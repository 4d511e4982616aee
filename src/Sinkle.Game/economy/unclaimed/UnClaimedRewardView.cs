using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Economy;

/// <summary>
/// Builds the owed-rewards pop-up on a canvas of its own above the event panels: the dim, a card with the
/// event's title (picture or text), two rows of tiles and the claim button. The menu and the game scene each make one.
/// </summary>
public static class UnClaimedRewardView
{
    public const int SortingOrder = 60;
    /// <summary>A tile's size before its pop-in doubles it.</summary>
    public const float TileSize = 90f;

    public static UnClaimedRewardPanelControl Build()
    {
        var canvas = Canvas.Create("UnClaimedRewardCanvas", SortingOrder);
        var root = Layer("UnClaimedRewardPanel", canvas.RectTransform);
        root.Owner.SetActive(false);
        var (dim, content, group) = DimmedContent(root, "TransparentBG");

        var (card, _) = Card("UnClaimedRewardCard", content, Centre, Vector2.Zero, new Vector2(1000, 1040));
        CatchPresses(card);
        var header = Image("Header", card, SpriteNames.Panel, Accent, Top, new Vector2(0, -90), new Vector2(1000, 180));
        var titleImage = Image("TitleImage", header.RectTransform, SpriteNames.Gift, Color.White, Centre, Vector2.Zero, new Vector2(150, 150));
        var titleText = Label("TitleText", header.RectTransform, "", 72, TextLight, Centre, Vector2.Zero, new Vector2(920, 140));
        Label("Subtitle", card, "Rewards waiting for you!", 48, TextDark, Top, new Vector2(0, -245), new Vector2(900, 80));

        var row1 = Row("FirstRow", card, new Vector2(0, 80));
        var row2 = Row("SecondRow", card, new Vector2(0, -170));

        var claim = TextButton("TapToClaimButton", card, SpriteNames.ButtonPositive, "Claim", Bottom, new Vector2(0, 130), new Vector2(560, 150));

        var panel = root.Owner.AddComponent<UnClaimedRewardPanelControl>();
        panel.canvasGroup = group;
        panel.bgCanvasGroup = dim;
        panel.uiPanel = card.Owner;
        panel.titleImage = titleImage;
        panel.titleText = titleText;
        panel.parent1 = row1;
        panel.parent2 = row2;
        panel.rewardPrefab = Tile;
        claim.OnClick += panel.OnTapToClaimButtonClicked;
        root.Owner.SetActive(true);
        return panel;
    }

    // tiles are laid out at their own size and drawn at twice it
    private static RectTransform Row(string name, RectTransform card, Vector2 position) =>
        LevelPlay.HudParts.Row(name, card, Centre, position, new Vector2(960, TileSize * 2), TileSize);

    /// <summary>One tile: a soft disc, the picture, the amount under it, the infinite mark and its pop sparkles.</summary>
    public static UnClaimedRewardItem Tile(RectTransform row)
    {
        var tile = Rect("UnClaimedRewardItem", row, Centre, Vector2.Zero, new Vector2(TileSize, TileSize));
        Image("Disc", tile, SpriteNames.Circle, Track, Centre, Vector2.Zero, new Vector2(TileSize, TileSize));
        var picture = Image("RewardImage", tile, SpriteNames.Gift, Color.White, Centre, new Vector2(0, 8), new Vector2(TileSize * 0.66f, TileSize * 0.66f));
        var textBox = Rect("TextContainer", tile, new Vector2(0.5f, 0f), new Vector2(0, -6), new Vector2(TileSize * 1.3f, 34));
        var amount = Label("AmountText", textBox, "", 26, TextDark, Centre, Vector2.Zero, new Vector2(TileSize * 1.3f, 34));
        var infinite = Image("InfiniteImage", tile, SpriteNames.Clock, Accent, new Vector2(1f, 1f), new Vector2(-12, -12), new Vector2(30, 30));
        var sparkle = Sparkles("PopParticle", tile, Centre, Vector2.Zero, 16);
        var item = tile.Owner.AddComponent<UnClaimedRewardItem>();
        item.rewardImage = picture;
        item.textContainer = textBox.Owner;
        item.amountText = amount;
        item.infiniteImage = infinite.Owner;
        item.uiItemPopParticle = sparkle;
        return item;
    }
}
