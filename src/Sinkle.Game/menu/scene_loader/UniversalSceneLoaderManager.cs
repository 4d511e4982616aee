using System.Collections;
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Menu;

/// <summary>
/// The one way the game changes scenes, a lasting single instance with the loading overlay. In the boot
/// scene it shows a simulated start-up bar (or a running content download) until start-up hands over;
/// every later change fades the overlay in, loads the target scene alone and fades out when the new
/// scene reports ready. A later copy destroys its own object.
/// </summary>
public sealed class UniversalSceneLoaderManager : Component
{
    private const string LogTag = "SceneLoader";
    public const string MenuSceneName = "Menu";
    public const string GameSceneName = "Game";
    private static readonly InstanceSlot<UniversalSceneLoaderManager> Slot = new();

    /// <summary>The lasting loader, or null (the game scene opened on its own).</summary>
    public static UniversalSceneLoaderManager? Instance => Slot.Live;

    public CanvasGroup? canvasGroup;
    /// <summary>The fade-in lasts half of it, the fade-out a 2.5th.</summary>
    public float sceneSwitchDuration = 0.8f;
    /// <summary>False from a scene change's start until the overlay has faded out.</summary>
    public bool scenLoaded;
    public Image? progressBar;
    public SceneObject? LoadingBarPanel;
    public float progress;
    public bool isCompleted;
    public float maxAmount;
    /// <summary>The overlay covers the screen, for a scene change or the start-up bar.</summary>
    public bool _inTransition;
    public SceneObject? LoadingText;
    public SceneObject? DownlaodingText;
    public Text? downloadAmountText;
    private Routine? progressCoroutine, waitforDataLoadCoroutine, splashLoadingCoroutine;
    public bool CCDDownLoadCompleted;
    public bool app_open_loaded;
    public readonly WaitSeconds waitforsmallDelay = new(0.025f);
    /// <summary>Analytics source of the next "Game" load; <see cref="sources.None"/> sends no level-start events.</summary>
    public sources gameSceneLoadSource;

    /// <summary>A scene change runs, from its request until the overlay has faded out; a second one is ignored meanwhile.</summary>
    public bool sceneChangeRunning;
    /// <summary>How long "Game" waits for the level's data (real seconds) before it offers the way back.</summary>
    public float dataWaitTimeout = 10f;
    /// <summary>The play flow spent a life on the coming "Game" load; the way back after a failed load returns it.</summary>
    public bool lifeSpentForLoad;
    /// <summary>The message and the way back when a level's data never comes.</summary>
    public SceneObject? LoadFailedPanel;
    public Button? backToMenuButton;

    private bool isDuplicate;

    /// <summary>Raised when the overlay has faded out.</summary>
    public static event Action? OnFadeComplete;

    /// <summary>Raised right after <see cref="OnFadeComplete"/>: the new scene is on screen.</summary>
    public static event Action? OnSceneLoadedAction;

    static UniversalSceneLoaderManager()
    {
        GameHost.RegisterStaticReset(() => { OnFadeComplete = null; OnSceneLoadedAction = null; });
    }

    public bool IsLoadFailedShown => LoadFailedPanel is { ActiveSelf: true };

    protected override void Awake()
    {
        if (!Slot.WakeLasting(this))
        {
            isDuplicate = true;
            return;
        }
        bool boot = !app_open_loaded && SceneLoader.ActiveScene == BootScene.Name;
        if (canvasGroup != null) canvasGroup.Alpha = boot ? 1f : 0f;
        if (!boot) LaodingCanvasGroupActivity(false);
        LoadFailedPanel?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (isDuplicate) return;
        GameReferenceManager.OnLevelSpawned += FadeOut;
        MenuActivityManager.OnInitialMenuLoadedActivityCompleted += FadeOut;
        SceneLoader.SceneLoaded += OnSceneLoaded;
        EventAddressAbleManager.CCDEventsDownloadCompleted += OnCCDDownLoadCompleted;
        if (backToMenuButton != null) backToMenuButton.OnClick += BackToMenuAfterFailedLoad;
    }

    protected override void OnDisable()
    {
        if (isDuplicate) return;
        GameReferenceManager.OnLevelSpawned -= FadeOut;
        MenuActivityManager.OnInitialMenuLoadedActivityCompleted -= FadeOut;
        SceneLoader.SceneLoaded -= OnSceneLoaded;
        EventAddressAbleManager.CCDEventsDownloadCompleted -= OnCCDDownLoadCompleted;
        if (backToMenuButton != null) backToMenuButton.OnClick -= BackToMenuAfterFailedLoad;
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        maxAmount = Host.Random.Range(0.84f, 0.93f);
        if (app_open_loaded || SceneLoader.ActiveScene != BootScene.Name) return;
        progressCoroutine = StartRoutine(SimulateProgress());
        app_open_loaded = true;
    }

