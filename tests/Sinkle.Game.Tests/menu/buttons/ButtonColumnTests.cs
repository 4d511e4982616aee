/*
 * Checks how an event button picks one of two menu columns and what changes on it when it is
 * placed. Each test builds the two columns, adds a MenuButtonPositionHandler to a new button and
 * calls AssignButtonPosition, then reads the handler's positions and the button's parent. The
 * handler is never handed the columns, so they have to exist before that call.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Menu;

public sealed class ButtonColumnTests
{
    private static MenuButtonDirectionControl Columns(int leftActive, int rightActive, int leftHidden)
    {
        var columns = new SceneObject("Columns").AddComponent<MenuButtonDirectionControl>();
        columns.leftButtonsParent = Column("Left", leftActive, leftHidden);
        columns.rightButtonsParent = Column("Right", rightActive, 0);
        return columns;
    }

    /// <summary>
    /// Active buttons come first and hidden ones last: 4 active and 3 hidden give seven children,
    /// of which indexes 0 to 3 are active.
    /// </summary>
    private static Transform Column(string name, int active, int hidden)
    {
        var column = RectTransform.Create(name);
        for (int i = 0; i < active + hidden; i++) RectTransform.Create("Button" + i, column).Owner.SetActive(i < active);
        return column.Transform;
    }

    /// <summary>
    /// Five active buttons fill a column and four leave room, so the rows sit on either side of
    /// that limit. The value 7 is neither left nor right and ends on the left, even with both
    /// columns empty.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, button_position.left, button_position.right)]
    [InlineData(4, 0, 0, button_position.left, button_position.left)]
    [InlineData(0, 5, 0, button_position.right, button_position.left)]
    [InlineData(0, 4, 0, button_position.right, button_position.right)]
    // both full: the left takes the extra button, whichever side was asked for
    [InlineData(5, 5, 0, button_position.left, button_position.left)]
    [InlineData(5, 5, 0, button_position.right, button_position.left)]
    // a hidden button takes no place
    [InlineData(4, 0, 3, button_position.left, button_position.left)]
    [InlineData(0, 0, 0, (button_position)7, button_position.left)]
    public void An_event_button_takes_its_side_while_it_has_room_else_the_other_else_the_left(int left, int right, int hidden, button_position asked, button_position expected)
    {
        using var h = new MenuHost();
        var columns = Columns(left, right, hidden);
        var button = RectTransform.Create("EventButton");
        var handler = button.Owner.AddComponent<MenuButtonPositionHandler>();
        handler.AssignButtonPosition(asked);
        // The request is kept apart from the result: with five on the left, asking for left still
        // reads left here while the evaluated side is right.
        Assert.Equal(asked, handler.OriginalButtonPosition);
        Assert.Equal(expected, handler.EvaluatedButtonPosition);
        var parent = expected == button_position.left ? columns.leftButtonsParent : columns.rightButtonsParent;
        Assert.Same(parent, button.Transform.Parent);
    }

    [Fact]
    public void Placement_happens_once_and_moves_the_indicators_and_mirrors_the_flip_items_of_the_side()
    {
        using var h = new MenuHost();
        var columns = Columns(0, 0, 0);
        var button = RectTransform.Create("EventButton");
        var handler = button.Owner.AddComponent<MenuButtonPositionHandler>();
        var indicator = RectTransform.Create("Indicator", button);
        handler.Indicators.Add(indicator);
        var arrow = RectTransform.Create("Arrow", button);
        var still = RectTransform.Create("Still", button);
        handler.FlipItems.Add(new FlipItem { flipItem = arrow.Transform, rotationModifierLeftX = 1, rotationModifierRightX = -1 });
        // The left modifier of 0 is what sets this item apart from the arrow: both have -1 for the
        // right, yet this one must keep its scale of 1.
        handler.FlipItems.Add(new FlipItem { flipItem = still.Transform, rotationModifierLeftX = 0, rotationModifierRightX = -1 });

        handler.AssignButtonPosition(button_position.right);
        Assert.Equal(new Vector2(-64, 70), indicator.AnchoredPosition);
        Assert.Equal(-1f, arrow.Transform.LocalScale.X);
        Assert.Equal(1f, still.Transform.LocalScale.X);
        Assert.Same(columns.rightButtonsParent, button.Transform.Parent);

        // The left column is empty, so lack of room can't explain the button staying right; only
        // the earlier placement can.
        handler.AssignButtonPosition(button_position.left);
        Assert.Equal(button_position.right, handler.EvaluatedButtonPosition);
        Assert.Equal(-1f, arrow.Transform.LocalScale.X);
        Assert.Same(columns.rightButtonsParent, button.Transform.Parent);
    }
}
