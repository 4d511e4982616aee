using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The two layouts the buy pop-ups share: both payments on the big background with every shifted element in
/// its place, or the one payment there is on the small background with the elements moved by their shift.
/// </summary>
public sealed class BuyPanelLayout
{
    public Image? BoosterPanelImage;
    public string BoosterPanelBigBG = SpriteNames.Panel, BoosterPanelSmallBG = SpriteNames.Panel;
    public Button? rv_button, coinButton;
    public List<ShiftUI> ShitUis = new();

    /// <summary>With both payments the coin button keeps its state; with one, only that one shows.</summary>
    public void Apply(bool rv, bool coins)
    {
        bool both = rv && coins;
        if (BoosterPanelImage != null) BoosterPanelImage.Sprite = both ? BoosterPanelBigBG : BoosterPanelSmallBG;
        rv_button?.Owner.SetActive(rv);
        if (!both) coinButton?.Owner.SetActive(coins);
        foreach (var s in ShitUis)
        {
            if (both) s.MoveToOriginal();
            else s.MoveUI();
        }
    }
}