    protected override void OnDestroy()
    {
        StopRoutine(progressCoroutine);
        StopRoutine(waitforDataLoadCoroutine);
        StopRoutine(splashLoadingCoroutine);
        Slot.Release(this);
    }

    // ---- the start-up bar ----

    private IEnumerator SimulateProgress()
    {
        TextManagement(false);
        _inTransition = true;
        LoadingBarPanel?.SetActive(true);
        LaodingCanvasGroupActivity(true);
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        var random = Host.Random;
        var content = EventAddressAbleManager.Instance;
        while (!isCompleted)
        {
            content ??= EventAddressAbleManager.Instance;
            if (content is { isEventUpdateAvailable: true })
            {
                // a download shows its own size and share; the simulation waits meanwhile
                TextManagement(true);
                float share = content.downloadProgress;
                float size = content.eventDownloadSizeMb;
                if (downloadAmountText != null)
                    downloadAmountText.Value = string.Format(CultureInfo.InvariantCulture, "{0:F2}MB/{1:F2}MB", share * size, size);
                SetBar(share);
            }
            else
            {
                TextManagement(false);
                progress += random.Range(0.001f, 0.0075f);
                if (progress >= maxAmount) progress -= random.Range(0.001f, 0.002f);
                progress = Math.Clamp(progress, 0f, maxAmount);
                SetBar(progress);
            }
            yield return waitforsmallDelay;
        }
    }

    /// <summary>A content download finished during start-up: the bar starts again from 0 and fills quickly at the end.</summary>
    public void OnCCDDownLoadCompleted()
    {
        progress = 0f;
        CCDDownLoadCompleted = true;
    }

    /// <summary>Ends the start-up bar and leaves the boot scene for "Menu" (or "Game" while home is skipped).</summary>
    public void CompleteProgress()
    {
        if (isCompleted)
        {
            Log.Warning(LogTag, "The start-up bar was completed already.");
            return;
        }
        TextManagement(false);
        StopRoutine(progressCoroutine);
        progressCoroutine = null;
        float duration = CCDDownLoadCompleted ? 0.4f : (1f - progress) / 0.75f;
        splashLoadingCoroutine = StartRoutine(FillBar(duration));
        string target = MenuSceneName;
        if (GameSettingsManager.Instance.IsSkipHome())
        {
            target = GameSceneName;
            gameSceneLoadSource = sources.main_menu;
        }
        // the bar goes on filling while the overlay fades in
        LoadSceneSingle(target);
    }

    private IEnumerator FillBar(float duration)
    {
        float start = progress;
        isCompleted = true;
        float elapsed = 0f;
        while (true)
        {
            elapsed += GameTime.DeltaTime;
            if (elapsed >= duration) break;
            progress = start + (1f - start) * Math.Clamp(elapsed / duration, 0f, 1f);
            SetBar(progress);
            yield return null;
        }
        progress = 1f;
        SetBar(1f);
    }

    private void SetBar(float value)
    {
        if (progressBar != null) progressBar.FillAmount = value;
    }

    // ---- scene changes ----

    /// <summary>Changes to "Menu" or "Game" behind the overlay; ignored while another change runs.</summary>
    public void LoadSceneSingle(string tagetScene)
    {
        if (sceneChangeRunning)
        {
            Log.Warning(LogTag, $"A change to \"{tagetScene}\" was asked for while one runs; ignored.");
            return;
        }
        BeginSceneChange(tagetScene);
    }

    private void BeginSceneChange(string target)
    {
        sceneChangeRunning = true;
        _inTransition = true;
        LaodingCanvasGroupActivity(true);
        scenLoaded = false;
        if (canvasGroup == null)
        {
            OnFadeInComplete(target);
            return;
        }
        Tweens.KillTarget(canvasGroup);
        canvasGroup.TweenAlpha(1f, sceneSwitchDuration * 0.5f).SetUnscaled().OnComplete(() => OnFadeInComplete(target));
    }

    private void OnFadeInComplete(string target)
    {
        // nothing of the old scene may animate into the new one
        Tweens.KillAll();
        if (target == GameSceneName)
        {
            if (LevelDataLoader.Instance is { isDataLoaded: true })
            {
                SendLevelStartEvent();
                LoadScene(target);
            }
            else waitforDataLoadCoroutine = StartRoutine(WaitForLevelData());
            return;
        }
        MenuSeams.CheckDailyChallengeDay();
        LoadScene(target);
    }

