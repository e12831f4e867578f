/*
 * Boots the game under scripted consent outcomes and checks what each one does to the pause, the
 * consent form and the start of the two ad SDKs. Each test builds a GameHost whose consent script
 * fixes the outcome, runs it until a condition or a time limit is met, then reads the SDKs'
 * Current objects. The test with two launches disposes the first host before it builds the second
 * on the same folder, so the answer can only come back from what was stored.
 */
using CupidArcade.Game.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;
using OrvantaSDK;

namespace CupidArcade.Game.Tests.Sdk;

public class ConsentTests
{
    /// <summary>
    /// Copies the default SDK script and replaces its consent part alone, so the other services
    /// keep their default behaviour.
    /// </summary>
    private static SdkScript Consent(ConsentScript consent) => GameHost.DefaultSdk with { Consent = consent };

    /// <summary>
    /// True as soon as either SDK is initialised, so asserting false proves that neither has
    /// started.
    /// </summary>
    private static bool AdSdksStarted => AdMediationSdk.Current.IsInitialized || AppOpenAdSdk.Current.IsInitialized;

    [Fact]
    public void The_first_launch_asks_with_the_game_paused_and_accepting_starts_the_ads()
    {
        using var game = new GameHost(sdk: Consent(new ConsentScript { Decision = ConsentDecision.Ask }));
        Assert.True(game.RunUntil(() => UiProbe.FindButton("ConsentAccept") is not null, 2f));
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(UiProbe.FindText("Your privacy matters"));
        // One more second with the form unanswered gives a premature SDK start time to happen
        // before the check.
        game.RunSeconds(1f);
        Assert.False(AdSdksStarted);

        Assert.True(game.Host.Click("ConsentAccept"), UiProbe.WhyNotClickable(UiProbe.FindButton("ConsentAccept")!));
        game.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(UiProbe.FindButton("ConsentAccept"));
        Assert.True(game.RunUntil(() => AdMediationSdk.Current.IsInitialized && AppOpenAdSdk.Current.IsInitialized, 3f));
        // The declined launches in the next test expect 0 here, so this value separates the two
        // outcomes.
        Assert.Equal(1, UserData.Instance.CurrentAOA);
    }

    [Fact]
    public void Declining_starts_no_ad_sdk_and_both_games_still_play()
    {
        using var dirFolder = new TempDir("cupidarcade-consent-", create: false);
        string dir = dirFolder.Path;
        for (int launch = 1; launch <= 2; launch++)
        {
            using var game = new GameHost(dir, sdk: Consent(new ConsentScript { Decision = ConsentDecision.Ask }));
            // Only the first launch clicks. The script still says Ask on the second, so getting
            // past loading without a click depends on the refusal kept in dir.
            if (launch == 1)
            {
                Assert.True(game.RunUntil(() => UiProbe.FindButton("ConsentDecline") is not null, 2f));
                Assert.True(game.Host.Click("ConsentDecline"));
            }
            Assert.True(game.RunUntil(() => UIManager.Instance.CheckLoading(), 12f));
            game.RunSeconds(1f);
            Assert.False(AdSdksStarted);
            Assert.Equal(0, UserData.Instance.CurrentAOA);
            Assert.False(AdMediationSdk.Current.Banner.IsVisible);

            // Both callbacks set this whatever result they are given, so the later check demands
            // silence: a declined player's requests are dropped, not answered with false.
            bool called = false;
            Assert.True(game.Host.Click("ArcherButton"));
            Assert.True(game.RunUntilScene(2, 2f));
            MediationManager.Instance!.ShowInterstitials(false, _ => called = true);
            MediationManager.Instance.ShowRewarded(_ => called = true);
            game.RunSeconds(1f);
            Assert.False(called);
            // DrawingButton is on the home scene, so the test returns there (index 1) before it
            // opens the second game (index 3).
            GameManager.Instance.LoadScene(Configs.GAME_INDEX.HOME);
            Assert.True(game.RunUntilScene(1, 2f));
            Assert.True(game.Host.Click("DrawingButton"));
            Assert.True(game.RunUntilScene(3, 2f));
            Assert.Equal(0, game.Host.ExceptionCount);
        }
    }

    [Fact]
    public void A_consent_update_error_continues_the_boot_without_a_form_or_pause()
    {
        using var game = new GameHost(sdk: Consent(new ConsentScript { UpdateError = "offline" }));
        bool paused = false, form = false;
        // The flags are gathered inside the predicate because a short pause or form would be over
        // by the time the run ends.
        Assert.True(game.RunUntil(() =>
        {
            paused |= Time.TimeScale == 0f;
            form |= AdSimulator.Current.ConsentForm is not null;
            return AdMediationSdk.Current.IsInitialized;
        }, 3f));
        Assert.False(paused);
        Assert.False(form);
        Assert.True(AppOpenAdSdk.Current.IsInitialized);
    }

    [Fact]
    public void A_form_error_resumes_the_game_and_continues_the_boot()
    {
        using var game = new GameHost(sdk: Consent(new ConsentScript { FormError = "form unavailable" }));
        Assert.True(game.RunUntil(() => AdMediationSdk.Current.IsInitialized, 3f));
        // A pause left behind by the form that failed to open would show here as 0.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Debug_geography_is_sent_only_in_debug_and_applies_to_the_listed_devices(bool debug)
    {
        // Outside the EEA, the listed test device is asked for consent only in debug.
        using var game = new GameHost(boot: false, sdk: Consent(new ConsentScript { InEea = false, Decision = ConsentDecision.Ask, DeviceHashedId = "TEST-DEVICE-1" }));
        // Loading the scene by hand creates the manager without running a frame. The two fields
        // have to be set in that gap, before Step lets the consent request be built from them.
        game.Host.LoadScene(0);
        ConsentManager.Instance!._isDebug = debug;
        ConsentManager.Instance._testDeviceIds = new List<string> { "TEST-DEVICE-1", "TEST-DEVICE-2" };
        game.Step();
        game.WaitForAnalytics();
        game.RunSeconds(1f);

        var request = ConsentSdk.Current.LastRequest!;
        Assert.False(request.TagForUnderAgeOfConsent);
        if (debug)
        {
            Assert.Equal(DebugGeography.Eea, request.DebugSettings!.Geography);
            Assert.Equal(new[] { "TEST-DEVICE-1", "TEST-DEVICE-2" }, request.DebugSettings.TestDeviceHashedIds);
            // The script puts the device outside the EEA, so the form can open only because the
            // debug geography overrides that for a listed device. Without debug settings no
            // consent is needed and no form appears.
            Assert.NotNull(AdSimulator.Current.ConsentForm);
        }
        else
        {
            Assert.Null(request.DebugSettings);
            Assert.Null(AdSimulator.Current.ConsentForm);
        }
    }
}
