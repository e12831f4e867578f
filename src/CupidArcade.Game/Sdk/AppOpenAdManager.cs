using System.Globalization;
using CupidArcade.Game.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Device;
using CupidArcade.Platform.Services;

namespace OrvantaSDK;

/// <summary>
/// At most one app-open ad per run, over the loading screen at launch. Loads once consent lets the
/// boot continue (<see cref="Init"/>), keeps the ad 4 hours, shows it only while the loading screen
/// still runs (never on a first launch unless "show_open_ads_first_open"), finishes the loading
/// screen when it closes, and reports paid impressions to analytics and attribution.
/// </summary>
public sealed class AppOpenAdManager : Singleton<AppOpenAdManager>
{
    /// <summary>Text sent as "ad_platform" with app-open impressions.</summary>
    public const string AD_PLATFORM = "OrvantaAppOpen";
    /// <summary>How long a loaded ad may be shown, hours.</summary>
    public const double AD_LIFETIME_HOURS = 4;

    public string _testUnitId = AppOpenAdSdk.TestUnitId;
    /// <summary>Unit id on Android and the desktop (set per scene); empty uses the test unit id.</summary>
    public string AndroidUnitID = "";
    /// <summary>Unit id on every other platform (set per scene); empty uses the test unit id.</summary>
    public string IOSUnitID = "";
    [NonSerialized] private DateTime _expireTime;
    [NonSerialized] private AppOpenAd? _appOpenAd;
    [NonSerialized] private bool _isAndroid;
    [NonSerialized] private bool _isDisplayed;
    [NonSerialized] private bool _isForeground;
    [NonSerialized] private Action<AppForegroundState>? _stateHandler;

    public bool IsAdTimeValid => DeviceClock.Now < _expireTime;
    public bool IsAdAvailable => _appOpenAd is not null && _appOpenAd.CanShowAd() && IsAdTimeValid;
    /// <summary>An app-open ad has opened in this run.</summary>
    public bool IsDisplayed => _isDisplayed;

