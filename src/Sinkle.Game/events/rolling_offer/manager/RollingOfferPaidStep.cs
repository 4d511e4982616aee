using Sinkle.Engine.Storage;
using Newtonsoft.Json;
using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>
/// The current step that has been paid for and not yet claimed. It is saved apart from the cycle's progress
/// (whose fields are fixed), tied to the cycle's combined id and the chain index, so an app killed between the
/// payment and the claim still shows the step as paid, and a claim (which moves the index on) ends it for good.
/// </summary>
public static class RollingOfferPaidStep
{
    [DataFile]
    public const string FileName = "rolling_offer_paid_step.json";
    private const string P = "[RollingOffer] ";

    /// <summary>The saved record of a paid step.</summary>
    public sealed class paid_step
    {
        public string combined_id = "";
        public int reward_index;
        public string productId = "";
        /// <summary>The store transactions already taken, so a payment delivered again is not counted twice.</summary>
        public List<string> transactions = new();
        /// <summary>Payments that came for no current step: the store keeps them, and no later step may take one.</summary>
        public List<string> kept = new();
    }

    private static paid_step? current, saved;
    private static readonly List<string> takenTransactions = new();
    private static readonly List<string> keptTransactions = new();

    static RollingOfferPaidStep() => GameHost.RegisterStaticReset(() =>
    {
        current = saved = null;
        takenTransactions.Clear();
        keptTransactions.Clear();
    });

    /// <summary>The current step has been paid for and waits to be claimed.</summary>
    public static bool IsCurrentStepPaid()
    {
        var p = RollingOfferDataManager.CurrentRollingOfferData;
        return current != null && p is { event_applied: true } && !string.IsNullOrEmpty(p.combined_id)
            && current.combined_id == p.combined_id && current.reward_index == p.player_reward_index;
    }

    /// <summary>Reads the saved record; one left from an earlier step or cycle no longer counts.</summary>
    public static void Load()
    {
        current = null;
        var data = GameHost.Require().Data;
        if (!data.Exists(FileName, RollingOfferDataManager.ProgressFolder)) return;
        try
        {
            var record = JsonConvert.DeserializeObject<paid_step>(data.ReadText(FileName, RollingOfferDataManager.ProgressFolder) ?? "", RollingJsonSettings.GetProgressSettings());
            if (record == null) return;
            takenTransactions.Clear();
            takenTransactions.AddRange(record.transactions ?? new());
            keptTransactions.Clear();
            keptTransactions.AddRange(record.kept ?? new());
            saved = record;
            current = record;
            if (!IsCurrentStepPaid()) current = null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or OverflowException or InvalidCastException or ArgumentException)
        {
            RollingOfferLogger.Error(P + "Failed to load the paid step: " + e.Message);
        }
    }

    /// <summary>
    /// A payment for <paramref name="productId"/> arrived: it pays the current step when that step is paid, sells
    /// that product and is not paid yet. False (nothing stored) otherwise, or for a transaction already taken.
    /// </summary>
    public static bool MarkPaid(string? productId, string? transactionId = null)
    {
        var p = RollingOfferDataManager.CurrentRollingOfferData;
        var step = RollingOfferManager.Instance?.GetCurrentReward();
        if (p is not { event_applied: true } || string.IsNullOrEmpty(p.combined_id) || step is not { IsPaid: true }) return false;
        if (string.IsNullOrEmpty(productId) || step.productId != productId || IsCurrentStepPaid()) return false;
        if (!string.IsNullOrEmpty(transactionId) && (takenTransactions.Contains(transactionId) || keptTransactions.Contains(transactionId))) return false;
        var taken = new List<string>(takenTransactions);
        if (!string.IsNullOrEmpty(transactionId)) taken.Add(transactionId);
        var record = new paid_step { combined_id = p.combined_id!, reward_index = p.player_reward_index, productId = productId, transactions = taken, kept = new(keptTransactions) };
        if (!Save(record)) return false;
        takenTransactions.Clear();
        takenTransactions.AddRange(taken);
        current = saved = record;
        return true;
    }

    /// <summary>The transaction already paid a step (granted, or waiting to be claimed): delivered again, it is done.</summary>
    public static bool WasTaken(string? transactionId) => !string.IsNullOrEmpty(transactionId) && takenTransactions.Contains(transactionId);

    /// <summary>
    /// A payment that matched no current step: remembered on disk, so no later step with the same product takes it;
    /// false when it was remembered already.
    /// </summary>
    public static bool KeepForNoStep(string? transactionId)
    {
        if (string.IsNullOrEmpty(transactionId) || keptTransactions.Contains(transactionId) || takenTransactions.Contains(transactionId)) return false;
        keptTransactions.Add(transactionId);
        // the paid state on disk stays as it was; only the list grows
        var record = saved ?? new paid_step();
        record.transactions = new(takenTransactions);
        record.kept = new(keptTransactions);
        Save(record);
        saved = record;
        return true;
    }

    /// <summary>The claim has begun: the step no longer waits as paid. The file may stay; the index moving on ends it.</summary>
    public static void EndWait(bool deleteFile = false)
    {
        current = null;
        if (!deleteFile) return;
        try { GameHost.Require().Data.Delete(FileName, RollingOfferDataManager.ProgressFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RollingOfferLogger.Error(P + "Failed to remove the paid step: " + e.Message);
        }
    }

    private static bool Save(paid_step record)
    {
        var data = GameHost.Require().Data;
        try
        {
            Directory.CreateDirectory(Path.Combine(data.Root, RollingOfferDataManager.ProgressFolder));
            data.WriteText(FileName, JsonConvert.SerializeObject(record, RollingJsonSettings.GetProgressSettings()), RollingOfferDataManager.ProgressFolder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RollingOfferLogger.Error(P + "Failed to save the paid step: " + e.Message);
            return false;
        }
    }
}
