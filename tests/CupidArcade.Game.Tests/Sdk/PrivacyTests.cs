/*
 * Changes the consent choice through the settings panel and compares the SDK state, the banner and
 * consent.json before and after. HomeScreen.Reach brings a game to the home screen, and
 * OpenPrivacy goes from there to the open form, so they run in that order. Tests of a lasting
 * choice build two GameHosts in turn on one folder, disposing the first before the second starts,
 * so the choice has to come from storage. The last test covers the first launch instead, where the
 * form cannot be dismissed.
 */
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.Shell;
using CupidArcade.Game.Tests.App;
using CupidArcade.Game.Tests.CupidArcher.Progress;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;
using OrvantaSDK;

namespace CupidArcade.Game.Tests.Sdk;

/// <summary>
/// The home screen's privacy button reopens the consent form: accepting starts the ad SDKs in the
/// same run, declining stops every ad at once, and the answer holds on the next launch.
/// </summary>
public class PrivacyTests
{
    /// <summary>
    /// Sets how the form is answered and whether the device counts as inside the EEA, which decides
    /// if a form is needed at boot.
    /// </summary>
    private static SdkScript Consent(ConsentDecision decision, bool inEea = true) =>
        GameHost.DefaultSdk with { Consent = new ConsentScript { Decision = decision, InEea = inEea } };


    /// <summary>Settings gear, then the privacy button; the consent form is up after.</summary>
    private static void OpenPrivacy(GameHost game)
    {
        Assert.True(game.Host.Click("GearButton"), UiProbe.WhyNotClickable(UiProbe.FindButton("GearButton")!));
        // Gives the settings panel 0.8 s to open before a button inside it is clicked.
        game.RunSeconds(0.8f);
        Assert.True(game.Host.Click("PrivacyButton"), UiProbe.WhyNotClickable(UiProbe.FindButton("PrivacyButton")!));
        Assert.True(game.RunUntil(() => UiProbe.FindButton("ConsentAccept") is not null, 2f), "the consent form did not open");
    }

    /// <summary>
    /// Returns the raw text, which tests search for true or false or compare as a whole.
    /// ReadAllText throws when the file is missing, so this also demands that a choice has been
    /// stored.
    /// </summary>
    private static string StoredConsent(GameHost game) => File.ReadAllText(Path.Combine(game.DataDir, "consent.json"));

