using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// The simulated ad-mediation SDK: integration check, consent and meta-data, initialisation with
/// an app key, network-state tracking, pause and resume, impression data, and the three ad
/// formats (<see cref="Interstitial"/>, <see cref="Rewarded"/>, <see cref="Banner"/>).
/// Every event is raised on the main thread; delays are real seconds from <see cref="AdScript"/>.
/// Loads asked for between <see cref="Init"/> and its completion wait for it; loads asked for
/// before <see cref="Init"/> fail with <see cref="AdError.NotInitialized"/>.
/// </summary>
public sealed class AdMediationSdk
{
    /// <summary>Version of the SDK's engine plugin, for the game's log.</summary>
    public const string PluginVersion = "8.1.0-sim";

    private readonly SdkRuntime _rt;
    private readonly Dictionary<string, string> _metaData = new(StringComparer.Ordinal);
    private int _auctions;

    internal AdMediationSdk(SdkRuntime rt)
    {
        _rt = rt;
        Interstitial = new MediationInterstitial(rt, this);
        Rewarded = new MediationRewarded(rt, this);
        Banner = new MediationBanner(rt, this);
    }

    public static AdMediationSdk Current => SdkServices.Runtime.Ads;

    public MediationInterstitial Interstitial { get; }
    public MediationRewarded Rewarded { get; }
    public MediationBanner Banner { get; }

    /// <summary>Initialisation has completed (the completed event has been raised).</summary>
    public bool IsInitialized { get; private set; }
    /// <summary>The consent flag handed to the SDK; null until <see cref="SetConsent"/>.</summary>
    public bool? Consent { get; private set; }
    /// <summary>The meta-data pairs handed to the SDK.</summary>
    public IReadOnlyDictionary<string, string> MetaData => _metaData;
    /// <summary>The SDK follows network-state changes.</summary>
    public bool TracksNetworkState { get; private set; }
    /// <summary>The app told the SDK it is paused (<see cref="OnApplicationPause"/>).</summary>
    public bool IsPaused { get; private set; }
    /// <summary>Number of times <see cref="ValidateIntegration"/> ran.</summary>
    public int IntegrationChecks { get; private set; }

    /// <summary>Raised once, on the main thread, when initialisation has completed.</summary>
    public event Action? InitializationCompleted;
    /// <summary>Raised on the main thread for every impression: after an interstitial or rewarded ad opens, and when a newly loaded banner is first displayed.</summary>
    public event Action<ImpressionData>? ImpressionDataReady;

    private bool _initStarted;
    private readonly List<Action> _afterInit = new();

    /// <summary>Checks the SDK's integration and writes its diagnostic to the log.</summary>
    public void ValidateIntegration()
    {
        IntegrationChecks++;
        Log.Info("[AdMediation] Integration check: SDK " + PluginVersion + " - VERIFIED");
        Log.Info("[AdMediation] Integration check: adapter " + _rt.Script.Ads.Network + " - VERIFIED");
    }

    /// <summary>Hands the SDK the user's consent; meant to be called before <see cref="Init"/>.</summary>
    public void SetConsent(bool consent)
    {
        if (_initStarted) Log.Warning("[AdMediation] Consent set after initialisation; it applies to later requests.");
        Consent = consent;
    }

    /// <summary>Hands the SDK a meta-data pair (e.g. "do_not_sell" = "false"); later values replace earlier ones. An empty key is ignored.</summary>
    public void SetMetaData(string key, string value)
    {
        if (string.IsNullOrWhiteSpace(key)) { Log.Warning("[AdMediation] Meta-data with an empty key ignored."); return; }
        if (_initStarted) Log.Warning($"[AdMediation] Meta-data '{key}' set after initialisation; it applies to later requests.");
        _metaData[key] = value ?? "";
    }

    /// <summary>
    /// Starts the SDK with the app key (logged masked only). The completed event follows after
    /// <see cref="AdScript.InitDelaySeconds"/>. An empty key logs an error and starts nothing; a
    /// second call logs a warning and is ignored.
    /// </summary>
    public void Init(string appKey)
    {
        if (_initStarted) { Log.Warning("[AdMediation] Init called again; ignored."); return; }
        if (string.IsNullOrWhiteSpace(appKey)) { Log.Error("[AdMediation] Init without an app key; the SDK stays off."); return; }
        _initStarted = true;
        Log.Info("[AdMediation] Init with app key " + SecretMask.Mask(appKey));
        _rt.Scheduler.After(_rt.Script.Ads.InitDelaySeconds, () =>
        {
            IsInitialized = true;
            Log.Info("[AdMediation] Initialisation completed");
            _rt.Raise("mediation initialisation completed", InitializationCompleted);
            foreach (var work in _afterInit) work();
            _afterInit.Clear();
            Rewarded.StartAutoLoad();
        });
    }

    /// <summary>Switches tracking of network-state changes.</summary>
    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    /// <summary>The app went to the background (true) or came back (false). Ad countdowns halt while the app is in the background.</summary>
    public void OnApplicationPause(bool paused) => IsPaused = paused;

    /// <summary>
    /// Runs a request now when the SDK is ready, or when its initialisation completes if it has
    /// started (requests made right after <see cref="Init"/> are held, not failed). False when
    /// <see cref="Init"/> has not been called.
    /// </summary>
    internal bool WhenInitialized(Action request)
    {
        if (IsInitialized) { request(); return true; }
        if (!_initStarted) return false;
        _afterInit.Add(request);
        return true;
    }

    internal AdInfo ServedInfo(string adUnit)
    {
        string network = _rt.Script.Ads.Network;
        return new AdInfo(adUnit, network, network + "_" + adUnit, adUnit + "-instance-1");
    }

    /// <summary>An impression of <paramref name="info"/> happened: report it, with revenue when the script has one.</summary>
    internal void ReportImpression(AdInfo info, string placement)
    {
        var s = _rt.Script.Ads;
        double? revenue = s.RevenueUsd is double r && double.IsFinite(r) && r >= 0 ? r : null;
        var data = new ImpressionData(info.AdUnit, info.AdNetwork, info.InstanceName, info.InstanceId, placement,
            s.Country, revenue, s.Precision, "auction-" + (++_auctions));
        _rt.Raise("mediation impression data", ImpressionDataReady, data);
    }
}
