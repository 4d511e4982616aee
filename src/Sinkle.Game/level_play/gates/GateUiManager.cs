using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelPlay;

/// <summary>A gate's floating counter: the item's picture, "current" and "/required".</summary>
public sealed class GateUiManager : Component
{
    public CanvasGroup? canvasGroup;
    public SceneObject? gateCanvas;
    public Image? itemSprite;
    public Text? maxText;
    public Text? currentText;

    /// <summary>What the labels show, also without a canvas.</summary>
    public string MaxValue { get; private set; } = "";
    public string CurrentValue { get; private set; } = "";

    public void SetMax(string value)
    {
        MaxValue = value;
        if (maxText != null) maxText.Value = value;
    }

    public void SetCurrent(string value)
    {
        CurrentValue = value;
        if (currentText != null) currentText.Value = value;
    }

    public void SetSprite(ItemPicture picture) => picture.ApplyTo(itemSprite);
}
