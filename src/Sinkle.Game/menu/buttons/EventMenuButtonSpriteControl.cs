/*
 * Switches an event button between two looks by assigning sprite names to its background and info
 * images; neither method records the state, so the last call decides the look, and until one is
 * called both images keep the sprites they had.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>An event button's running and idle looks.</summary>
public sealed class EventMenuButtonSpriteControl : Component
{
    public Image? ButtonBG;
    public string ButtonBGActivate = SpriteNames.ButtonPrimary;
    public string ButtonBGDeactivate = SpriteNames.ButtonSecondary;
    public Image? InfoBG;
    public string InfoBGActivate = SpriteNames.Panel;
    public string InfoBGDeactivate = "rounded";

    public void ActivateState()
    {
        // Each image is checked separately, so a button with no info image still changes its
        // background.
        if (ButtonBG != null) ButtonBG.Sprite = ButtonBGActivate;
        if (InfoBG != null) InfoBG.Sprite = InfoBGActivate;
    }

    public void DeactivateState()
    {
        if (ButtonBG != null) ButtonBG.Sprite = ButtonBGDeactivate;
        if (InfoBG != null) InfoBG.Sprite = InfoBGDeactivate;
    }
}
