using System.Collections;
using System.Globalization;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Foundation;

/// <summary>The coin counter label: follows the balance and counts up as flying coins land.</summary>
public sealed class GoldCoinDisplay : Component
{
    public Text? GoldAmountText;
    public bool goldIncreaseTextAniamtionRunning;
    public Routine? IncreaseGoldRoutine;

    protected override void OnEnable() => CurrencyManager.OnGoldCoinChanged += DisplayGoldAmount;

    protected override void OnDisable()
    {
        CurrencyManager.OnGoldCoinChanged -= DisplayGoldAmount;
        // routines stop with the component; the mark must not outlive them
        goldIncreaseTextAniamtionRunning = false;
        IncreaseGoldRoutine = null;
    }

    protected override void Start()
    {
        goldIncreaseTextAniamtionRunning = false;
        DisplayGoldAmount();
    }

    public void DisplayGoldAmount() => UpdateText(CoinCountUp.DisplayedBalance(CurrencyManager.Instance.GetGoldCount()));

    public void UpdateText(int value)
    {
        if (GoldAmountText != null) GoldAmountText.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Counts up to the balance from the level coins still to land.</summary>
    public void PlayGoldCoinIncreaseAnimation()
    {
        if (goldIncreaseTextAniamtionRunning) return;
        StartCountUp(GameManager.Instance?.previousLevelGoldAmount ?? 0);
    }

    /// <summary>Counts up to the balance from the shop coins still to land; menu only.</summary>
    public void PlayGoldIncreaseAnimationForShop()
    {
        if (goldIncreaseTextAniamtionRunning) return;
        var menu = MenuReferenceManager.Instance;
        if (menu == null) return;
        StartCountUp(menu.menuCoinAnimationManager?.currentCoinAmountToShow ?? 0);
    }

    private void StartCountUp(int stillToLand)
    {
        goldIncreaseTextAniamtionRunning = true;
        int target = CurrencyManager.Instance.GetGoldCount();
        int start = Math.Max(0, target - stillToLand);
        IncreaseGoldRoutine = StartRoutine(CountUp(start, target));
    }

    private IEnumerator CountUp(int start, int target)
    {
        float elapsed = 0f;
        while (elapsed < CoinCountUp.Duration)
        {
            elapsed += GameTime.DeltaTime;
            UpdateText(CoinCountUp.ValueAt(start, target, elapsed));
            yield return null;
        }
        UpdateText(target);
        goldIncreaseTextAniamtionRunning = false;
        IncreaseGoldRoutine = null;
    }
}
