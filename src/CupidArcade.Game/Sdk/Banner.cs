using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;

namespace OrvantaSDK;

/// <summary>
/// The banner at the bottom of the screen. Loaded and hidden at initialisation; the loading screen
/// shows it once it has faded out. Failed loads retry after 2, 4, … 64 s of game time.
/// </summary>
public sealed class Banner : Component
{
    [NonSerialized] private bool _isInit;
    [NonSerialized] private int _retryAttempt;
    [NonSerialized] private bool _subscribed;
    // The last display request, kept so a request made before initialisation is not lost.
    [NonSerialized] private bool _wantShown;

    public bool IsInitialized => _isInit;
    public int RetryAttempt => _retryAttempt;

    /// <summary>Subscribes to the SDK's banner events, loads a banner and keeps it hidden until asked.</summary>
    public void InitializeBannerAds()
    {
        Subscribe(true);
        OV_Utils.Log("Initialize BannerAds");
        _isInit = true;
        bool wanted = _wantShown;
        LoadBanner();
        ShowBanner(false);
        // The loading screen may have asked already (consent answered after it faded).
        if (wanted) ShowBanner(true);
    }

    private void Subscribe(bool on)
    {
        if (_subscribed == on) return;
        _subscribed = on;
        var unit = AdMediationSdk.Current.Banner;
        if (on)
        {
            unit.Loaded += OnLoaded; unit.LoadFailed += OnLoadFailed; unit.Clicked += OnClicked;
            unit.ScreenPresented += OnScreenPresented; unit.ScreenDismissed += OnScreenDismissed; unit.LeftApplication += OnLeftApplication;
        }
        else
        {
            unit.Loaded -= OnLoaded; unit.LoadFailed -= OnLoadFailed; unit.Clicked -= OnClicked;
            unit.ScreenPresented -= OnScreenPresented; unit.ScreenDismissed -= OnScreenDismissed; unit.LeftApplication -= OnLeftApplication;
        }
    }

    protected override void OnDestroy() => Subscribe(false);

    private void LoadBanner()
    {
        var position = MediationManager.Find()?.BANNER_POSITION ?? BannerPosition.Bottom;
        AdMediationSdk.Current.Banner.Load(BannerSize.Smart, position);
    }

    /// <summary>The banner should be up when ads are allowed (the last <see cref="ShowBanner"/> asked for it).</summary>
    public bool WantShown => _wantShown;

    /// <summary>Displays (true) or hides (false) the banner; before initialisation only remembered.</summary>
    public void ShowBanner(bool isEnable)
    {
        _wantShown = isEnable;
        if (!_isInit) return;
        if (isEnable && MediationManager.AdsAllowed) AdMediationSdk.Current.Banner.Display();
        else AdMediationSdk.Current.Banner.Hide();
    }

    private IEnumerator<Wait> RetryLoad(float delay)
    {
        yield return Wait.Seconds(delay);
        LoadBanner();
    }

    private void OnLoaded(AdInfo info)
    {
        _retryAttempt = 0;
        OV_Utils.Log("Banner loaded from " + info.AdNetwork);
    }

    private void OnLoadFailed(AdError error)
    {
        _retryAttempt++;
        float delay = AdRetry.DelaySeconds(_retryAttempt);
        StartRoutine(RetryLoad(delay));
        OV_Utils.Log($"Banner load failed ({error}); retry in {delay} s");
    }

    private void OnClicked(AdInfo info)
    {
        MediationManager.IsSkipResumeAds = true;
        OV_Utils.Log("Banner clicked: " + info.AdNetwork);
    }

    private void OnLeftApplication(AdInfo info)
    {
        MediationManager.IsSkipResumeAds = true;
        OV_Utils.Log("Banner left application: " + info.AdNetwork);
    }

    private void OnScreenPresented(AdInfo info) => OV_Utils.Log("Banner screen presented: " + info.AdNetwork);

    private void OnScreenDismissed(AdInfo info) => OV_Utils.Log("Banner screen dismissed: " + info.AdNetwork);
}
