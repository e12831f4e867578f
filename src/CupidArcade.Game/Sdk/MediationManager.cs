using System.Globalization;
using System.Text;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;

namespace OrvantaSDK;

/// <summary>
/// The single entry point of full-screen and banner ads. Starts the ad-mediation SDK once consent
/// allows it (<see cref="InitializeMediation"/>), routes show requests to its three units (on the
/// same object), turns paid impressions into "ad_impression" events (queued until analytics is
/// ready) and revenue reports, and shows an interstitial when the player comes back to the app.
/// </summary>
public sealed class MediationManager : OV_Singleton<MediationManager>
{
    /// <summary>The platform name sent as "ad_platform" with mediated impressions.</summary>
    public const string AD_PLATFORM = "OrvantaMediation";
    /// <summary>Seconds of game time between regaining focus and the resume check.</summary>
    public const float RESUME_DELAY = 0.5f;

    // The ad state outlives the manager's object but not the engine.
    private sealed class AdState
    {
        public Action<bool>? AdsStateChange;
        public bool IsShowingAds, IsSkipResumeAds;
        public bool AdsAllowed = true;
    }

    private static readonly EngineLocal<AdState> State = new(static () => new AdState());

    /// <summary>Raised with the new value whenever <see cref="IsShowingAds"/> changes.</summary>
    public static event Action<bool>? onAdsStateChange
    {
        add => State.Value.AdsStateChange += value;
        remove => State.Value.AdsStateChange -= value;
    }
    /// <summary>An interstitial or rewarded ad is on screen. Written through <see cref="ToggleIsShowingAds"/>.</summary>
    public static bool IsShowingAds { get => State.Value.IsShowingAds; private set => State.Value.IsShowingAds = value; }
    /// <summary>
    /// The player's privacy choice lets ads show (true until a refusal). While false no
    /// interstitial, rewarded, banner or app-open ad shows, whatever the SDKs have loaded.
    /// </summary>
    public static bool AdsAllowed { get => State.Value.AdsAllowed; set => State.Value.AdsAllowed = value; }
    /// <summary>The next return to the app must not show a resume interstitial.</summary>
    public static bool IsSkipResumeAds { get => State.Value.IsSkipResumeAds; set => State.Value.IsSkipResumeAds = value; }

    [NonSerialized] private List<AnalyticsParameter[]> _listTempImpressionData = new();
    [NonSerialized] private Interstitials? _interAd;
    [NonSerialized] private Rewarded? _rewardAd;
    [NonSerialized] private Banner? _bannerAd;
    /// <summary>The mediation app key handed to the SDK at initialisation (set per scene).</summary>
    public string APP_KEY = "";
    public BannerPosition _bannerPosition = BannerPosition.Bottom;
    [NonSerialized] private bool _initialized;
    [NonSerialized] private Action<ImpressionData>? _impressionHandler;
    [NonSerialized] private Action? _initCompletedHandler;

    public BannerPosition BANNER_POSITION => _bannerPosition;
    public Interstitials? InterstitialUnit => _interAd;
    public Rewarded? RewardedUnit => _rewardAd;
    public Banner? BannerUnit => _bannerAd;
    /// <summary>Impressions waiting for analytics, oldest first.</summary>
    public int QueuedImpressions => _listTempImpressionData.Count;

    protected override void Awake()
    {
        _interAd = GetComponent<Interstitials>();
        _rewardAd = GetComponent<Rewarded>();
        _bannerAd = GetComponent<Banner>();
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        IsSkipResumeAds = true;
        AnalyticsManager.onAnalyticsInitSuccess += OnAnalyticsInitSuccess;
        var sdk = AdMediationSdk.Current;
        _impressionHandler = ImpressionDataReadyEvent;
        sdk.ImpressionDataReady += _impressionHandler;
        _initCompletedHandler = () => OV_Utils.Log("Init Mediation Completed");
        sdk.InitializationCompleted += _initCompletedHandler;
        // The engine reports no focus change at launch: the focus the app starts with counts as
        // the launch's focus gain, whose check shows nothing and clears the skip flag.
        if (Application.IsFocused) StartRoutine(ResumeCheck());
    }

    protected override void OnDestroy()
    {
        AnalyticsManager.onAnalyticsInitSuccess -= OnAnalyticsInitSuccess;
        var sdk = AdMediationSdk.Current;
        if (_impressionHandler is not null) sdk.ImpressionDataReady -= _impressionHandler;
        if (_initCompletedHandler is not null) sdk.InitializationCompleted -= _initCompletedHandler;
        base.OnDestroy();
    }

