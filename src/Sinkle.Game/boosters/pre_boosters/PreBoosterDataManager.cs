using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The pre-booster stock (one preference per type), the first-use tutorial flags and the pre-boosters chosen for the
/// coming level. Lasting: the first copy serves every scene, a later one removes itself. A count never stored reads
/// the settings' starting amount from the pre-booster's unlock level on and 0 before; once written, the stored
/// value alone counts.
/// </summary>
public sealed class PreBoosterDataManager : Component
{
    public const string AmountKeySuffix = "PreBoosterAmount";
    public const string preBoosterTutorialKey = "PreBoosterTutorialKey";
    /// <summary>The chosen pre-boosters paid from stock and not yet dropped into a level ("0,1"): given back at the next start.</summary>
    public const string PendingPreBoostersKey = "PendingPreBoosters";
    private const string LogTag = "PreBoosters";

    private static readonly InstanceSlot<PreBoosterDataManager> Slot = new();

    public static PreBoosterDataManager? Instance => Slot.Live;

    public PreBoostersSo preBoostersSo = PreBoostersSo.CreateDefault();

    /// <summary>The pre-boosters chosen for the coming level, in the order they apply.</summary>
    public List<PreBoosterType> preBoostersActiveList = new();

    /// <summary>Whether the chosen list held anything when the game scene's hub set itself up.</summary>
    public bool playerHadPreBoosters;

    /// <summary>Raised after every stock change made here.</summary>
    public static event Action? PreboosterAmountChanged;

    /// <summary>Raised when a removal leaves the chosen list empty.</summary>
    public static event Action? PreBoosterAnimationCompleteAction;

    static PreBoosterDataManager() => GameHost.RegisterStaticReset(() =>
    {
        PreboosterAmountChanged = null;
        PreBoosterAnimationCompleteAction = null;
    });

    /// <summary>The lasting manager, made on an object of its own when none exists.</summary>
    public static PreBoosterDataManager Ensure() => Instance ?? new SceneObject(nameof(PreBoosterDataManager)).AddComponent<PreBoosterDataManager>();

    protected override void Awake()
    {
        if (Slot.WakeLasting(this)) GiveBackPending();
    }

    protected override void OnDestroy() => Slot.Release(this);

    public static string AmountKey(PreBoosterType type) => type + AmountKeySuffix;

    public static string TutorialKey(PreBoosterType type) => preBoosterTutorialKey + type;

    // ---- stock ----

    public int GetPreBoosterAmount(PreBoosterType type) => Prefs.GetInt(AmountKey(type), DefaultAmount(type));

    // a type the settings lack counts as locked: it starts from 0, and a stored count still counts
    private int DefaultAmount(PreBoosterType type)
    {
        var row = GetPreBoosterInfo(type);
        if (row == null || row.activation_level > GameDataManager.Instance.GetCurrentLevelNumber()) return 0;
        return GameSettingsManager.Instance.GameSettings.initial_booster_amount;
    }

    public void IncreasePreBoosterAmount(PreBoosterType type, int amount) => Store(type, GetPreBoosterAmount(type) + amount);

    /// <summary>Spends one; callers spend only after reading a count above 0.</summary>
    public void DecreaseBoosterAmount(PreBoosterType type) => Store(type, GetPreBoosterAmount(type) - 1);

    // saved at once: a bought or granted count must survive the program being killed
    private static void Store(PreBoosterType type, int count)
    {
        Prefs.SetInt(AmountKey(type), count);
        Prefs.Save();
        PreboosterAmountChanged?.Invoke();
    }

    /// <summary>The first row of the settings' pre-booster table of that type, or null.</summary>
    public PreBoosterInfo? GetPreBoosterInfo(PreBoosterType type) =>
        GameSettingsManager.Instance.GameSettings.pre_boosters?.Find(r => r != null && r.type == type);

    // ---- the chosen list ----

    public bool PlayerHasPreBooster() => preBoostersActiveList.Count > 0;

    public void AddToActiveList(PreBoosterType type)
    {
        if (!preBoostersActiveList.Contains(type)) preBoostersActiveList.Add(type);
    }

    /// <summary>Removes the type; a list left empty hands over to what comes after the pre-boosters.</summary>
    public void RemoveFormActiveList(PreBoosterType type)
    {
        preBoostersActiveList.Remove(type);
        var pending = ReadPending();
        if (pending.Remove(type)) StorePending(pending);
        if (preBoostersActiveList.Count == 0) PreBoosterAnimationCompleteAction?.Invoke();
    }

    // ---- paid and not yet dropped ----

    /// <summary>Starts the coming level's list of pre-boosters paid from stock; none so far.</summary>
    public void ClearPending() => StorePending(new List<PreBoosterType>());

    /// <summary>Spends one unit for the coming level and notes it until it drops in; one save holds both.</summary>
    public void SpendForComingLevel(PreBoosterType type, List<PreBoosterType> paid)
    {
        paid.Add(type);
        WritePending(paid);
        DecreaseBoosterAmount(type);
    }

    public static List<PreBoosterType> ReadPending()
    {
        var list = new List<PreBoosterType>();
        foreach (var part in Prefs.GetString(PendingPreBoostersKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, out int v) && Enum.IsDefined((PreBoosterType)v)) list.Add((PreBoosterType)v);
        return list;
    }

    private static void StorePending(List<PreBoosterType> pending)
    {
        WritePending(pending);
        Prefs.Save();
    }

    private static void WritePending(List<PreBoosterType> pending)
    {
        if (pending.Count == 0) Prefs.DeleteKey(PendingPreBoostersKey);
        else Prefs.SetString(PendingPreBoostersKey, string.Join(",", pending.Select(t => (int)t)));
    }

    // the program stopped between the spending at Play and the drop: the units come back
    private void GiveBackPending()
    {
        if (!Prefs.HasKey(PendingPreBoostersKey)) return;
        var pending = ReadPending();
        // the key goes with the first give-back's save
        WritePending(new List<PreBoosterType>());
        foreach (var type in pending)
        {
            Log.Info(LogTag, "Giving back " + type + ", spent for a level it never reached");
            IncreasePreBoosterAmount(type, 1);
        }
        if (pending.Count == 0) Prefs.Save();
    }

    // ---- first-use tutorial ----

    public bool GetPreBoosterTutorialState(PreBoosterType type) => Prefs.GetInt(TutorialKey(type), 0) != 0;

    public void SetTutorialShown(PreBoosterType type)
    {
        Prefs.SetInt(TutorialKey(type), 1);
        Prefs.Save();
    }
}
