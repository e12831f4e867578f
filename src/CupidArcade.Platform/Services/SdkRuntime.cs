using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>The SDKs of one engine: their script, their real-time scheduler and their lazily made instances.</summary>
internal sealed class SdkRuntime
{
    private AdMediationSdk? _ads;
    private AppOpenAdSdk? _appOpen;
    private AnalyticsSdk? _analytics;
    private RemoteConfigSdk? _remoteConfig;
    private AttributionSdk? _attribution;
    private SecondaryAnalyticsSdk? _secondary;
    private ConsentSdk? _consent;
    private AdSimulator? _simulator;

    public SdkRuntime(Engine engine)
    {
        Engine = engine;
        Scheduler = new SdkScheduler(engine);
    }

    public Engine Engine { get; }
    public SdkScheduler Scheduler { get; }
    public SdkScript Script { get; set; } = SdkScript.Default;

    // Constructors must not reach SdkServices.Runtime (it may be mid-creation): they get this runtime.
    public AdMediationSdk Ads => _ads ??= new AdMediationSdk(this);
    public AppOpenAdSdk AppOpen => _appOpen ??= new AppOpenAdSdk(this);
    public AnalyticsSdk Analytics => _analytics ??= new AnalyticsSdk(this);
    public RemoteConfigSdk RemoteConfig => _remoteConfig ??= new RemoteConfigSdk(this);
    public AttributionSdk Attribution => _attribution ??= new AttributionSdk(this);
    public SecondaryAnalyticsSdk Secondary => _secondary ??= new SecondaryAnalyticsSdk();
    public ConsentSdk Consent => _consent ??= new ConsentSdk(this);
    public AdSimulator Simulator => _simulator ??= new AdSimulator(this);

    /// <summary>Calls a game handler; its exception is the game's fault, reported to the engine, and the SDK goes on.</summary>
    public void Raise(string what, Action? handler)
    {
        if (handler is null) return;
        try { handler(); } catch (Exception e) { Engine.ReportException(null, "handler of " + what, e); }
    }

    public void Raise<T>(string what, Action<T>? handler, T arg)
    {
        if (handler is null) return;
        try { handler(arg); } catch (Exception e) { Engine.ReportException(null, "handler of " + what, e); }
    }

    public void Raise<T1, T2>(string what, Action<T1, T2>? handler, T1 a, T2 b)
    {
        if (handler is null) return;
        try { handler(a, b); } catch (Exception e) { Engine.ReportException(null, "handler of " + what, e); }
    }
}