    /// <summary>Mediation was started in this run.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>Starts the SDK and the interstitial, rewarded and banner units. Once per run; a second call is ignored.</summary>
    public void InitializeMediation()
    {
        if (_initialized) { OV_Utils.Log("Mediation already initialized", LogLevel.Warning); return; }
        _initialized = true;
        OV_Utils.Log("Initialize Mediation");
        try
        {
            var sdk = AdMediationSdk.Current;
            OV_Utils.Log("Validate mediation integration");
            sdk.ValidateIntegration();
            SetMetaData(sdk);
            OV_Utils.Log("Mediation plugin version " + AdMediationSdk.PluginVersion);
            OV_Utils.Log("Init mediation with app key");
            sdk.Init(APP_KEY);
            sdk.ShouldTrackNetworkState(true);
        }
        catch (Exception e)
        {
            OV_Utils.Log("Mediation start failed: " + e.Message, LogLevel.Error);
        }
        _interAd?.InitializeInterstitialAds();
        _rewardAd?.InitializeRewardedAds();
        _bannerAd?.InitializeBannerAds();
    }

    // Fixed values: the consent step decides only whether mediation starts at all.
    private static void SetMetaData(AdMediationSdk sdk)
    {
        sdk.SetConsent(true);
        sdk.SetMetaData("do_not_sell", "false");
        sdk.SetMetaData("is_child_directed", "false");
    }

    /// <summary>Shows an interstitial: a level load passes isResume false and no callback; see <see cref="Interstitials.ShowInterstitial"/>.</summary>
    public void ShowInterstitials(bool isResume, Action<bool>? callBack) => _interAd?.ShowInterstitial(isResume, callBack);

    /// <summary>Shows a rewarded ad; <paramref name="callBack"/> gets true when the reward is granted (act on true only).</summary>
    public void ShowRewarded(Action<bool>? callBack) => _rewardAd?.ShowRewarded(callBack);

    /// <summary>As <see cref="ShowRewarded(Action{bool}?)"/>, for a named placement (e.g. "skip_level", "shop_item").</summary>
    public void ShowRewarded(string placement, Action<bool>? callBack) => _rewardAd?.ShowRewarded(placement, callBack);

    /// <summary>Displays (true) or hides (false) the banner at the bottom of the screen.</summary>
    public void ShowBanner(bool isEnable) => _bannerAd?.ShowBanner(isEnable);

    /// <summary>Records whether a full-screen ad is on screen; raises <see cref="onAdsStateChange"/> only on a change.</summary>
    public static void ToggleIsShowingAds(bool isShowing)
    {
        if (IsShowingAds == isShowing) return;
        IsShowingAds = isShowing;
        State.Value.AdsStateChange?.Invoke(isShowing);
    }

    private void ImpressionDataReadyEvent(ImpressionData impressionData)
    {
        if (impressionData.Revenue is not double revenue) return;
        var parameters = new[]
        {
            new AnalyticsParameter("ad_platform", AD_PLATFORM),
            new AnalyticsParameter("ad_source", impressionData.AdNetwork),
            new AnalyticsParameter("ad_unit_name", impressionData.InstanceName),
            new AnalyticsParameter("ad_format", impressionData.AdUnit),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("value", revenue),
        };
        LogAdImpression(parameters);
        var map = new Dictionary<string, string> { ["ad_unit"] = impressionData.InstanceId };
        LogAdRevenue(impressionData.AdNetwork, AdRevenueSource.AdMediation, revenue, "USD", map);
    }

    private void LogAdImpression(AnalyticsParameter[] parameters)
    {
        if (AnalyticsManager.IsReady) AnalyticsSdk.Current.LogEvent("ad_impression", parameters);
        else _listTempImpressionData.Add(parameters);
    }

    private void OnAnalyticsInitSuccess()
    {
        for (int i = 0; i < _listTempImpressionData.Count; i++) LogAdImpression(_listTempImpressionData[i]);
        _listTempImpressionData.Clear();
    }

    /// <summary>Reports one ad revenue to the attribution SDK's reporter.</summary>
    public void LogAdRevenue(string adsNetwork, AdRevenueSource networkType, double revenue, string currency, Dictionary<string, string>? dictionary)
    {
        try { AttributionSdk.Current.AdRevenue.LogAdRevenue(adsNetwork, networkType, revenue, currency, dictionary); }
        catch (Exception e) { OV_Utils.Log("Ad revenue report failed: " + e.Message, LogLevel.Warning); return; }
        var text = new StringBuilder("==> Log ads revenue: NetworkName: ").Append(adsNetwork)
            .Append(" - NetworkType: ").Append(networkType)
            .Append(" - Revenue: ").Append(revenue.ToString(CultureInfo.InvariantCulture))
            .Append(" - Currency: ").Append(currency)
            .Append(" - Dictionary: ");
        if (dictionary is not null)
            foreach (var (k, v) in dictionary) text.Append('[').Append(k).Append(", ").Append(v).Append(']');
        OV_Utils.Log(text.ToString());
    }

    protected override void OnApplicationFocus(bool focused)
    {
        AdMediationSdk.Current.OnApplicationPause(!focused);
        if (focused && !IsShowingAds) StartRoutine(ResumeCheck());
    }

    private IEnumerator<Wait> ResumeCheck()
    {
        yield return Wait.Seconds(RESUME_DELAY);
        if (!IsSkipResumeAds && OV_Data.GetBoolData(OV_Config.REMOTE_RESUME_ADS)) ShowInterstitials(true, null);
        IsSkipResumeAds = false;
    }
}