    [Fact]
    public void Declined_at_first_then_accepted_from_the_settings_starts_app_open_then_mediation_in_the_same_run()
    {
        using var dirFolder = new TempDir("cupidarcade-privacy-", create: false);
        string dir = dirFolder.Path;
        using (var game = new GameHost(dir, sdk: Consent(ConsentDecision.Decline)))
        {
            HomeScreen.Reach(game);
            Assert.False(AdMediationSdk.Current.IsInitialized || AppOpenAdSdk.Current.IsInitialized);
            Assert.Null(UiProbe.FindButton("HomeButton"));

            OpenPrivacy(game);
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(game.Host.Click("ConsentAccept"));
            Assert.True(game.RunUntil(() => AdMediationSdk.Current.IsInitialized && AppOpenAdSdk.Current.IsInitialized, 3f), "the ad SDKs did not start");
            Assert.Equal(1f, Time.TimeScale);
            Assert.True(Log.Contains("Privacy choice: ads allowed"));
            // Both SDKs end up initialised whichever came first, so the order has to be read from
            // the log. FindIndex gives -1 for a missing message: the check on appOpen catches the
            // one, and mediation > appOpen fails for the other.
            var logs = Log.Snapshot().Select(e => e.Message).ToList();
            int appOpen = logs.FindIndex(m => m.Contains("AOA: Initializing", StringComparison.Ordinal));
            int mediation = logs.FindIndex(m => m.Contains("Initialize Mediation", StringComparison.Ordinal));
            Assert.True(appOpen >= 0 && mediation > appOpen, $"app-open ads at log line {appOpen}, mediation at {mediation}");
            Assert.True(game.RunUntil(() => AdMediationSdk.Current.Banner.IsVisible, 5f), "the banner did not come");
            Assert.Contains("true", StoredConsent(game));
        }
        // The script would decline again if it were asked. Running mediation with no form shown
        // therefore proves that the stored acceptance decided.
        using (var again = new GameHost(dir, sdk: Consent(ConsentDecision.Decline)))
        {
            HomeScreen.Reach(again);
            Assert.True(AdMediationSdk.Current.IsInitialized, "the acceptance did not hold on the next launch");
            Assert.Equal(0, ConsentSdk.Current.FormsShown);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // outside the EEA the form is not needed at boot, and a refusal must still hold
    public void Declining_from_the_settings_stops_every_ad_at_once_and_holds_on_the_next_launch(bool inEea)
    {
        using var dirFolder = new TempDir("cupidarcade-privacy-", create: false);
        string dir = dirFolder.Path;
        using (var game = new GameHost(dir, sdk: Consent(ConsentDecision.Accept, inEea)))
        {
            HomeScreen.Reach(game);
            Assert.True(game.RunUntil(() => AdMediationSdk.Current.Banner.IsVisible, 5f), "no banner before the refusal");

            OpenPrivacy(game);
            Assert.True(game.Host.Click("ConsentDecline"));
            game.Step(2);
            Assert.False(AdMediationSdk.Current.Banner.IsVisible, "the banner stayed");
            Assert.False(MediationManager.AdsAllowed);
            Assert.Contains("false", StoredConsent(game));

            // No interstitial, however often one is asked for.
            MediationManager.Instance!.ShowInterstitials(true, null);
            game.Step(2);
            Assert.Null(AdSimulator.Current.Showing);
            // Hiding the banner once is not enough: a later direct request must not bring it back
            // either.
            MediationManager.Instance.ShowBanner(true);
            game.Step();
            Assert.False(AdMediationSdk.Current.Banner.IsVisible);
        }
        // The script accepts, and outside the EEA no form is needed at all, so without the stored
        // refusal the ads would start here. The two seconds below leave time for a late start.
        using (var again = new GameHost(dir, sdk: Consent(ConsentDecision.Accept, inEea)))
        {
            HomeScreen.Reach(again);
            again.RunSeconds(2f);
            Assert.False(AdMediationSdk.Current.IsInitialized || AppOpenAdSdk.Current.IsInitialized, "the refusal did not hold");
            Assert.False(AdMediationSdk.Current.Banner.IsVisible);
        }
    }

    [Fact]
    public void With_ads_declined_an_offer_that_needs_an_ad_says_why_in_a_toast()
    {
        using var game = new GameHost(sdk: Consent(ConsentDecision.Decline));
        HomeScreen.Reach(game);
        Assert.True(game.Host.Click("ArcherButton"));
        Assert.True(game.RunUntilScene((int)Configs.GAME_INDEX.HELIORA, 20f));
        UIManager.Instance.ForceDoneLoad();
        game.RunSeconds(1f);
        var ui = HLUIController.Instance;
        ui.ShowShopPopup();
        game.RunSeconds(0.5f);
        var shop = ui.ShopPopup!;
        // The third skin is bought with ads only.
        var item = shop.Item(2);
        // Makes sure the item really offers an ad before the click, so that the toast can be put
        // down to the declined ads.
        Assert.True(item.AdsShown());
        var adsButton = item.AdsButton();
        Assert.True(game.Host.Click(adsButton), UiProbe.WhyNotClickable(adsButton));
        game.Step();
        Assert.NotNull(UiProbe.FindText(AdBoot.ADS_OFF_TOAST));
        Assert.Null(AdSimulator.Current.Showing);
    }

    /// <summary>
    /// With a choice stored, the reopened form closes on Escape or its close button as any popup
    /// with a way out does, and the choice stays, in this run and the next.
    /// </summary>
    [Theory]
    [InlineData(ConsentDecision.Accept, "escape")]
    [InlineData(ConsentDecision.Decline, "escape")]
    [InlineData(ConsentDecision.Accept, "button")]
    public void The_reopened_form_closes_without_an_answer_and_the_choice_stays(ConsentDecision first, string how)
    {
        using var dirFolder = new TempDir("cupidarcade-privacy-", create: false);
        string dir = dirFolder.Path;
        string stored;
        using (var game = new GameHost(dir, sdk: Consent(first)))
        {
            HomeScreen.Reach(game);
            // After an acceptance the banner has to be up before the form opens, or its visibility
            // afterwards would prove nothing. After a refusal there is no banner to wait for.
            if (first == ConsentDecision.Accept) Assert.True(game.RunUntil(() => AdMediationSdk.Current.Banner.IsVisible, 5f));
            // Taken before the form opens, so that comparing the whole text later catches any
            // rewrite that alters it.
            stored = StoredConsent(game);

            OpenPrivacy(game);
            // The first half fails if the button does not exist; the second needs WhyNotClickable
            // to return null, meaning that it found no obstacle to a click.
            Assert.True(UiProbe.FindButton("ConsentClose") is { } shown && UiProbe.WhyNotClickable(shown) is null, "no close button on the reopened form");
            if (how == "escape") game.Host.Key(KeyCode.Escape);
            else Assert.True(game.Host.Click("ConsentClose"));
            game.Step(2);

            Assert.Null(AdSimulator.Current.ConsentForm);
            Assert.Null(UiProbe.FindButton("ConsentAccept"));
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(stored, StoredConsent(game));
            // The expected value follows the earlier choice: true after Accept, false after
            // Decline. The banner check below works the same way.
            Assert.Equal(first == ConsentDecision.Accept, MediationManager.AdsAllowed);
            Assert.Equal(first == ConsentDecision.Accept, AdMediationSdk.Current.Banner.IsVisible);
            Assert.True(Log.Contains("Privacy options closed; the choice stays: ads " + (first == ConsentDecision.Accept ? "allowed" : "declined")));
            // The Escape went to the form only: the settings panel (shut by the privacy button) stays shut.
            game.RunSeconds(0.5f);
            Assert.False(EscapeKey.CurrentSettingPanel()!.IsOpen());
        }
        // Ask would bring the form up again if the choice had been lost, so zero forms and an SDK
        // state matching the first choice show that it was read back.
        using (var again = new GameHost(dir, sdk: Consent(ConsentDecision.Ask)))
        {
            HomeScreen.Reach(again);
            Assert.Equal(0, ConsentSdk.Current.FormsShown);
            Assert.Equal(first == ConsentDecision.Accept, AdMediationSdk.Current.IsInitialized);
        }
    }

    /// <summary>On the first launch, where a decision is needed, the form stays until it is answered.</summary>
    [Fact]
    public void The_first_launch_form_stays_on_escape_until_it_is_answered()
    {
        using var game = new GameHost(sdk: Consent(ConsentDecision.Ask));
        Assert.True(game.RunUntil(() => AdSimulator.Current.ConsentForm is not null, 5f), "no consent form at the first launch");
        game.RunSeconds(0.5f);
        // The half second before this lets the form settle, so the close button is not missing
        // merely because the test looked too early.
        Assert.Null(UiProbe.FindButton("ConsentClose"));
        game.Host.Key(KeyCode.Escape);
        game.RunSeconds(0.5f);
        // Escape must neither remove the form nor let the game run on behind it, so both the form
        // and the pause are checked.
        Assert.NotNull(AdSimulator.Current.ConsentForm);
        Assert.Equal(0f, Time.TimeScale);

        // The ignored Escape must leave the form usable: an answer still closes it and restarts
        // time.
        Assert.True(game.Host.Click("ConsentAccept"));
        game.Step(2);
        Assert.Null(AdSimulator.Current.ConsentForm);
        Assert.Equal(1f, Time.TimeScale);
    }
}
