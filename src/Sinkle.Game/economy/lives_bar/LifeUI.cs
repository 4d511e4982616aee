/*
 * Writes the number of lives on the bar, following the visual event and not the real count.
 * LifeBar.GiveLife adds lives at once but raises that event only when the heart lands, so the
 * number changes on arrival.
 */
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Economy;

/// <summary>The lives bar's count text, following the lives manager's visual count.</summary>
public sealed class LifeUI : Component
{
    public Text? livesText;
    private LifeBar? _lifeBar;
    private LifeManager? subscribed;

    protected override void Awake()
    {
        // Needed only to reach the infinite face; the plain count works without it.
        _lifeBar = GetComponent<LifeBar>();
        if (_lifeBar == null) Log.Error("LifeUI", "_lifeBar not found");
    }

    protected override void OnEnable()
    {
        subscribed = LifeManager.Instance;
        if (subscribed != null) subscribed.OnLifeChangedVisually += UpdateLives;
        UpdateLives(LifeManager.GetCurrentLives());
    }

    protected override void OnDisable()
    {
        if (subscribed != null) subscribed.OnLifeChangedVisually -= UpdateLives;
        subscribed = null;
    }

    public void UpdateLives(int lives)
    {
        // During an infinite period the infinity mark replaces the number, whose text is left
        // untouched.
        if (LifeManager.Instance?.IsInfiniteLives ?? false)
        {
            _lifeBar?.heartCountText?.Owner.SetActive(false);
            _lifeBar?.heartInfinite?.SetActive(true);
            return;
        }
        if (livesText != null) livesText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", lives);
    }
}
