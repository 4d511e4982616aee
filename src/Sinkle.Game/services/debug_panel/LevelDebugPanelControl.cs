/*
 * Drives the developer panel that DebugPanelView builds and wires. Awake settles which instance is
 * live, OnEnable and OnDisable pair the subscriptions to the log, the level events and the input
 * field, and Start applies the debug-UI setting and creates the console. The button handlers reach
 * the running level through the hub and do little or nothing where the hub or its managers are
 * missing. Logged errors travel through a flag that Update reads, and play time runs from
 * LevelStarted to LevelEnded.
 */
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Engine.Timing;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Services;

/// <summary>
/// The developer panel over the game, in debug-UI builds only: a press on the top strip opens it; it jumps to a
/// level or reloads the current one, wins or fails it, grows or shrinks the hole, switches the level list, sets
/// the victory-treat streak, clears the event content, shows the loop position and copies the player's ids.
/// It creates the in-game log console and pops it up on a logged error. In other builds it stays in the scene
/// but neither opens nor takes touches.
/// </summary>
public sealed class LevelDebugPanelControl : Component
{
    private const string LogTag = "DebugPanel";
    public const string FailCountKey = "FailCount";
    public const string WinStreakVictoryKey = "WinStreakVictory";
    private static readonly InstanceSlot<LevelDebugPanelControl> Slot = new();

    public static LevelDebugPanelControl? Instance => Slot.Live;

    public bool isSingleton = true;
    public bool ErrorPop = true;
    public SceneObject? LevelDebugPanel;
    public InputField? levelInputField;
    public Text? LevelButtonText, applicaionVersiontext, userIdText, userIdAuthenticationText, listChangeStateText, infoText;
    /// <summary>Makes the log console (the console's template).</summary>
    public Func<DebugLogConsole>? debugLogTemplate;

    public CanvasGroup? canvasGroup;
    public DebugLogConsole? debugLogManager;
    public float recordedTime;
    public float LevelPlayTime;
    /// <summary>
    /// Set in Awake when another instance already holds the slot. Start, OnEnable and OnDisable
    /// check it, so a duplicate neither subscribes nor builds a second console.
    /// </summary>
    private bool isDuplicate;
    // the log may be written from a worker thread; the console opens on the main thread's next frame
    private volatile bool errorLogged;

    public static event Action? OnLoadLevel;
    public static event Action? OnReloadLevel;

    /// <summary>
    /// Static events outlive the scene objects that subscribe to them, so a host reset drops their
    /// handlers to keep old subscribers from being called in the next run.
    /// </summary>
    static LevelDebugPanelControl() => GameHost.RegisterStaticReset(() => { OnLoadLevel = null; OnReloadLevel = null; });

    public bool IsOpen => LevelDebugPanel is { ActiveSelf: true };

    protected override void Awake()
    {
        if (isSingleton && !Slot.WakeLasting(this))
        {
            isDuplicate = true;
            return;
        }
        if (!isSingleton) Slot.ClaimFirst(this);
        // Only the card is hidden; this object stays active, so the strip can be pressed and
        // Update and the subscriptions go on working.
        LevelDebugPanel?.SetActive(false);
        canvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        bool debug = BuildSettings.ShowDebugUI;
        if (canvasGroup != null)
        {
            // Outside debug-UI builds the group takes no input and lets touches through, so the
            // invisible strip does not block the game beneath it.
            canvasGroup.Interactable = debug;
            canvasGroup.BlocksInput = debug;
        }
        if (debug && debugLogTemplate != null) debugLogManager = debugLogTemplate();
        OnInputValueChanged();
        CheckListButtonState();
    }

    protected override void OnEnable()
    {
        // Relies on Awake having run first, since isDuplicate is decided there. What is subscribed
        // below must match OnDisable line for line, or a re-enabled panel would handle each event
        // twice.
        if (isDuplicate) return;
        Log.Written += LogMessageReceived;
        if (applicaionVersiontext != null) applicaionVersiontext.Value = "v" + BuildSettings.versionName;
        LevelDataLoader.OnLevelReady += UpdateInfoText;
        GameLevelManager.OnLevelStarted += LevelStarted;
        GameLevelManager.OnLevelEnded += LevelEnded;
        if (levelInputField != null) levelInputField.OnValueChanged += OnFieldChanged;
    }

