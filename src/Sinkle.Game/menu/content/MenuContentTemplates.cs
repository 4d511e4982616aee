using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelPlay;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Menu;

/// <summary>
/// What the menu's content groups hold, built in code: the home background (the props around the hole) and
/// the menu's feature panels, each hidden until its feature opens it. The content catalogue names them by key.
/// </summary>
public static class MenuContentTemplates
{
    public const string HomeScreenBG = "HomeScreenBG";
    public const string NoAdsPanel = "NoAdsPanel";
    public const string ProfilePanel = "ProfilePanel";
    public const string EventPanelFrame = "EventPanelFrame";
    public const string BalloonStreakPanel = "BalloonStreakPanel";
    public const string DailyChallengePanel = "DailyChallengePanel";
    public const string SkyJumpPanel = "SkyJumpPanel";
    /// <summary>Above the menu's canvas, below the loading overlay.</summary>
    public const int PanelSortingOrder = 40;

    /// <summary>Props around the home hole: catalogue item ids and where they stand.</summary>
    private static readonly (int Id, Vector3 At, float Turn)[] Props =
    {
        (29, new Vector3(-5.5f, 0, 6.5f), 0), (37, new Vector3(5.8f, 0, 7.5f), 30), (26, new Vector3(-3.2f, 0, 8.5f), 0),
        (16, new Vector3(3.6f, 0, 3.8f), 0), (23, new Vector3(-4.2f, 0, 2.4f), 20), (3, new Vector3(2.4f, 0, -1.8f), 0),
        (26, new Vector3(6.2f, 0, 1.5f), 0),
    };

    public static void Register()
    {
        Templates.Register(HomeScreenBG, BuildHome);
        // the canvas the no-ads pop-up stands on is the instance
        Templates.Register(NoAdsPanel, _ => Economy.NoAdsScreens.BuildPanel().Owner.Transform.Parent!.Owner);
        // the canvas the profile pop-up stands on is the instance
        Templates.Register(ProfilePanel, _ => ProfileScreen.BuildPanel(ProfileSo.CreateDefault()).Owner.Transform.Parent!.Owner);
        Templates.Register(EventPanelFrame, _ => Panel(EventPanelFrame, ""));
        Templates.Register(BalloonStreakPanel, _ => Events.BalloonQuest.QuestPanelView.Build());
        Templates.Register(DailyChallengePanel, parent => Events.DailyChallenge.DailyChallengePanelView.Build(parent));
        Templates.Register(SkyJumpPanel, _ => Events.SkyJump.SkyJumpPanelView.Build());
    }

    private static SceneObject BuildHome(SceneObject? parent)
    {
        var home = new SceneObject(HomeScreenBG, parent);
        HomeScreenBgModel.Dress(home);
        var host = GameHost.Current;
        var catalogue = GameScene.Catalogue ?? (host == null ? null : CollectablesSo.Load(host.Resources));
        if (catalogue == null) return home;
        catalogue.SetCollectableDic();
        foreach (var (id, at, turn) in Props)
        {
            var info = catalogue.GetCollectablesInfo(id);
            if (info == null || info.model.Count == 0) continue;
            var prop = new SceneObject(info.Name, home);
            var renderer = prop.AddComponent<MeshRenderer>();
            renderer.Mesh = ItemModelBuilder.BuildMesh(info);
            renderer.Material = new Material(info.Name);
            prop.Transform.Position = at;
            prop.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, turn, 0));
        }
        return home;
    }

    /// <summary>A feature's pop-up: a card with its title on its own canvas, hidden.</summary>
    private static SceneObject Panel(string name, string title)
    {
        var canvas = Canvas.Create(name, PanelSortingOrder);
        var (card, _) = Card(name + "Card", canvas.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1100));
        if (title.Length > 0) Label(name + "Title", card, title, 72, TextDark, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(860, 120));
        canvas.Owner.SetActive(false);
        return canvas.Owner;
    }
}
