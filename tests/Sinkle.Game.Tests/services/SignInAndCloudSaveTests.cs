using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>The sign-in policy across runs and the cloud store's answers to bad input, a store that is off and bad JSON.</summary>
public class SignInAndCloudSaveTests
{
    /// <summary>
    /// Starts the SDK and waits for it to be ready, then runs three more steps so that work begun
    /// at ready, such as the sign-in attempt, can finish before the caller checks it.
    /// </summary>
    private static IPublisherSdk StartSdk(ServicesHost f)
    {
        var sdk = f.Get<IPublisherSdk>();
        sdk.Init(new Dictionary<string, object?> { [IPublisherSdk.EnvironmentParameter] = "production" });
        Assert.True(f.Host.RunUntil(() => sdk.IsReady, 120));
        f.Host.Step(3);
        return sdk;
    }

    /// <summary>
    /// Writes a remote configuration holding just the cloud save switch and returns its folder,
    /// which must be set as the source before the SDK starts.
    /// </summary>
    private static string RemoteValues(ServicesHost f, int cloudSave)
    {
        var dir = f.NewTempDir("sinkle-remote");
        File.WriteAllText(Path.Combine(dir, "values.json"), "{\"voCloudSaveEnabled\": " + cloudSave + "}");
        return dir;
    }

    [Fact]
    public void A_player_who_cancelled_the_sign_in_once_is_never_asked_again()
    {
        using var f = new ServicesHost(s => s.SignIn = SignInOutcome.Cancel);
        OmbrinAuthenticationManager.SubscribeWithOmbrinAuthenticationCallBacks();
        StartSdk(f);
        Assert.Equal(1, ((AuthStandIn)f.Get<IAuth>()).ConnectCalls);
        Assert.Equal(1, Prefs.GetInt(OmbrinAuthenticationManager.UserAuthDeclinedKey));

        f.Restart();
        OmbrinAuthenticationManager.SubscribeWithOmbrinAuthenticationCallBacks();
        StartSdk(f);
        Assert.Equal(0, ((AuthStandIn)f.Get<IAuth>()).ConnectCalls);
    }

    /// <summary>
    /// Values 1 and 3 turn cloud saving on and leave the platform unlinked after the conflict; 0
    /// and 2 turn it off and the link is forced.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void A_link_conflict_before_ready_is_settled_at_ready_by_the_cloud_save_switch(int cloudSave, bool forceLinked)
    {
        using var f = new ServicesHost(s => s.SignIn = SignInOutcome.LinkConflict);
        f.Settings.RemoteConfigSource = RemoteValues(f, cloudSave);
        OmbrinAuthenticationManager.SubscribeWithOmbrinAuthenticationCallBacks();
        var auth = (AuthStandIn)f.Get<IAuth>();
        // Connecting by hand before the SDK starts makes the conflict arrive while the switch
        // cannot be read yet, so it has to be held as pending.
        auth.ConnectPlatform();
        f.Host.Step(2);
        Assert.True(OmbrinAuthenticationManager.HasPendingLinkConflict);

        StartSdk(f);
        Assert.False(OmbrinAuthenticationManager.HasPendingLinkConflict);
        Assert.Equal(cloudSave is 1 or 3, OmbrinCloudSaveManager.IsCloudSaveEnabled);
        Assert.Equal(forceLinked, auth.IsPlatformAuthenticated);
        // settling the conflict takes the ready call's place: no second sign-in attempt
        Assert.Equal(1, auth.ConnectCalls);
    }

    /// <summary>
    /// The row with the switch on proves that the id and the value do reach the log, so their
    /// absence in the other row means something.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Player_ids_and_cloud_data_are_logged_only_behind_the_debug_switch(bool debugUi, bool logged)
    {
        using var f = new ServicesHost();
        BuildSettings.Override(new BuildConfig { showDebugUI = debugUi });
        OmbrinAuthenticationManager.SubscribeWithOmbrinAuthenticationCallBacks();
        StartSdk(f);
        var id = f.Get<IAuth>().PlayerId;
        Assert.NotNull(id);
        OmbrinCloudSaveManager.SaveCloudSaveData("progress", "secret-progress-value", null);
        f.Host.Step(3);
        OmbrinCloudSaveManager.FetchAllCloudSaveData(null);
        f.Host.Step(3);
        Assert.Equal(logged, f.Lines.Any(l => l.Message.Contains(id!, StringComparison.Ordinal)));
        Assert.Equal(logged, f.Lines.Any(l => l.Message.Contains("secret-progress-value", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Its type name is part of the expected parse warning, so renaming it changes that text.
    /// </summary>
    public sealed class Progress { public int level; }

    [Fact]
    public void Bad_input_answers_at_once_and_bad_json_answers_empty_with_one_warning()
    {
        using var f = new ServicesHost();
        BuildSettings.Override(new BuildConfig { showDebugUI = true });
        var answers = new List<object?>();
        // before the SDK is ready nothing reaches it
        OmbrinCloudSaveManager.SaveCloudSaveData("k", "v", ok => answers.Add(ok));
        StartSdk(f);
        OmbrinCloudSaveManager.SaveCloudSaveData("", "v", ok => answers.Add(ok));
        OmbrinCloudSaveManager.SaveCloudSaveData(new Dictionary<string, string>(), ok => answers.Add(ok));
        OmbrinCloudSaveManager.FetchCloudSaveData(Array.Empty<string>(), d => answers.Add(d));
        OmbrinCloudSaveManager.FetchCloudSaveData("", v => answers.Add(v));
        // No step runs after the last four calls, so their answers came at once: false for a save,
        // null for a fetch. The first false is the save made before ready.
        Assert.Equal(new object?[] { false, false, false, null, null }, answers);
        // The absent file shows that the early save was refused, not queued until ready.
        Assert.False(File.Exists(Path.Combine(f.DataDir, CloudStoreStandIn.FileName)));

        bool? saved = null;
        OmbrinCloudSaveManager.SaveJson("progress", new Progress { level = 7 }, ok => saved = ok);
        OmbrinCloudSaveManager.SaveCloudSaveData("broken", "{not json", null);
        f.Host.Step(3);
        Assert.True(saved);
        (bool ok, Progress? p) good = default, bad = (true, null);
        OmbrinCloudSaveManager.FetchJson<Progress>("progress", (ok, p) => good = (ok, p));
        // The bad result starts as (true, null), so the expected (false, null) can only come from
        // this callback.
        OmbrinCloudSaveManager.FetchJson<Progress>("broken", (ok, p) => bad = (ok, p));
        f.Host.Step(3);
        Assert.Equal((true, 7), (good.ok, good.p!.level));
        Assert.Equal((false, (Progress?)null), bad);
        Assert.Single(f.Lines, l => l.Message.Contains("Could not parse cloud value for 'broken' as Progress", StringComparison.Ordinal));

        f.Settings.CloudSave = ServiceBehavior.Fail;
        bool? failed = null;
        OmbrinCloudSaveManager.SaveCloudSaveData("k", "v", ok => failed = ok);
        f.Host.Step(3);
        // The value starts as null, which this check rejects, so it also proves that the callback
        // ran.
        Assert.False(failed);
    }
}
