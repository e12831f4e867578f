namespace CupidArcade.Platform.Services;

/// <summary>
/// The simulated app-open ad SDK: initialisation with a completion callback, loads by unit id
/// answered with an <see cref="AppOpenAd"/> or an error, and the <see cref="AppState"/> notifier.
/// Callbacks and ad events always come on the main thread (the real SDK needs
/// <see cref="RaiseAdEventsOnMainThread"/> for that; here the flag is recorded only).
/// Delays are real seconds from <see cref="AppOpenScript"/>.
/// </summary>
public sealed class AppOpenAdSdk
{
    /// <summary>The network's test unit id for app-open ads; it always fills like any other id here.</summary>
    public const string TestUnitId = "sim-test/app-open";

    private readonly SdkRuntime _rt;
    private bool _initStarted;
    private int _loads;

    internal AppOpenAdSdk(SdkRuntime rt)
    {
        _rt = rt;
        AppState = new AppStateNotifier(rt);
    }

    public static AppOpenAdSdk Current => SdkServices.Runtime.AppOpen;

    /// <summary>Reports foreground and background changes.</summary>
    public AppStateNotifier AppState { get; }
    /// <summary>The game asked for callbacks on the main thread (they always are, here).</summary>
    public bool RaiseAdEventsOnMainThread { get; set; }
    public bool IsInitialized { get; private set; }
    /// <summary>The unit id of the last load request, or null.</summary>
    public string? LastLoadUnitId { get; private set; }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs on the main thread when it is ready. A second call only calls back again.</summary>
    public void Initialize(Action? onComplete)
    {
        if (_initStarted && IsInitialized)
        {
            _rt.Scheduler.After(0f, () => _rt.Raise("app-open initialisation", onComplete));
            return;
        }
        _initStarted = true;
        _rt.Scheduler.After(_rt.Script.AppOpen.InitDelaySeconds, () =>
        {
            IsInitialized = true;
            _rt.Raise("app-open initialisation", onComplete);
        });
    }

    /// <summary>
    /// Loads an app-open ad for the unit id; <paramref name="onLoaded"/> gets the ad and no error,
    /// or no ad and the error (no fill, network error, empty unit id), on the main thread.
    /// A load before initialisation starts it implicitly, as the real SDK does.
    /// </summary>
    public void Load(string unitId, Action<AppOpenAd?, AdError?> onLoaded)
    {
        LastLoadUnitId = unitId;
        if (string.IsNullOrWhiteSpace(unitId))
        {
            _rt.Scheduler.After(0f, () => _rt.Raise("app-open load", onLoaded, null, new AdError(AdError.InvalidRequest, "Invalid request: empty ad unit id")));
            return;
        }
        if (!_initStarted) Initialize(null);
        _rt.Scheduler.After(_rt.Script.AppOpen.LoadDelaySeconds, () =>
        {
            var s = _rt.Script.AppOpen;
            switch (s.Load)
            {
                case LoadOutcome.Fill:
                    var info = new AdResponseInfo("sim-response-" + (++_loads), s.AdSourceName, s.AdSourceId, s.AdSourceName + "Adapter");
                    _rt.Raise("app-open load", onLoaded, new AppOpenAd(_rt, unitId, info), null);
                    break;
                case LoadOutcome.NoFill:
                    _rt.Raise("app-open load", onLoaded, null, new AdError(3, "No fill."));
                    break;
                default:
                    _rt.Raise("app-open load", onLoaded, null, new AdError(2, "Network error."));
                    break;
            }
        });
    }
}