    protected override void OnDisable()
    {
        if (isDuplicate) return;
        Log.Written -= LogMessageReceived;
        LevelDataLoader.OnLevelReady -= UpdateInfoText;
        GameLevelManager.OnLevelStarted -= LevelStarted;
        GameLevelManager.OnLevelEnded -= LevelEnded;
        if (levelInputField != null) levelInputField.OnValueChanged -= OnFieldChanged;
    }

    protected override void OnDestroy() => Slot.Release(this);

    protected override void Update()
    {
        if (!errorLogged) return;
        // Cleared before the window opens, so an error logged while it is opening sets the flag
        // again and is handled in the next frame. Several errors between two frames open the
        // window once.
        errorLogged = false;
        debugLogManager?.ShowLogWindow();
    }

    private void OnFieldChanged(string _) => OnInputValueChanged();

    // ---- the controls ----

    public void OnTopPanelPointerDown()
    {
        if (BuildSettings.ShowDebugUI) EnableDebugPanel();
    }

    public void EnableDebugPanel()
    {
        if (LevelDebugPanel == null) return;
        // A second press on the strip closes the card again. The refresh below runs in both cases.
        LevelDebugPanel.SetActive(!LevelDebugPanel.ActiveSelf);
        var services = GameHost.Current?.Services;
        // Without the data event manager, or without a player id, the labels keep their earlier
        // text, which is "-" as built.
        if (DataEventManager.Instance != null && services != null)
        {
            if (services.TryGet<IAnalytics>() is { } analytics && userIdText != null) userIdText.Value = analytics.UserId;
            if (services.TryGet<IAuth>() is { PlayerId: { } player } && userIdAuthenticationText != null) userIdAuthenticationText.Value = player;
        }
        // Emptying the field makes a plain press of the load button a reload, whatever was typed
        // the last time.
        if (levelInputField != null) levelInputField.Value = "";
        UpdateInfoText();
    }

    public void CloseDebugPanel() => LevelDebugPanel?.SetActive(false);

    public void OnInputValueChanged()
    {
        if (LevelButtonText != null) LevelButtonText.Value = string.IsNullOrEmpty(levelInputField?.Value) ? "RELOAD" : "LOAD";
    }

