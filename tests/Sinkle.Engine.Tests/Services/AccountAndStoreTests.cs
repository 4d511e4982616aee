/*
 * Runs the sign-in, cloud save, store, attribution and review services through a ServiceHost whose
 * settings choose how each one behaves. Most calls are answered through a callback, an event or a
 * request object, so the tests make the call, step the host's frames and then look at what was
 * recorded. Lasting state is checked by disposing the first host and opening a second one on the
 * same data folder.
 */
using Sinkle.Engine.Services;

namespace Sinkle.Engine.Tests.Services;

public class AccountAndStoreTests
{
    [Theory]
    [InlineData(SignInOutcome.Success, "ok:desktop", true)]
    [InlineData(SignInOutcome.Failure, "failed:failed", false)]
    [InlineData(SignInOutcome.Cancel, "failed:cancelled", false)]
    [InlineData(SignInOutcome.LinkConflict, "conflict:desktop", false)]
    public void Sign_in_ends_as_the_setting_says_and_a_success_lasts_across_runs(SignInOutcome outcome, string expected, bool signedIn)
    {
        using var h = new ServiceHost(new ServiceSettings { SignIn = outcome });
        var auth = h.Get<IAuth>();
        var seen = new List<string>();
        auth.Succeeded += (p, _) => seen.Add("ok:" + p);
        auth.Failed += (_, e) => seen.Add("failed:" + e.Code);
        auth.LinkConflictDetected += c => seen.Add("conflict:" + c.Provider);
        auth.ConnectPlatform();
        // The call itself must report nothing; the answer comes with the host's frames.
        Assert.Empty(seen);
        h.Host.Step(2);
        Assert.Equal(expected, string.Join(",", seen));
        Assert.Equal(signedIn, auth.IsPlatformAuthenticated);
        // A conflict leaves the player signed out until ForceLink settles it. The expectation then
        // turns to true, so the second run below must find the forced link as well.
        if (outcome == SignInOutcome.LinkConflict)
        {
            bool? linked = null;
            auth.ForceLink(ok => linked = ok);
            h.Host.Step(2);
            Assert.True(linked == true && auth.IsPlatformAuthenticated);
            signedIn = true;
        }
        // Read before the host goes, to be compared with what the next run reports.
        string? player = auth.PlayerId;
        h.Host.Dispose();
        // A new host on the same folder shares no objects with the first, so whatever it knows was
        // read back from disk.
        using var again = new ServiceHost(dataDir: h.DataDir);
        Assert.Equal(signedIn, again.Get<IAuth>().IsPlatformAuthenticated);
        Assert.Equal(player, again.Get<IAuth>().PlayerId);
    }

    [Fact]
    public void The_cloud_store_keeps_what_was_saved_across_runs()
    {
        using var h = new ServiceHost();
        var cloud = h.Get<ICloudStore>();
        // Null stands for no answer yet, which keeps a late answer apart from a refusal.
        bool? saved = null;
        cloud.Save(new Dictionary<string, string> { ["progress"] = """{"level":4}""", ["coins"] = "800" }, ok => saved = ok, null);
        Assert.Null(saved);
        h.Host.Step(2);
        Assert.True(saved);
        h.Host.Dispose();
        using var again = new ServiceHost(dataDir: h.DataDir);
        IReadOnlyDictionary<string, string>? got = null;
        // One key was saved and the other was not. Assert.Single shows that the missing key is
        // left out rather than returned with an empty value, and that the saved coins, which were
        // not asked for, do not come along.
        again.Get<ICloudStore>().Fetch(new[] { "progress", "missing" }, d => got = d, null);
        again.Host.Step(2);
        Assert.Equal("""{"level":4}""", Assert.Single(got!).Value);
    }

