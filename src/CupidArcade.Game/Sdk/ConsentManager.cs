using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.Tweening;
using OrvantaSDK;

namespace CupidArcade.Game.App;

/// <summary>
/// The privacy-consent step at start-up. Asks the consent SDK for the consent status, pauses the
/// game (time scale 0, tweens paused) around the form step, and continues the boot into the ad SDKs
/// only when ads may be requested or the consent flow failed. A player who declines plays on without ads.
/// </summary>
public sealed class ConsentManager : Component
{
    private sealed class Slot { public ConsentManager? Instance; }

    private static readonly EngineLocal<Slot> Current = new(static () => new Slot());

    /// <summary>Ask for the European Economic Area as debug geography, for the listed test devices (set per scene).</summary>
    public bool _isDebug;
    /// <summary>Hashed ids of the test devices, used only when <see cref="_isDebug"/>.</summary>
    public List<string> _testDeviceIds = new();
    /// <summary>The component, set when it is created.</summary>
    public static ConsentManager? Instance { get => Current.ValueOrNull?.Instance; private set => Current.Value.Instance = value; }
    [NonSerialized] private Action? _callback;
    [NonSerialized] private bool _paused;
    // The privacy-options form on screen, to tell a dismissal from an answer.
    [NonSerialized] private ConsentForm? _privacyForm;

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Runs the consent step; <paramref name="callback"/> runs at most once, when ads may be requested or the flow failed. The pause and resume functions are not used.</summary>
    public void InitConsent(Action? callback, Action? pauseFunc, Action? resumeFunc)
    {
        _callback = callback;
        Init();
    }

    private void Init()
    {
        var parameters = new ConsentRequestParameters(
            TagForUnderAgeOfConsent: false,
            DebugSettings: _isDebug ? new ConsentDebugSettings(DebugGeography.Eea, _testDeviceIds.ToArray()) : null);
        try { ConsentSdk.Current.RequestConsentInfoUpdate(parameters, OnConsentInfoUpdated); }
        catch (Exception e)
        {
            Log.Warning("Consent information update failed to start: " + e.Message);
            ContinueBoot();
        }
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error is not null)
        {
            Log.Warning("Consent information update failed: " + error);
            ContinueBoot();
            return;
        }
        PauseGame();
        try { ConsentSdk.Current.LoadAndShowConsentFormIfRequired(OnConsentForm); }
        catch (Exception e)
        {
            Log.Warning("Consent form failed to start: " + e.Message);
            OnConsentForm(new ConsentError(ConsentError.Internal, e.Message));
        }
    }

    private void OnConsentForm(ConsentError? formError)
    {
        ResumeGame();
        if (formError is not null) Log.Warning("Consent form failed: " + formError);
        if (formError is not null || ConsentSdk.Current.CanRequestAds) ContinueBoot();
        else
        {
            MediationManager.AdsAllowed = false;
            Log.Info("Consent does not allow ads; ads stay off in this run");
        }
    }

    /// <summary>A privacy-options form is open (opened from the settings panel).</summary>
    public bool IsPrivacyFormOpen { get; private set; }

    /// <summary>
    /// Opens the consent form again (the settings panel's privacy button). Accepting starts the
    /// ad SDKs now if they have not started in this run, as at boot; declining stops every ad at
    /// once. Either answer is stored by the consent SDK and holds on later launches. Closing the
    /// form without an answer (its close button or Escape, where an answer is stored) changes nothing.
    /// </summary>
    public void ShowPrivacyOptions()
    {
        if (IsPrivacyFormOpen || ConsentSdk.Current.PendingForm is not null) return;
        IsPrivacyFormOpen = true;
        PauseGame();
        try
        {
            ConsentSdk.Current.ShowPrivacyOptionsForm(OnPrivacyAnswered);
            _privacyForm = ConsentSdk.Current.PendingForm;
        }
        catch (Exception e)
        {
            Log.Warning("Privacy options failed to open: " + e.Message);
            OnPrivacyAnswered(new ConsentError(ConsentError.Internal, e.Message));
        }
    }

    private void OnPrivacyAnswered(ConsentError? error)
    {
        IsPrivacyFormOpen = false;
        ResumeGame();
        bool dismissed = _privacyForm?.WasDismissed ?? false;
        _privacyForm = null;
        if (error is not null) { Log.Warning("Privacy options failed: " + error); return; }
        if (dismissed)
        {
            Log.Info("Privacy options closed; the choice stays: ads " + (ConsentSdk.Current.CanRequestAds ? "allowed" : "declined"));
            return;
        }
        bool allowed = ConsentSdk.Current.CanRequestAds;
        Log.Info("Privacy choice: ads " + (allowed ? "allowed" : "declined"));
        MediationManager.AdsAllowed = allowed;
        var mediation = MediationManager.Instance;
        if (!allowed)
        {
            // Everything at once: the banner goes now; the units refuse every later show.
            if (mediation?.BannerUnit is { } banner && AdMediationSdk.Current.Banner.IsVisible) AdMediationSdk.Current.Banner.Hide();
            return;
        }
        // The boot's own continuation when it stopped at a refusal; else the SDKs already run.
        if (_callback is not null) ContinueBoot();
        else if (mediation is not null && !mediation.IsInitialized) AdBoot.StartAds();
        if (mediation?.BannerUnit is { WantShown: true } wanted) wanted.ShowBanner(true);
    }

    private void ContinueBoot()
    {
        var cb = _callback;
        _callback = null;
        cb?.Invoke();
    }

    private void PauseGame()
    {
        _paused = true;
        Time.TimeScale = 0f;
        Tween.PauseAll();
    }

    private void ResumeGame()
    {
        if (!_paused) return;
        _paused = false;
        Time.TimeScale = 1f;
        Tween.PlayAll();
    }
}
