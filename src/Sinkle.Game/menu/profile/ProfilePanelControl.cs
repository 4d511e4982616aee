/*
 * Runs an editing session over two stored prefs, the name and the avatar index.
 * ActivateProfilePanel loads both into the widgets before the pop-up shows. Avatar presses arrive
 * through OnProfileButtonResponse and change only what is on screen and
 * _currentProfileSelectionButton; the player's edits reach the prefs in OnSaveButtonClicked, which
 * then raises the event so that listeners read them again.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>
/// The profile pop-up: the player picks an avatar and edits the name. A name with profanity is refused
/// with a floating message when the field loses focus, and never saved; the avatar choice always is.
/// </summary>
public sealed class ProfilePanelControl : PopUpBase
{
    private const string LogTag = "Profile";
    public const string ProfileIconKey = "ProfileIconKey";
    public const string ProfileNameKey = "ProfileNameKey";
    /// <summary>Names are kept short enough for the menu and the race boards.</summary>
    public const int NameCharacterLimit = 16;
    private static readonly InstanceSlot<ProfilePanelControl> Slot = new();

    public static ProfilePanelControl? Instance => Slot.Live;

    /// <summary>Raised after a save, so whatever shows the avatar refreshes.</summary>
    public static event Action? OnProfilePickChangedAction;

    public Image? profileImage;
    public InputField? nameIf;
    public readonly List<ProfileSelectionButton> profileButtons = new();
    public ProfileSo profileSo = ProfileSo.CreateDefault();
    public ProfileSelectionButton? _currentProfileSelectionButton;
    public UniversalPoolAble? invalidPoolAble;
    /// <summary>Where the refusal message appears (the pop-up's canvas).</summary>
    public RectTransform? invalidParent;
    public IProfanityFilter filter = new WordListProfanityFilter();

    static ProfilePanelControl() => GameHost.RegisterStaticReset(() => OnProfilePickChangedAction = null);

    protected override void Awake()
    {
        Slot.Claim(this);
        base.Awake();
        // The field has to be assigned before this component wakes, because the length limit and
        // the end-of-edit handler are attached only here.
        if (nameIf != null)
        {
            nameIf.CharacterLimit = NameCharacterLimit;
            nameIf.Interactable = false;
            nameIf.OnEndEdit += OnDeselectInputField;
        }
    }

    protected override void OnDestroy()
    {
        Slot.Release(this);
        if (nameIf != null) nameIf.OnEndEdit -= OnDeselectInputField;
    }

    public void ActivateProfilePanel()
    {
        SetPanel();
        ActivatePanel();
    }

    public void SetPanel()
    {
        // A missing or empty name is replaced and stored at once, so the generated name stays the
        // same at the next opening even if the player closes without saving.
        if (string.IsNullOrEmpty(Prefs.GetString(ProfileNameKey))) Prefs.SetString(ProfileNameKey, GetRandomName());
        if (nameIf != null)
        {
            nameIf.Interactable = false;
            nameIf.Value = Prefs.GetString(ProfileNameKey);
        }
        int stored = Prefs.GetInt(ProfileIconKey, 0);
        ShowLarge(profileSo.GetSprite(stored));
        // Cleared first because the stored index may match no button; saving then leaves the
        // stored avatar index as it is.
        _currentProfileSelectionButton = null;
        for (int idx = 0; idx < profileButtons.Count; idx++)
        {
            var button = profileButtons[idx];
            var avatar = profileSo.GetSprite(idx);
            // The button's position in the list is its avatar index, so a button with no avatar at
            // that position is left untouched.
            if (button == null || avatar == null) continue;
            button.profileSo ??= profileSo;
            button.panel ??= this;
            button.SetButton(idx, avatar);
            if (idx == stored)
            {
                _currentProfileSelectionButton = button;
                button.SetButtonState(ProfileButtonState.Selected);
            }
            else button.SetButtonState(ProfileButtonState.Normal);
        }
    }

    /// <summary>"player_" and a number from 1 to 999 written with three digits.</summary>
    public string GetRandomName()
    {
        int n = Host.Random.Range(1, 1000);
        // A draw of 7 gives "player_007".
        return "player_" + n.ToString("D3", CultureInfo.InvariantCulture);
    }

    /// <summary>The name field lost focus: a profane name shows the refusal message.</summary>
    public void OnDeselectInputField(string text)
    {
        // Locks the field again until the edit button is pressed. A refused text stays in the
        // field, so OnSaveButtonClicked has to repeat the check.
        if (nameIf != null) nameIf.Interactable = false;
        if (filter.ContainsProfanity(text)) ShowInvalid();
    }

    public void ShowInvalid()
    {
        var pool = UniversalPoolManager.Instance;
        if (pool == null || invalidPoolAble == null)
        {
            Log.Warning(LogTag, "No refusal message to show.");
            return;
        }
        var message = pool.GetObject(invalidPoolAble);
        if (message == null) return;
        var parent = invalidParent ?? parentCanvas?.Owner.GetComponent<RectTransform>();
        var rt = message.GetComponent<RectTransform>();
        if (rt != null)
        {
            // A copy that finished an earlier showing was left at the top of its rise, so it is
            // put back to zero before ActiveAnimation moves it up again.
            if (parent != null) rt.SetParent(parent, false);
            rt.AnchoredPosition = Vector2.Zero;
        }
        message.SetActive(true);
        message.GetComponent<ProfileInvalidText>()?.ActiveAnimation();
    }

    public void OnSaveButtonClicked()
    {
        var name = nameIf?.Value ?? "";
        // A refused name is dropped without a message here and the earlier one stays stored, while
        // the avatar below is still saved. An empty name passes the default filter and is stored;
        // the next SetPanel replaces it with a generated one.
        if (!filter.ContainsProfanity(name)) Prefs.SetString(ProfileNameKey, name);
        if (_currentProfileSelectionButton != null) Prefs.SetInt(ProfileIconKey, _currentProfileSelectionButton.id);
        // Raised after both writes, because listeners such as ProfileMenuButton.UpdateProfile read
        // the prefs rather than receive a value.
        OnProfilePickChangedAction?.Invoke();
        DeactivatePanel();
    }

    public void OnProfileButtonResponse(ProfileSelectionButton chosen)
    {
        ShowLarge(chosen.sprite);
        _currentProfileSelectionButton = chosen;
        // The chosen button has already marked itself selected before calling here, so only the
        // others are reset, which keeps a single selection.
        foreach (var b in profileButtons)
            if (b != null && b != chosen) b.SetButtonState(ProfileButtonState.Normal);
    }

    public void OnNameEditButtonClicked()
    {
        if (nameIf == null) return;
        nameIf.Interactable = true;
        nameIf.Focus();
    }

    /// <summary>
    /// Writes nothing: an unsaved name or avatar is discarded when the next SetPanel reloads the
    /// prefs.
    /// </summary>
    public void OnCloseButtonClicked() => DeactivatePanel();

    // an index outside the list leaves the large picture empty
    private void ShowLarge(string? avatar)
    {
        if (profileImage == null) return;
        profileImage.Sprite = avatar ?? SpriteNames.None;
        profileImage.Enabled = avatar != null;
    }
}
