/*
 * Checks the simulated consent SDK: when its form appears, what each answer allows and how the
 * answer is kept between launches. Use installs a script on a fresh host, Run then asks for an
 * info update and, if that succeeds, for the form, and records in a Flow what the callbacks
 * delivered. The SDK is advanced by the host's frames, and a form without a scripted answer stays
 * pending until the test answers it. Hosts given the same data folder stand for successive
 * launches of one installation.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;

namespace CupidArcade.Platform.Tests.Services;

public class ConsentTests
{
    /// <summary>
    /// What the callbacks reported. The flags are needed beside the errors, because a null error
    /// alone could mean either success or a callback that never came.
    /// </summary>
    private sealed class Flow
    {
        public ConsentError? UpdateError, FormError;
        public bool Updated, FormDone;
    }

    /// <summary>Update, then load-and-show-if-required, as the game's consent step does.</summary>
    private static Flow Run(HeadlessHost host, ConsentRequestParameters? request = null, float seconds = 3f)
    {
        var flow = new Flow();
        var sdk = ConsentSdk.Current;
        sdk.RequestConsentInfoUpdate(request ?? new ConsentRequestParameters(), error =>
        {
            flow.Updated = true;
            flow.UpdateError = error;
            // A failed update ends the flow: the form is never asked for, and FormDone stays
            // false.
            if (error is not null) return;
            sdk.LoadAndShowConsentFormIfRequired(formError => { flow.FormDone = true; flow.FormError = formError; });
        });
        // Returns after this time whether or not the flow has finished, so a test can look at a
        // form that is still waiting for an answer.
        host.RunSeconds(seconds);
        return flow;
    }

    /// <summary>
    /// Call it after creating the host, since a new host puts the default script back.
    /// </summary>
    private static void Use(ConsentScript script) => SdkServices.Script = SdkScript.Default with { Consent = script };

    /// <summary>
    /// Obtained means that the user has answered, not agreed: declining gives the same status as
    /// accepting, and only CanRequestAds tells them apart. In the last row the scripted Decline has
    /// no effect, because no form is shown to use it.
    /// </summary>
    [Theory]
    [InlineData(true, ConsentDecision.Accept, 1, ConsentStatus.Obtained, true)]
    [InlineData(true, ConsentDecision.Decline, 1, ConsentStatus.Obtained, false)]
    [InlineData(false, ConsentDecision.Decline, 0, ConsentStatus.NotRequired, true)]
    public void The_form_shows_only_where_consent_is_required(bool inEea, ConsentDecision decision, int forms, ConsentStatus status, bool canRequestAds)
    {
        using var host = new HeadlessHost();
        Use(new ConsentScript { InEea = inEea, Decision = decision });
        var flow = Run(host);
        Assert.True(flow.FormDone);
        Assert.Null(flow.FormError);
        Assert.Equal(forms, ConsentSdk.Current.FormsShown);
        Assert.Equal(status, ConsentSdk.Current.ConsentStatus);
        Assert.Equal(canRequestAds, ConsentSdk.Current.CanRequestAds);
        Assert.Equal(inEea, ConsentSdk.Current.IsConsentFormAvailable);
    }

    [Fact]
    public void An_update_error_reaches_the_callback_and_shows_no_form()
    {
        using var host = new HeadlessHost();
        Use(new ConsentScript { UpdateError = "offline" });
        var flow = Run(host);
        Assert.Equal(new ConsentError(ConsentError.Network, "offline"), flow.UpdateError);
        Assert.False(flow.FormDone);
        // Without a successful update the status stays Unknown, and ads may not be requested.
        Assert.Equal(ConsentStatus.Unknown, ConsentSdk.Current.ConsentStatus);
        Assert.False(ConsentSdk.Current.CanRequestAds);
    }

    [Fact]
    public void A_form_that_fails_to_load_reports_its_error()
    {
        using var host = new HeadlessHost();
        Use(new ConsentScript { FormError = "form unavailable" });
        var flow = Run(host);
        Assert.Equal(ConsentError.FormUnavailable, flow.FormError?.ErrorCode);
        // The failed form does not linger as pending, and since no answer was given, ads remain
        // barred.
        Assert.Null(ConsentSdk.Current.PendingForm);
        Assert.False(ConsentSdk.Current.CanRequestAds);
    }

    /// <summary>
    /// The columns are the scripted location, the debug geography, the listed test devices and
    /// whether a form is expected. The first row forces a form on a device outside the EEA and the
    /// last suppresses one inside it. The two between keep the scripted location, one because the
    /// device is not listed, the other because the geography is Disabled.
    /// </summary>
    public static TheoryData<bool, DebugGeography, string[], bool> GeographyCases => new()
    {
        // device scripted outside the EEA; debug settings apply only to a test device
        { false, DebugGeography.Eea, new[] { "SIMULATED-DEVICE" }, true },
        { false, DebugGeography.Eea, new[] { "OTHER-DEVICE" }, false },
        { false, DebugGeography.Disabled, new[] { "SIMULATED-DEVICE" }, false },
        { true, DebugGeography.NotEea, new[] { "SIMULATED-DEVICE" }, false },
    };

    [Theory]
    [MemberData(nameof(GeographyCases))]
    public void Debug_geography_applies_to_listed_test_devices(bool inEea, DebugGeography geography, string[] devices, bool formShown)
    {
        using var host = new HeadlessHost();
        Use(new ConsentScript { InEea = inEea });
        var request = new ConsentRequestParameters(false, new ConsentDebugSettings(geography, devices));
        Run(host, request);
        Assert.Same(request, ConsentSdk.Current.LastRequest);
        Assert.Equal(formShown ? 1 : 0, ConsentSdk.Current.FormsShown);
    }

    [Fact]
    public void A_user_tagged_under_age_gets_no_form()
    {
        using var host = new HeadlessHost();
        // Under the same default script an untagged user does get a form, so the tag alone makes
        // the difference here.
        Run(host, new ConsentRequestParameters(TagForUnderAgeOfConsent: true));
        Assert.Equal(0, ConsentSdk.Current.FormsShown);
        Assert.Equal(ConsentStatus.NotRequired, ConsentSdk.Current.ConsentStatus);
    }

    [Fact]
    public void Without_a_scripted_answer_the_form_waits_for_the_ui_even_with_the_game_paused()
    {
        using var host = new HeadlessHost();
        Use(new ConsentScript { Decision = ConsentDecision.Ask });
        Time.TimeScale = 0f;
        // Ten seconds is far longer than a scripted answer needs, which shows that the form does
        // not time out. The update that precedes it has to run in real time, as game time is
        // stopped.
        var flow = Run(host, seconds: 10f);
        var form = AdSimulator.Current.ConsentForm;
        Assert.NotNull(form);
        Assert.Same(form, ConsentSdk.Current.PendingForm);
        Assert.False(flow.FormDone);
        form!.Accept();
        form.Decline(); // a second answer is ignored
        // The answer is given outside the frame loop, and the callback has been delivered once
        // this frame is over.
        host.Step();
        Assert.True(flow.FormDone);
        Assert.Null(ConsentSdk.Current.PendingForm);
        Assert.True(ConsentSdk.Current.CanRequestAds);
    }

    [Fact]
    public void The_answer_persists_across_launches_and_reset_forgets_it()
    {
        // The folder belongs to the test, not to a host, so it outlives each of the three hosts
        // below and carries the saved answer between them.
        using var dirFolder = new TempDir("cupidarcade-consent-", create: false);
        string dir = dirFolder.Path;
        using (var first = new HeadlessHost(dataDir: dir))
        {
            Use(new ConsentScript { Decision = ConsentDecision.Decline });
            Run(first);
            Assert.False(ConsentSdk.Current.CanRequestAds);
            // No temporary file may be left beside consent.json once the answer has been saved.
            Assert.False(File.Exists(Path.Combine(dir, "consent.json.tmp")));
        }
        using (var second = new HeadlessHost(dataDir: dir))
        {
            // Read before any update is requested, so the status can only come from the saved
            // file.
            Assert.Equal(ConsentStatus.Obtained, ConsentSdk.Current.ConsentStatus);
            Run(second);
            // This host has the default script, which would show a form and accept. The stored
            // refusal keeps the form away and stays in force.
            Assert.Equal(0, ConsentSdk.Current.FormsShown);
            Assert.False(ConsentSdk.Current.CanRequestAds);
            ConsentSdk.Current.Reset();
        }
        using (var third = new HeadlessHost(dataDir: dir))
        {
            Run(third);
            // After the reset the form is shown again, and the default script's acceptance
            // replaces the earlier refusal.
            Assert.Equal(1, ConsentSdk.Current.FormsShown);
            Assert.True(ConsentSdk.Current.CanRequestAds);
        }
    }

    [Fact]
    public void A_corrupt_consent_file_is_kept_aside_and_consent_starts_unknown()
    {
        using var host = new HeadlessHost();
        // The file has to be written before ConsentSdk is first used, because the saved consent is
        // read at that point and not when the host is created.
        File.WriteAllText(Path.Combine(host.DataDir, "consent.json"), "{ not json");
        Assert.Equal(ConsentStatus.Unknown, ConsentSdk.Current.ConsentStatus);
        // The unreadable file is kept under a new name, so its content can still be inspected
        // after consent has started over.
        Assert.True(File.Exists(Path.Combine(host.DataDir, "consent.json.corrupt")));
        Assert.True(Log.Contains("consent.json is unreadable", LogLevel.Warning));
    }

    [Fact]
    public void Showing_the_form_before_an_update_is_an_error_not_a_hang()
    {
        using var host = new HeadlessHost();
        ConsentError? error = null;
        // Tells a callback that has not come yet from one that came with a null error, which would
        // mean success.
        bool called = false;
        ConsentSdk.Current.LoadAndShowConsentFormIfRequired(e => { called = true; error = e; });
        Assert.False(called); // never inside the call
        host.Step();
        Assert.Equal(ConsentError.InvalidOperation, error?.ErrorCode);
    }
}
