using System.Globalization;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;

namespace OrvantaSDK;

/// <summary>
/// Full-screen ads between levels, paced by the remote "ads_interval" (seconds of game time since
/// initialisation or since the last interstitial closed). Inert until initialised by
/// <see cref="MediationManager.InitializeMediation"/>. Failed loads retry after 2, 4, … 64 s.
/// </summary>
public sealed class Interstitials : Component
{
    [NonSerialized] private int _retryAttempt;
    [NonSerialized] private float _timeInter;
    [NonSerialized] private Action<bool>? _callBack;
    [NonSerialized] private bool _isInit;
    [NonSerialized] private bool _subscribed;

    /// <summary>Seconds of game time counted toward the interval.</summary>
    public float TimeSinceLast => _timeInter;
    public bool IsInitialized => _isInit;
    /// <summary>Failed loads since the last successful one.</summary>
    public int RetryAttempt => _retryAttempt;

    /// <summary>Subscribes to the SDK's interstitial events and loads the first ad.</summary>
    public void InitializeInterstitialAds()
    {
        Subscribe(true);
        OV_Utils.Log("Initialize InterstitialAds");
        _isInit = true;
        LoadInterstitial();
    }

    private void Subscribe(bool on)
    {
        if (_subscribed == on) return;
        _subscribed = on;
        var unit = AdMediationSdk.Current.Interstitial;
        if (on)
        {
            unit.Ready += OnReady; unit.LoadFailed += OnLoadFailed; unit.Opened += OnOpened; unit.Clicked += OnClicked;
            unit.ShowSucceeded += OnShowSucceeded; unit.ShowFailed += OnShowFailed; unit.Closed += OnClosed;
        }
        else
        {
            unit.Ready -= OnReady; unit.LoadFailed -= OnLoadFailed; unit.Opened -= OnOpened; unit.Clicked -= OnClicked;
            unit.ShowSucceeded -= OnShowSucceeded; unit.ShowFailed -= OnShowFailed; unit.Closed -= OnClosed;
        }
    }

    protected override void OnDestroy() => Subscribe(false);

    private void LoadInterstitial() => AdMediationSdk.Current.Interstitial.Load();

    protected override void Update()
    {
        if (_isInit) _timeInter += Time.DeltaTime;
    }

    /// <summary>
    /// Shows an interstitial. Dropped without a callback before initialisation, and (unless
    /// <paramref name="isResume"/>) while the interval has not passed. Otherwise the callback gets
    /// true when the ad closes, false when none is ready or it fails to show.
    /// </summary>
    public void ShowInterstitial(bool isResume, Action<bool>? callBack)
    {
        if (!_isInit || !MediationManager.AdsAllowed) return;
        int interval = OV_Data.GetIntData(OV_Config.REMOTE_ADS_INTER_TIME);
        if (_timeInter < interval && !isResume)
        {
            OV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "Interstitial threshold not reacherd {0} sec left", interval - _timeInter));
            return;
        }
        SDKManager.PushAFEvent(OV_Config.AF_INTER_ELIGIBLE);
        _callBack = callBack;
        if (AdMediationSdk.Current.Interstitial.IsReady)
        {
            MediationManager.ToggleIsShowingAds(true);
            AdMediationSdk.Current.Interstitial.Show();
        }
        else
        {
            Report(false);
            OV_Utils.Log("Interstitial Ad not ready");
        }
    }

    private void Report(bool result)
    {
        var cb = _callBack;
        _callBack = null;
        cb?.Invoke(result);
    }

    private void OnReady(AdInfo info)
    {
        _retryAttempt = 0;
        SDKManager.PushAFEvent(OV_Config.AF_INTER_API_CALLED);
        OV_Utils.Log("Interstitial ready from " + info.AdNetwork);
    }

    private void OnLoadFailed(AdError error)
    {
        _retryAttempt++;
        float delay = AdRetry.DelaySeconds(_retryAttempt);
        Invoke(LoadInterstitial, delay);
        OV_Utils.Log($"Interstitial load failed ({error}); retry in {delay} s");
    }

    private void OnOpened(AdInfo info)
    {
        OV_Utils.Log("Interstitial opened: " + info.AdNetwork);
        SDKManager.PushAFEvent(OV_Config.AF_INTER_DISPLAYED);
        OV_Data.AFInterDisplayedTime += 1;
        OV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "ads inters displayed count {0}", OV_Data.AFInterDisplayedTime));
    }

    private void OnClicked(AdInfo info) => OV_Utils.Log("Interstitial clicked: " + info.AdNetwork);

    private void OnShowSucceeded(AdInfo info) => OV_Utils.Log("Interstitial show succeeded: " + info.AdNetwork);

    // The clock keeps running, so the next level load may show one at once. The failed show used
    // the ad up: load another after the growing retry delay, or none would ever be ready again.
    private void OnShowFailed(AdError error, AdInfo info)
    {
        Report(false);
        MediationManager.ToggleIsShowingAds(false);
        _retryAttempt++;
        float delay = AdRetry.DelaySeconds(_retryAttempt);
        Invoke(LoadInterstitial, delay);
        OV_Utils.Log($"Interstitial show failed: {error}; reload in {delay} s");
    }

    private void OnClosed(AdInfo info)
    {
        _retryAttempt = 0;
        LoadInterstitial();
        Report(true);
        _timeInter = 0f;
        MediationManager.ToggleIsShowingAds(false);
        OV_Utils.Log("Interstitial closed: " + info.AdNetwork);
    }
}
