using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Menu;

/// <summary>A part of an event button mirrored on the x axis by the column it lands in.</summary>
public sealed class FlipItem
{
    public Transform? flipItem;
    public int rotationModifierLeftX = 1;
    public int rotationModifierRightX = 1;
}

/// <summary>Places its event button once, in the column its document asks for while that has room.</summary>
public sealed class MenuButtonPositionHandler : Component
{
    public Vector2 LeftIndicatorPosition = new(64, 70);
    public Vector2 RightIndicatorPosition = new(-64, 70);
    public List<RectTransform> Indicators = new();
    public List<FlipItem> FlipItems = new();
    public button_position OriginalButtonPosition;
    public button_position EvaluatedButtonPosition;
    public bool buttonPositionAssigned;

    public void AssignButtonPosition(button_position requested)
    {
        if (buttonPositionAssigned) return;
        var columns = MenuButtonDirectionControl.Instance;
        OriginalButtonPosition = requested;
        // counted before this button moves
        EvaluatedButtonPosition = columns?.EvaluateButtonSide(requested) ?? button_position.left;
        bool left = EvaluatedButtonPosition == button_position.left;
        foreach (var indicator in Indicators)
            if (indicator != null) indicator.AnchoredPosition = left ? LeftIndicatorPosition : RightIndicatorPosition;
        foreach (var item in FlipItems)
        {
            if (item.flipItem == null || item.rotationModifierLeftX == 0 || item.rotationModifierRightX == 0) continue;
            var s = item.flipItem.LocalScale;
            item.flipItem.LocalScale = s with { X = s.X * (left ? item.rotationModifierLeftX : item.rotationModifierRightX) };
        }
        var parent = left ? columns?.leftButtonsParent : columns?.rightButtonsParent;
        if (parent != null) Transform.SetParent(parent, false);
        buttonPositionAssigned = true;
    }
}
