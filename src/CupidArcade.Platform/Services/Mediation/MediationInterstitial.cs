using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// Interstitials of the mediation SDK. States: empty → loading → ready → showing → empty.
/// <see cref="Load"/> answers with <see cref="Ready"/> or <see cref="LoadFailed"/> after the
/// script's load delay; <see cref="Show"/> of a ready ad raises <see cref="Opened"/>,
/// <see cref="ShowSucceeded"/> and impression data, then <see cref="Closed"/> when the card is
/// closed. A failed show (nothing ready, another ad on screen, or scripted) raises
/// <see cref="ShowFailed"/>; a ready ad that fails to show is used up. Every event is raised on the
/// main thread.
/// </summary>
public sealed class MediationInterstitial
{
    private enum State { Empty, Loading, Ready, Showing }

    private readonly SdkRuntime _rt;
    private readonly AdMediationSdk _sdk;
    private State _state;
    private AdInfo? _ad;
    private int _generation;

    internal MediationInterstitial(SdkRuntime rt, AdMediationSdk sdk) { _rt = rt; _sdk = sdk; }

    /// <summary>An interstitial has loaded and is ready to show.</summary>
    public event Action<AdInfo>? Ready;
    /// <summary>A load ended without an ad (no fill, error, or SDK not initialised).</summary>
    public event Action<AdError>? LoadFailed;
    public event Action<AdInfo>? Opened;
    public event Action<AdInfo>? ShowSucceeded;
    public event Action<AdError, AdInfo>? ShowFailed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? Closed;

    /// <summary>A loaded interstitial waits to be shown.</summary>
    public bool IsReady => _state == State.Ready;
    /// <summary>A load is in progress.</summary>
    public bool IsLoading => _state == State.Loading;
    /// <summary>Number of load requests made.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Requests an interstitial. Ignored while one is loading, ready or showing.</summary>
    public void Load()
    {
        if (_state != State.Empty) { Log.Info($"[AdMediation] Interstitial load ignored: already {_state.ToString().ToLowerInvariant()}."); return; }
        LoadRequests++;
        _state = State.Loading;
        int gen = ++_generation;
        if (!_sdk.WhenInitialized(() => StartLoad(gen)))
        {
            _state = State.Empty;
            _rt.Scheduler.After(0f, () => _rt.Raise("interstitial load failed", LoadFailed, new AdError(AdError.NotInitialized, "Load Fail - SDK not initialised")));
        }
    }

    private void StartLoad(int gen)
    {
        _rt.Scheduler.After(_rt.Script.Ads.LoadDelaySeconds, () =>
        {
            if (gen != _generation || _state != State.Loading) return;
            switch (_rt.Script.Ads.InterstitialLoad)
            {
                case LoadOutcome.Fill:
                    _state = State.Ready;
                    _ad = _sdk.ServedInfo(AdInfo.InterstitialUnit);
                    _rt.Raise("interstitial ready", Ready, _ad);
                    break;
                case LoadOutcome.NoFill:
                    _state = State.Empty;
                    _rt.Raise("interstitial load failed", LoadFailed, new AdError(AdError.NoFill, "Load Fail - No Fill"));
                    break;
                default:
                    _state = State.Empty;
                    _rt.Raise("interstitial load failed", LoadFailed, new AdError(AdError.LoadFailed, "Load Fail - Network error"));
                    break;
            }
        });
    }

    /// <summary>Shows the ready interstitial for the placement (empty: the default placement).</summary>
    public void Show(string? placementName = null)
    {
        string placement = placementName ?? "";
        if (_state != State.Ready || _ad is null)
        {
            Fail(new AdError(AdError.NoAdToShow, "Show Fail - No ads to show"), AdInfo.Empty(AdInfo.InterstitialUnit));
            return;
        }
        var ad = _ad;
        if (_rt.Simulator.Showing is not null)
        {
            Fail(new AdError(AdError.AlreadyShowing, "Show Fail - Another ad is showing"), ad);
            return;
        }
        _state = State.Empty;
        _ad = null;
        if (_rt.Script.Ads.InterstitialShowFails)
        {
            Fail(new AdError(AdError.ShowFailed, "Show Fail - Internal error"), ad);
            return;
        }
        var s = _rt.Script.Ads;
        var card = new AdCard(AdKind.Interstitial, ad.AdNetwork, placement, s.AdSeconds, s.AutoClose, s.CloseEarlyAfterSeconds)
        {
            Clicked = () => _rt.Raise("interstitial clicked", Clicked, ad),
            // Queued behind the opened events, so a card closed at once still reports in order.
            Closed = _ =>
            {
                if (_state == State.Showing) _state = State.Empty;
                _rt.Scheduler.After(0f, () => _rt.Raise("interstitial closed", Closed, ad));
            },
        };
        _state = State.Showing;
        _rt.Simulator.TryOpen(card);
        _rt.Scheduler.After(0f, () =>
        {
            _rt.Raise("interstitial opened", Opened, ad);
            _rt.Raise("interstitial show succeeded", ShowSucceeded, ad);
            _sdk.ReportImpression(ad, placement);
        });
    }

    private void Fail(AdError error, AdInfo ad) =>
        _rt.Scheduler.After(0f, () => _rt.Raise("interstitial show failed", ShowFailed, error, ad));
}