    /// <summary>The typed level, or 0 (a reload) for an empty field or one that is not a whole number.</summary>
    public int GetLevelNumber() =>
        int.TryParse(levelInputField?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static bool InGameScene => SceneLoader.ActiveScene == GameScene.Name;
    private static GameReferenceManager? Hub => GameReferenceManager.Instance;

    public void OnLoadLevelButtonPressed()
    {
        if (!InGameScene) return;
        Foundation.Studio.HapticManager.Instance.GiveHapticFeeback(Foundation.Studio.HapticType.MediumImpact);
        int n = GetLevelNumber();
        // Zero stands for a reload, so typing 0 acts like leaving the field empty. A typed -5 is
        // not zero and goes on as level 1.
        if (n != 0)
        {
            // a level below 1 plays level 1
            Hub?.gameLevelManager?.SetDebugLevel(Math.Max(1, n));
            OnLoadLevel?.Invoke();
        }
        else
        {
            Hub?.uiManager?.OnReloadLevel();
            OnReloadLevel?.Invoke();
        }
        debugLogManager?.HideLogWindow();
        CloseDebugPanel();
    }

    public void NextPrevLevelButtonPressed(int change)
    {
        if (Hub?.gameLevelManager is not { } level) return;
        // Stepping back from level 1 gives max(1, 0) = 1, so it loads level 1 again. A change of 0
        // loads the current level anew, which the list switch uses.
        level.SetDebugLevel(Math.Max(1, GameDataManager.Instance.GetCurrentLevelNumber() + change));
        OnLoadLevel?.Invoke();
    }

    public void OnListChangeButtonPressed()
    {
        if (!InGameScene) return;
        // The switch is stored before the level is loaded again, so the load below already runs
        // with the new choice. The button's text is refreshed in between.
        LevelListDebugHelper.SetListChangeState(!LevelListDebugHelper.CanForceFallBack());
        CheckListButtonState();
        NextPrevLevelButtonPressed(0);
        CloseDebugPanel();
    }

    public void CheckListButtonState()
    {
        // The text names what the next press will do, not the present state: while the fallback is
        // forced it offers the remote list.
        if (listChangeStateText != null) listChangeStateText.Value = LevelListDebugHelper.CanForceFallBack() ? "Force Remote list" : "Force Fallback List";
    }

    public void OnHoleIncreaseDecresePressed(bool increase)
    {
        if (Hub?.holeSizeManager is not { } hole) return;
        if (increase) hole.IncreaseHoleSizeForEditor();
        else hole.DecreaseHoleSizeForEditor();
    }

    public void HoleSizeSetToMax()
    {
        if (Hub?.holeSizeManager is not { } hole) return;
        // The level is overwritten first, so the single increase step starts from 8 whatever size
        // the hole had.
        hole.holeSizeLevel = 8;
        hole.IncreaseHoleSizeForEditor();
    }

    public void OnWinButtonPressed()
    {
        LevelAssistCommands.GameWin();
        CloseDebugPanel();
    }

    public void OnFailButtonPressed()
    {
        LevelAssistCommands.GameLose();
        CloseDebugPanel();
    }

    public void OnClearCCDButtonPressed() => Sinkle.Game.Menu.EventAddressAbleManager.Instance?.ClearDownloadCache();

    public void OnUserIdButtonClicked() => Copy(userIdText);

    public void OnPlayerIdButtonClicked() => Copy(userIdAuthenticationText);

    private static void Copy(Text? label)
    {
        if (label == null || GameHost.Current?.Services.TryGet<IClipboard>() is not { } clipboard) return;
        clipboard.SetText(label.Value);
    }

    public void SetStreakCount(int count)
    {
        // Both values are stored before the load, so the restarted level can read them. The load
        // goes through the load button's handler, so a level typed in the field is loaded instead
        // of the current one; outside the game scene nothing loads, but the values stay stored.
        Prefs.SetInt(FailCountKey, 0);
        Prefs.SetInt(WinStreakVictoryKey, VictoryTreatDebugLock.Resolve(count));
        OnLoadLevelButtonPressed();
        CloseDebugPanel();
    }

    public void EnableDebugConsole()
    {
        Foundation.HapticManager.Instance.GiveMediumFeedback();
        debugLogManager?.ShowLogWindow();
        CloseDebugPanel();
    }

    public void UpdateInfoText()
    {
        if (infoText != null)
            infoText.Value = string.Format(CultureInfo.InvariantCulture, "loop_index: {0}, ", LevelLoopManager.GetNonZeroBasedLoopIndex())
                + string.Format(CultureInfo.InvariantCulture, "loop_number: {0}", LevelLoopManager.GetPlayerLoopNumber());
    }

    // ---- play time ----

    public void LevelStarted() => recordedTime = (float)GameTime.RealTimeSinceStartup;

    public void LevelEnded(bool won, int levelIndex)
    {
        // Measured from the last LevelStarted. If none has come, recordedTime is still 0 and the
        // result is the whole time since startup.
        LevelPlayTime = (float)GameTime.RealTimeSinceStartup - recordedTime;
        if (!BuildSettings.ShowDebugUI) return;
        // The index counts from zero, so index 9 is logged as Level_10.
        Log.Info(LogTag, (won ? "Level Complete. " : "Level Failed! ") + "Level_" + (levelIndex + 1) + " Playtime: " + LevelTimeFormatter(LevelPlayTime));
    }

    public void LevelEnded()
    {
        LevelPlayTime = (float)GameTime.RealTimeSinceStartup - recordedTime;
        if (BuildSettings.ShowDebugUI) Log.Info(LogTag, "Level Playtime: " + LevelTimeFormatter(LevelPlayTime));
    }

    /// <summary>"mm:ss" of the seconds taken to the nearest whole second, halves to the even neighbour.</summary>
    public static string LevelTimeFormatter(float seconds)
    {
        // Rounding comes before the split, so the seconds cannot show as 60: 59.6 becomes 60 and
        // prints "01:00". 124.5 goes to the even 124 and prints "02:04", while 125.5 prints
        // "02:06". Hours are not split off, so 3725 prints "62:05".
        double whole = Math.Round((double)seconds, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", Math.Floor(whole / 60), Math.Floor(whole % 60));
    }

    // ---- the log ----

    public void LogMessageReceived(LogEntry entry)
    {
        // Only raises the flag, leaving the window to Update. An error that arrives before Start
        // has made the console is not remembered, because debugLogManager is still null then.
        if (entry.Level == LogLevel.Error && BuildSettings.ShowDebugUI && ErrorPop && debugLogManager != null) errorLogged = true;
    }
}

/// <summary>The victory-treat streak's value on its way to the preference store; unchanged.</summary>
public static class VictoryTreatDebugLock
{
    /// <summary>
    /// Returns the count as given, so SetStreakCount(5) stores 5; any cap on the streak is applied
    /// by whoever reads it.
    /// </summary>
    public static int Resolve(int value) => value;
}
