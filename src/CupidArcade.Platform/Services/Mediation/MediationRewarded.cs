using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// Rewarded ads of the mediation SDK. The SDK loads them itself once initialised and after each
/// show, and reports availability through <see cref="Available"/> and <see cref="Unavailable"/>
/// (a failed load retries after <see cref="AdScript.RewardedRetrySeconds"/>). <see cref="Show"/> of
/// an available ad raises <see cref="Opened"/> and impression data; <see cref="Rewarded"/> comes
/// when the ad has been watched to its end, before or after <see cref="Closed"/> as scripted
/// (<see cref="AdScript.Reward"/>), and never after an early close. Every event is raised on the
/// main thread.
/// </summary>
public sealed class MediationRewarded
{
    /// <summary>Placement used when <see cref="Show"/> is given none.</summary>
    public const string DefaultPlacement = "DefaultRewardedVideo";

    private readonly SdkRuntime _rt;
    private readonly AdMediationSdk _sdk;
    private AdInfo? _ad;
    private bool _loading, _showing;
    private bool? _announced;

    internal MediationRewarded(SdkRuntime rt, AdMediationSdk sdk) { _rt = rt; _sdk = sdk; }

    public event Action<AdInfo>? Available;
    public event Action? Unavailable;
    public event Action<AdInfo>? Opened;
    public event Action<AdInfo>? Closed;
    /// <summary>The reward was earned, for the placement the ad was shown for.</summary>
    public event Action<RewardPlacement, AdInfo>? Rewarded;
    public event Action<AdError, AdInfo>? ShowFailed;
    public event Action<RewardPlacement, AdInfo>? Clicked;

    /// <summary>A rewarded ad can be shown now.</summary>
    public bool IsAvailable => _ad is not null && !_showing;
    /// <summary>Number of loads the SDK has started by itself.</summary>
    public int LoadAttempts { get; private set; }

    internal void StartAutoLoad()
    {
        if (_loading || _ad is not null || _showing) return;
        _loading = true;
        LoadAttempts++;
        _rt.Scheduler.After(_rt.Script.Ads.LoadDelaySeconds, () =>
        {
            _loading = false;
            var s = _rt.Script.Ads;
            if (s.RewardedLoad == LoadOutcome.Fill)
            {
                _ad = _sdk.ServedInfo(AdInfo.RewardedUnit);
                Announce(true);
                return;
            }
            if (s.RewardedLoad == LoadOutcome.Error) Log.Info("[AdMediation] Rewarded load failed: network error");
            Announce(false);
            _rt.Scheduler.After(s.RewardedRetrySeconds, StartAutoLoad);
        });
    }

    private void Announce(bool available)
    {
        if (_announced == available) return;
        _announced = available;
        if (available) _rt.Raise("rewarded available", Available, _ad!);
        else _rt.Raise("rewarded unavailable", Unavailable);
    }

    /// <summary>Shows the available rewarded ad for the placement (null: <see cref="DefaultPlacement"/>).</summary>
    public void Show(string? placementName = null)
    {
        var placement = new RewardPlacement(string.IsNullOrEmpty(placementName) ? DefaultPlacement : placementName,
            _rt.Script.Ads.RewardName, _rt.Script.Ads.RewardAmount);
        var ad = _ad;
        if (!_sdk.IsInitialized || ad is null || _showing)
        {
            Fail(new AdError(AdError.NoAdToShow, "Show Fail - No ads to show"), AdInfo.Empty(AdInfo.RewardedUnit));
            return;
        }
        if (_rt.Simulator.Showing is not null)
        {
            Fail(new AdError(AdError.AlreadyShowing, "Show Fail - Another ad is showing"), ad);
            return;
        }
        _ad = null;
        if (_rt.Script.Ads.RewardedShowFails)
        {
            Fail(new AdError(AdError.ShowFailed, "Show Fail - Internal error"), ad);
            _rt.Scheduler.After(0f, () => { Announce(false); StartAutoLoad(); });
            return;
        }

        var s = _rt.Script.Ads;
        var timing = s.Reward;
        float afterCloseDelay = s.RewardAfterCloseDelaySeconds;
        _showing = true;
        var card = new AdCard(AdKind.Rewarded, ad.AdNetwork, placement.PlacementName, s.AdSeconds, s.AutoClose, s.CloseEarlyAfterSeconds)
        {
            Clicked = () => _rt.Raise("rewarded clicked", Clicked, placement, ad),
            Completed = () =>
            {
                if (timing == RewardTiming.BeforeClose) _rt.Raise("rewarded reward", Rewarded, placement, ad);
            },
            Closed = finished =>
            {
                _showing = false;
                _rt.Scheduler.After(0f, () =>
                {
                    if (!finished) Log.Info("[AdMediation] Rewarded closed early: no reward");
                    _rt.Raise("rewarded closed", Closed, ad);
                    StartAutoLoad();
                });
                if (finished && timing == RewardTiming.AfterClose)
                    _rt.Scheduler.After(afterCloseDelay, () => _rt.Raise("rewarded reward", Rewarded, placement, ad));
            },
        };
        _rt.Simulator.TryOpen(card);
        _rt.Scheduler.After(0f, () =>
        {
            _rt.Raise("rewarded opened", Opened, ad);
            Announce(false);
            _sdk.ReportImpression(ad, placement.PlacementName);
        });
    }

    private void Fail(AdError error, AdInfo ad) =>
        _rt.Scheduler.After(0f, () => _rt.Raise("rewarded show failed", ShowFailed, error, ad));
}
