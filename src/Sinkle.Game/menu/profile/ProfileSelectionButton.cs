/*
 * Holds one avatar choice and its selected look. A press marks this button first and then reports
 * to the panel, which swaps the large picture and resets the other buttons.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Menu;

/// <summary>One avatar to choose in the profile pop-up.</summary>
public sealed class ProfileSelectionButton : Component
{
    public ProfileButtonState buttonState;
    /// <summary>
    /// Stays -1 until SetButton gives the avatar's list position, the value that saving stores.
    /// </summary>
    public int id = -1;
    public string? sprite;
    public Image? profileImage;
    public Image? profileBg;
    public Image? checkImage;
    public ProfileSo? profileSo;
    /// <summary>The pop-up it belongs to.</summary>
    public ProfilePanelControl? panel;

    public void SetButton(int index, string avatar)
    {
        id = index;
        sprite = avatar;
        if (profileImage != null) profileImage.Sprite = avatar;
        checkImage?.Owner.SetActive(false);
    }

    public void SetButtonState(ProfileButtonState state)
    {
        buttonState = state;
        bool selected = state == ProfileButtonState.Selected;
        checkImage?.Owner.SetActive(selected);
        if (profileBg != null && profileSo != null) profileBg.Sprite = selected ? profileSo.selectedBgSprite : profileSo.defaultBgSprite;
    }

    public void OnProfileButtonClicked()
    {
        // Pressing the chosen avatar again changes nothing, so a selection can be moved but not
        // cleared by a press.
        if (buttonState == ProfileButtonState.Selected) return;
        SetButtonState(ProfileButtonState.Selected);
        (panel ?? ProfilePanelControl.Instance)?.OnProfileButtonResponse(this);
    }
}