    private void LoadScene(string name)
    {
        lifeSpentForLoad = false;
        SceneLoader.LoadScene(name);
    }

    /// <summary>Reloads the level once; "Game" loads on the first frame its data is ready, else the way back is offered.</summary>
    private IEnumerator WaitForLevelData()
    {
        bool failed = false;
        void OnFailed() => failed = true;
        LevelDataLoader.OnLevelLoadFailed += OnFailed;
        try
        {
            LevelDataLoader.Instance?.LoadDataDirect(false);
            float waited = 0f;
            while (true)
            {
                if (LevelDataLoader.Instance is { isDataLoaded: true })
                {
                    SendLevelStartEvent();
                    LoadScene(GameSceneName);
                    yield break;
                }
                if (failed || waited >= dataWaitTimeout) break;
                yield return null;
                waited += GameTime.UnscaledDeltaTime;
            }
        }
        finally
        {
            LevelDataLoader.OnLevelLoadFailed -= OnFailed;
        }
        Log.Error(LogTag, failed ? "The level's data could not be loaded; offering the way back to the menu." : $"The level's data did not come within {dataWaitTimeout:0} s; offering the way back to the menu.");
        LoadFailedPanel?.SetActive(true);
    }

    /// <summary>
    /// The way back after a level that never loaded: the life spent on it comes back and the level does not
    /// count as left unfinished; not blocked by the change that is still running.
    /// </summary>
    public void BackToMenuAfterFailedLoad()
    {
        if (!IsLoadFailedShown) return;
        LoadFailedPanel?.SetActive(false);
        if (lifeSpentForLoad && LifeManager.Instance is { } lives) lives.AddLife(1);
        lifeSpentForLoad = false;
        Prefs.SetInt(LevelAssistCommands.lastLoseLevel, -1);
        gameSceneLoadSource = sources.None;
        BeginSceneChange(MenuSceneName);
    }

    /// <summary>The level-start analytics, only for a load with a source.</summary>
    public void SendLevelStartEvent()
    {
        if (gameSceneLoadSource == sources.None) return;
        var loader = LevelDataLoader.Instance;
        MenuSeams.SetAnalyticsContext(loader?.levelsInfo?.id, loader?.levelsInfo?.segment, loader?.currentLevelInfo?.id);
        MenuSeams.SendSdkLevelStart(GameDataManager.Instance.GetCurrentLevelNumber());
        MenuSeams.SendGameplayStart(gameSceneLoadSource);
        gameSceneLoadSource = sources.None;
        bool infinite = LifeManager.Instance?.IsInfiniteLives ?? false;
        bool skipHome = GameSettingsManager.Instance.IsSkipHome();
        if (!infinite && !skipHome) MenuSeams.SendLifeSpentEvent();
    }

    /// <summary>Fades the overlay out once the new scene is ready.</summary>
    public void FadeOut()
    {
        GC.Collect();
        if (canvasGroup == null)
        {
            OnFadeOutComplete();
            return;
        }
        Tweens.KillTarget(canvasGroup);
        canvasGroup.TweenAlpha(0f, sceneSwitchDuration / 2.5f).SetUnscaled().OnComplete(OnFadeOutComplete);
    }

    private void OnFadeOutComplete()
    {
        _inTransition = false;
        LaodingCanvasGroupActivity(false);
        LoadingBarPanel?.SetActive(false);
        sceneChangeRunning = false;
        OnFadeComplete?.Invoke();
        scenLoaded = true;
        OnSceneLoadedAction?.Invoke();
    }

    private void OnSceneLoaded(string name)
    {
        if (name == MenuSceneName) ShopPanelControl.Existing?.HideShopPanel();
    }

    public void TextManagement(bool downlaodingContnet)
    {
        LoadingText?.SetActive(!downlaodingContnet);
        DownlaodingText?.SetActive(downlaodingContnet);
        downloadAmountText?.Owner.SetActive(downlaodingContnet);
    }

    public void LaodingCanvasGroupActivity(bool enable)
    {
        if (canvasGroup == null) return;
        canvasGroup.BlocksInput = enable;
        canvasGroup.Interactable = enable;
    }

    internal static void RaiseFadeComplete() => OnFadeComplete?.Invoke();

    internal static void RaiseSceneLoaded() => OnSceneLoadedAction?.Invoke();
}