    /// <summary>
    /// With Fail, the fetch goes to its error callback and the save's success callback stays
    /// silent; the save's own error is dropped by the empty lambda. With Unavailable, the normal
    /// callbacks do run, with null for the data and false for the save.
    /// </summary>
    [Theory]
    [InlineData(ServiceBehavior.Fail, "error")]
    [InlineData(ServiceBehavior.Unavailable, "none,false")]
    public void A_failing_or_switched_off_cloud_store_answers_nothing(ServiceBehavior behavior, string expected)
    {
        using var h = new ServiceHost(new ServiceSettings { CloudSave = behavior });
        var cloud = h.Get<ICloudStore>();
        var seen = new List<string>();
        cloud.FetchAll(d => seen.Add(d == null ? "none" : "data"), _ => seen.Add("error"));
        cloud.Save("k", "v", ok => seen.Add(ok ? "true" : "false"), _ => { });
        h.Host.Step(2);
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void Product_details_come_from_the_packaged_catalogue()
    {
        using var h = new ServiceHost();
        var store = h.Get<IStore>();
        var p = store.GetProduct("com.tamblo.sinkle.no_ads_offer");
        Assert.Equal((9.99m, "$9.99", "USD"), (p!.LocalizedPrice, p.LocalizedPriceText, p.IsoCurrencyCode));
        // An unknown id and an empty one give null rather than an exception.
        Assert.Null(store.GetProduct("not_a_product"));
        Assert.Null(store.GetProduct(""));
        h.Dispose();
        // The same product that was found above gives null once the store is switched off.
        using var down = new ServiceHost(new ServiceSettings { Store = ServiceBehavior.Unavailable });
        Assert.Null(down.Get<IStore>().GetProduct("com.tamblo.sinkle.no_ads_offer"));
    }

    [Fact]
    public void Conversion_data_arrives_after_start_and_again_when_delivered_again()
    {
        using var h = new ServiceHost();
        var attribution = (AttributionStandIn)h.Get<IAttribution>();
        var got = new List<IReadOnlyDictionary<string, object?>>();
        // Lets the time at which the data is due go by while nobody listens.
        h.Host.StepSeconds(2);
        // a listener that comes after the data was due still hears it, on a later frame
        attribution.ConversionDataReceived += text => got.Add(attribution.ToDictionary(text));
        Assert.Empty(got);
        h.Host.Step(2);
        Assert.Equal(("desktop", "local_build"), ((string?)got[0]["media_source"], (string?)got[0]["campaign"]));
        // Deliver raises the event within the call, so the count is two without another step.
        attribution.Deliver();
        Assert.Equal(2, got.Count);
    }

    [Fact]
    public void The_review_flow_and_store_pages_are_recorded_and_a_failing_store_reports_an_error()
    {
        // With the sheet off, a launch ends without anything for the player to press.
        using var h = new ServiceHost(new ServiceSettings { ReviewSheet = false });
        var review = h.Get<IStoreReview>();
        var request = review.RequestReviewFlow();
        // The request has to be done before it is handed to the launch.
        h.Host.Step(2);
        Assert.True(request.IsDone && request.Error == null);
        var launch = review.LaunchReviewFlow(request);
        review.OpenStorePage("https://example.invalid/store/sinkle");
        h.Host.Step(2);
        Assert.True(launch.IsDone && launch.Error == null);
        var actions = File.ReadAllLines(Path.Combine(h.DataDir, StoreReviewStandIn.FileName));
        Assert.Equal(3, actions.Length);
        // The page is opened after the launch call but before the frames that finish the launch,
        // and its line is the second of the three.
        Assert.Contains("open_store_page", actions[1]);
        h.Dispose();

        using var failing = new ServiceHost(new ServiceSettings { Review = ServiceBehavior.Fail });
        var bad = failing.Get<IStoreReview>().RequestReviewFlow();
        failing.Host.Step(2);
        // The failure is put on the request as an error code and is not thrown.
        Assert.Equal("ReviewFailed", bad.Error);
    }

    /// <summary>
    /// Zero stars stands for pressing Not now; any higher number is rated and submitted.
    /// </summary>
    [Theory]
    [InlineData(4, "review_submitted")]
    [InlineData(0, "review_dismissed")]
    public void A_launched_review_shows_its_sheet_and_ends_when_the_sheet_closes(int stars, string recorded)
    {
        using var h = new ServiceHost();
        // The cast gives access to the sheet, so the test can press its buttons as a player would.
        var review = (StoreReviewStandIn)h.Get<IStoreReview>();
        var request = review.RequestReviewFlow();
        h.Host.Step(2);
        var launch = review.LaunchReviewFlow(request);
        h.Host.Step(2);
        Assert.NotNull(review.Sheet);
        // The launch stays open for as long as the sheet waits for the player.
        Assert.False(launch.IsDone);
        // a second launch while the sheet is up ends at once and opens nothing more
        var second = review.LaunchReviewFlow(request);
        h.Host.Step(2);
        Assert.True(second.IsDone);

        // The rating is set before the click, so that there is a choice to submit.
        if (stars > 0) { review.Sheet!.Rate(stars); review.Sheet.SubmitButton.Click(); }
        else review.Sheet!.NotNowButton.Click();
        h.Host.Step(2);
        // Dismissing counts as a normal end as well: the launch has no error in either case, and
        // the recorded line tells the two apart.
        Assert.True(launch.IsDone && launch.Error == null);
        Assert.Null(review.Sheet);
        var last = File.ReadAllLines(Path.Combine(h.DataDir, StoreReviewStandIn.FileName))[^1];
        Assert.Contains(recorded, last);
    }
}
