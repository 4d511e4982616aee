/*
 * Keeps the menu's avatar picture in step with the stored choice and opens the profile pop-up. The
 * picture is read from the prefs on waking and again after each save announced by
 * ProfilePanelControl, which is heard only while the component is enabled.
 * CheckForProfileMenuButton separately decides whether the button and its hint show.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>The menu's avatar button: shown from the profile's opening level, with a hint until it is first pressed.</summary>
public sealed class ProfileMenuButton : Component
{
    public const string profileMenuButtonTutorialId = "profileMenuButtonTutorialId";

    public Image? profilePic;
    public ProfileSo profileSo = ProfileSo.CreateDefault();
    public SceneObject? tutorialIndicator;

    protected override void Awake() => UpdateProfile();

    protected override void OnEnable() => ProfilePanelControl.OnProfilePickChangedAction += UpdateProfile;

    protected override void OnDisable() => ProfilePanelControl.OnProfilePickChangedAction -= UpdateProfile;

    /// <summary>Whether the profile is open to the player: switched on and the level reached.</summary>
    public static bool IsProfileOpen()
    {
        var profile = GameSettingsManager.Instance.GameSettings.profile;
        // The opening level itself counts: with 5 set, level 4 keeps the profile closed and level
        // 5 opens it. A missing profile section means closed.
        return profile != null && profile.enable && GameDataManager.Instance.GetCurrentLevelNumber() >= profile.profile_open_level;
    }

    public void CheckForProfileMenuButton()
    {
        bool open = IsProfileOpen();
        Owner.SetActive(open);
        if (open) tutorialIndicator?.SetActive(Prefs.GetInt(profileMenuButtonTutorialId, 0) == 0);
    }

    public void UpdateProfile()
    {
        if (profilePic == null) return;
        // A stored index outside the list gives null, and the image is then disabled.
        var avatar = profileSo.GetSprite(Prefs.GetInt(ProfilePanelControl.ProfileIconKey, 0));
        profilePic.Sprite = avatar ?? SpriteNames.None;
        profilePic.Enabled = avatar != null;
    }

    public void OnProfileMenuButtonClicked()
    {
        if (tutorialIndicator is { ActiveSelf: true })
        {
            Prefs.SetInt(profileMenuButtonTutorialId, 1);
            tutorialIndicator.SetActive(false);
        }
        ProfilePanelControl.Instance?.ActivateProfilePanel();
    }
}
