using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>
/// Brings the content catalogue up to date before the event-content check, a lasting single instance: the
/// check and any update get at most <see cref="catalogueUpdateTimeoutMs"/>, and whatever the outcome
/// <see cref="CatalogUpdated"/> follows. A check that loses to the time-out goes on unobserved and drops
/// what it learns late.
/// </summary>
public sealed class GlobalCcdHandler : Component
{
    private static readonly InstanceSlot<GlobalCcdHandler> Slot = new();

    static GlobalCcdHandler() => GameHost.RegisterStaticReset(() => CatalogUpdated = null);

    public static GlobalCcdHandler? Instance => Slot.Live;

    /// <summary>Raised at the end of every check, whatever its outcome.</summary>
    public static event Action? CatalogUpdated;

    public int catalogueUpdateTimeoutMs = 3000;

    protected override void Awake() => Slot.WakeLasting(this);

    protected override void OnDestroy() => Slot.Release(this);

    private IContentDelivery Delivery => Host.Services.Get<IContentDelivery>();
    private bool Online => Host.Services.Get<IHttpClient>().IsInternetReachable;

    /// <summary>The check raced against the time-out; always completes normally, after <see cref="CatalogUpdated"/>.</summary>
    public Task CheckForCatalogUpdateAsync() => Tasks.StartOnMainThread(Host, Race);

    private async Task Race()
    {
        bool abandoned = false;
        try
        {
            var check = CheckForCatalogUpdateInternalAsync(() => abandoned);
            var delay = Host.Timers.Delay(catalogueUpdateTimeoutMs / 1000.0);
            if (await Task.WhenAny(check, delay) == delay)
            {
                abandoned = true;
                LogDebug($"Catalog update timed out after {catalogueUpdateTimeoutMs}ms", LogTypes.Warning);
            }
            else await check;
        }
        catch (Exception e)
        {
            LogDebug("Catalog update failed with exception: " + e.Message, LogTypes.Warning);
        }
        CatalogUpdated?.Invoke();
    }

    public async Task CheckForCatalogUpdateInternalAsync(Func<bool> isAbandoned)
    {
        if (!Online)
        {
            if (!isAbandoned()) LogDebug("No internet. Skipping catalog update, using cached content.");
            return;
        }
        var check = Delivery.CheckForCatalogUpdates();
        await check.Task;
        if (isAbandoned())
        {
            if (check.IsValid()) check.Release();
            return;
        }
        if (check.Status == ContentStatus.Succeeded)
        {
            var toUpdate = check.Result ?? Array.Empty<string>();
            if (check.IsValid()) check.Release();
            if (toUpdate.Count == 0)
            {
                LogDebug("Catalog is up to date.");
                return;
            }
            LogDebug("Catalog update is available, updating...");
            var update = Delivery.UpdateCatalogs(toUpdate);
            await update.Task;
            if (isAbandoned())
            {
                if (update.IsValid()) update.Release();
                return;
            }
            if (update.Status == ContentStatus.Succeeded) LogDebug("Catalog updated successfully.");
            else LogDebug($"Failed to update catalogs: {update.OperationException?.Message}", LogTypes.Warning);
            if (update.IsValid()) update.Release();
            return;
        }
        LogDebug($"Failed to check catalogs: {check.OperationException?.Message}", LogTypes.Warning);
        if (check.IsValid()) check.Release();
    }

    private static void LogDebug(string message, int type = LogTypes.Info) => CcdEventsLogger.Log(message, type);
}
