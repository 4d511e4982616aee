namespace Sinkle.Game.Services;

/// <summary>
/// The user attributes that segment the remote configuration and analytics, sent with every remote fetch
/// and, as "user_params", with every analytics event. Field order is the order of its JSON form.
/// </summary>
public sealed record userAttributes
{
    public int fwr;
    public int level = 1;
    public string install_date = "";
    public int coins_balance;
    public int days_since_install;
    public int version;
    public string level_list_id = "";
    public string level_segment = "default";
    public int is_paying;
    public int day_of_first_purchase = -1;
    public int ab_group;
    public int event_group;
    public string network = RemoteConfigAttributionHelper.Empty;
    public string campaign = RemoteConfigAttributionHelper.Empty;
    public int days_since_last_open;
    public int levels_today;
    public int split_group;
    public int mstep_lb;
    public float d14_iap_revenue;
    public int d14_iap_count;
    public int mduck_ld;
    public int active_days_ld;
    public int mstep_lro;

    /// <summary>The SDK's name of a field where it differs from the field's own.</summary>
    public static string SdkName(string field) => field switch
    {
        nameof(d14_iap_revenue) => "day_fourteen_iap_revenue",
        nameof(d14_iap_count) => "day_fourteen_iap_count",
        _ => field,
    };

    /// <summary>Every field by name, in order, as the SDK is handed them.</summary>
    public Dictionary<string, object?> ToDictionary() => new()
    {
        [nameof(fwr)] = fwr,
        [nameof(level)] = level,
        [nameof(install_date)] = install_date,
        [nameof(coins_balance)] = coins_balance,
        [nameof(days_since_install)] = days_since_install,
        [nameof(version)] = version,
        [nameof(level_list_id)] = level_list_id,
        [nameof(level_segment)] = level_segment,
        [nameof(is_paying)] = is_paying,
        [nameof(day_of_first_purchase)] = day_of_first_purchase,
        [nameof(ab_group)] = ab_group,
        [nameof(event_group)] = event_group,
        [nameof(network)] = network,
        [nameof(campaign)] = campaign,
        [nameof(days_since_last_open)] = days_since_last_open,
        [nameof(levels_today)] = levels_today,
        [nameof(split_group)] = split_group,
        [nameof(mstep_lb)] = mstep_lb,
        [nameof(d14_iap_revenue)] = d14_iap_revenue,
        [nameof(d14_iap_count)] = d14_iap_count,
        [nameof(mduck_ld)] = mduck_ld,
        [nameof(active_days_ld)] = active_days_ld,
        [nameof(mstep_lro)] = mstep_lro,
    };
}
