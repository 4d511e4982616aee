using System.Globalization;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Economy;

/// <summary>The heart that flies into the lives bar; a number on it when more than one life comes.</summary>
public sealed class HeartIcon : Component
{
    public Text? HeartCountText;
    public Image? HeartImage;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public void HeartTextActivity(int count)
    {
        if (HeartCountText == null) return;
        HeartCountText.Owner.SetActive(count > 1);
        HeartCountText.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
