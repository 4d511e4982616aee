using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Economy;

/// <summary>The menu's lives parts on a canvas of their own, as the menu scene places them, with the menu registry.</summary>
internal sealed class MenuLivesScene
{
    public MenuLivesScene()
    {
        var canvas = Canvas.Create("MenuCanvas");
        Registry = new SceneObject("MenuReferenceManager").AddComponent<MenuReferenceManager>();
        (Bar, PopUp) = LivesMenuParts.Build(canvas.RectTransform);
        Registry.lifeBar = Bar;
    }

    public MenuReferenceManager Registry { get; }
    public LifeBar Bar { get; }
    public MoreLifePanelControl PopUp { get; }
    public RefillLivesPopUp Body => PopUp.body!;
    public bool PlusShown => Bar.plusImage!.Owner.ActiveInHierarchy;
    public string Count => Bar.heartCountText!.Value;
    public bool CountShown => Bar.heartCountText!.Owner.ActiveInHierarchy;
    public bool InfinityShown => Bar.heartInfinite!.ActiveInHierarchy;
    public string Timer => Bar.heartTimerText!.Value;
    public bool TimerShown => Bar.heartTimerText!.Owner.ActiveInHierarchy;
    public bool FullShown => Bar.lifeFullText!.Owner.ActiveInHierarchy;

    /// <summary>The flying hearts under the bar's flight layer.</summary>
    public IEnumerable<HeartIcon> Hearts() => Bar.homeCamera!.Owner.GetComponentsInChildren<HeartIcon>(includeInactive: true);
}