    protected override void Awake()
    {
        var sdk = AppOpenAdSdk.Current;
        sdk.RaiseAdEventsOnMainThread = true;
        _stateHandler = OnAppStateChanged;
        sdk.AppState.AppStateChanged += _stateHandler;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_stateHandler is not null) AppOpenAdSdk.Current.AppState.AppStateChanged -= _stateHandler;
    }

    private void OnAppStateChanged(AppForegroundState state)
    {
        OV_Utils.Log(" AOA: App State changed to : " + state);
        _isForeground = state == AppForegroundState.Foreground;
    }

    /// <summary>Counts the launch, starts the app-open SDK and loads the first ad. Once per run, after consent.</summary>
    public void Init()
    {
        UserData.Instance.CurrentAOA += 1;
        _isAndroid = Application.Platform != "iOS";
        OV_Utils.Log(" AOA: Initializing");
        try
        {
            AppOpenAdSdk.Current.Initialize(() =>
            {
                OV_Utils.Log(" AOA: SDK initialized");
                if (Alive(this)) LoadAppOpenAd();
            });
        }
        catch (Exception e)
        {
            OV_Utils.Log(" AOA: initialization failed: " + e.Message, LogLevel.Warning);
        }
    }

    /// <summary>Drops any held ad and loads a fresh one; the load handler may show it.</summary>
    public void LoadAppOpenAd()
    {
        if (_appOpenAd is not null)
        {
            _appOpenAd.Destroy();
            _appOpenAd = null;
        }
        OV_Utils.Log(" AOA: Loading the app open ad.");
        string unitId = _isAndroid ? AndroidUnitID : IOSUnitID;
        if (string.IsNullOrEmpty(unitId)) unitId = _testUnitId;
        AppOpenAdSdk.Current.Load(unitId, OnAdLoaded);
    }

    private void OnAdLoaded(AppOpenAd? ad, AdError? error)
    {
        if (!Alive(this)) return;
        if (ad is null || error is not null)
        {
            OV_Utils.Log("app open ad failed to load an ad with error : " + (error?.ToString() ?? "no ad"));
            return;
        }
        Log.Warning("!===> AOA: App open ad loaded with response : " + ad.GetResponseInfo());
        _expireTime = DeviceClock.Now.AddHours(AD_LIFETIME_HOURS);
        _appOpenAd = ad;
        RegisterEventHandlers(ad);
        if (_isForeground && !_isDisplayed && IsAdAvailable) ShowAppOpenAd();
    }

    /// <summary>Shows the held ad over the loading screen when the rules allow.</summary>
    public void ShowAppOpenAd()
    {
        if (!MediationManager.AdsAllowed) return;
        if (!OV_Data.GetBoolData(OV_Config.REMOTE_SHOW_OPEN_ADS)) return;
        if (!OV_Data.GetBoolData(OV_Config.REMOTE_SHOW_OPEN_ADS_FIRST_OPEN) && UserData.Instance.CurrentAOA <= 1)
        {
            UIManager.Instance.ForceDoneLoad();
            return;
        }
        if (IsAdAvailable && IsAdTimeValid)
        {
            OV_Utils.Log(" AOA: Showing app open ad.");
            if (UIManager.Instance.CheckLoading())
            {
                OV_Utils.Log(" AOA: Loading done, cancel AOA");
                return;
            }
            _appOpenAd!.Show();
        }
        else if (IsAdTimeValid)
        {
            Log.Warning("!===> AOA: App open ad is not ready yet.");
        }
        else
        {
            LoadAppOpenAd();
        }
    }

    private void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.Paid += value =>
        {
            LogAdImpression(value);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "!===> AOA: App open ad paid {0} {1}.", value.ValueMicros, value.CurrencyCode));
        };
        ad.ImpressionRecorded += () => OV_Utils.Log(" AOA: App open ad recorded an impression.");
        ad.Clicked += () => OV_Utils.Log(" AOA: App open ad was clicked.");
        ad.FullScreenContentOpened += () =>
        {
            OV_Utils.Log(" AOA: App open ad full screen content opened.");
            _isDisplayed = true;
            MediationManager.IsSkipResumeAds = true;
        };
        ad.FullScreenContentClosed += () =>
        {
            OV_Utils.Log(" AOA: App open ad full screen content closed.");
            UIManager.Instance.ForceDoneLoad();
        };
        ad.FullScreenContentFailed += error =>
        {
            Log.Warning("!===> AOA: App open ad failed to open full screen content with error : " + error);
            if (Alive(this)) LoadAppOpenAd();
        };
    }

    private void LogAdImpression(AdValue adValue)
    {
        double value = adValue.ValueMicros / 1_000_000.0;
        var info = _appOpenAd?.GetResponseInfo();
        string sourceName = info?.AdSourceName ?? "";
        string sourceId = info?.AdSourceId ?? "";
        string currency = adValue.CurrencyCode;
        OV_Utils.Log(" AOA: Impression value " + value.ToString(CultureInfo.InvariantCulture));
        var parameters = new[]
        {
            new AnalyticsParameter("ad_platform", AD_PLATFORM),
            new AnalyticsParameter("ad_source", sourceName),
            new AnalyticsParameter("ad_unit_name", sourceId),
            new AnalyticsParameter("ad_format", "Open Ads"),
            new AnalyticsParameter("value", value),
            new AnalyticsParameter("currency", currency),
        };
        if (AnalyticsManager.IsReady)
        {
            OV_Utils.Log(" AOA: Send ad_impression");
            AnalyticsSdk.Current.LogEvent("ad_impression", parameters);
        }
        else
        {
            StartRoutine(SendAnalyticsImpression(parameters, 2f));
        }
        var map = new Dictionary<string, string>
        {
            ["ad_platform"] = AD_PLATFORM,
            ["ad_source"] = sourceName,
            ["ad_unit_name"] = sourceId,
            ["ad_format"] = "Open Ads",
            ["value"] = value.ToString(CultureInfo.InvariantCulture),
            ["currency"] = currency,
        };
        try { AttributionSdk.Current.AdRevenue.LogAdRevenue(sourceName, AdRevenueSource.AppOpenAds, value, currency, map); }
        catch (Exception e) { OV_Utils.Log(" AOA: revenue report failed: " + e.Message, LogLevel.Warning); }
        OV_Utils.Log(string.Format(CultureInfo.InvariantCulture, " AOA: Log adRevenue - adSourceName {0} - value {1} - currencyCode {2}", sourceName, value, currency));
    }

    // Waits 2, 4, 8 … s of game time between tries: sent 2, 6, 14 … s after the impression.
    private IEnumerator<Wait> SendAnalyticsImpression(AnalyticsParameter[] parameters, float delay)
    {
        OV_Utils.Log(string.Format(CultureInfo.InvariantCulture, " AOA: Analytics not ready, re-send ad_impression in {0} s", delay));
        yield return Wait.Seconds(delay);
        if (AnalyticsManager.IsReady)
        {
            OV_Utils.Log(" AOA: Send ad_impression");
            AnalyticsSdk.Current.LogEvent("ad_impression", parameters);
        }
        else
        {
            StartRoutine(SendAnalyticsImpression(parameters, delay * 2f));
        }
    }
}
