using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>Which column an event button asks for in its remote document.</summary>
public enum button_position
{
    left = 0,
    right = 1,
}

/// <summary>The menu's two columns of event and offer buttons, five active buttons at most in each.</summary>
public sealed class MenuButtonDirectionControl : Component
{
    public const int MAX_BUTTONS_PER_SIDE = 5;
    private static readonly InstanceSlot<MenuButtonDirectionControl> Slot = new();

    public static MenuButtonDirectionControl? Instance => Slot.Live;

    public Transform? leftButtonsParent;
    public Transform? rightButtonsParent;

    protected override void Awake() => Slot.Claim(this);

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>The preferred side when it has room, else the other side when that has room, else the left.</summary>
    public button_position EvaluateButtonSide(button_position preferred)
    {
        switch (preferred)
        {
            case button_position.right:
                return HasSpaceOnRightSide() ? button_position.right : button_position.left;
            case button_position.left:
                if (HasSpaceOnLeftSide()) return button_position.left;
                return HasSpaceOnRightSide() ? button_position.right : button_position.left;
            default:
                return button_position.left;
        }
    }

    public bool HasSpaceOnLeftSide() => leftButtonsParent != null && GetTotalButtonCountInSide(leftButtonsParent) < MAX_BUTTONS_PER_SIDE;

    public bool HasSpaceOnRightSide() => rightButtonsParent != null && GetTotalButtonCountInSide(rightButtonsParent) < MAX_BUTTONS_PER_SIDE;

    /// <summary>The direct children that are active themselves; a hidden button takes no place.</summary>
    public static int GetTotalButtonCountInSide(Transform column)
    {
        int count = 0;
        foreach (var child in column.Children)
            if (child.Owner.ActiveSelf) count++;
        return count;
    }
}
