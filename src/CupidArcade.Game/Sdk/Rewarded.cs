using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;

namespace OrvantaSDK;

/// <summary>
/// Full-screen ads that grant something when watched to the end. The SDK loads them itself; this
/// unit asks for availability and shows. The callback gets false on a close without reward (and
/// stays held, so a reward reported after the close still arrives as true) and true once on reward.
/// </summary>
public sealed class Rewarded : Component
{
    [NonSerialized] private Action<bool>? _callBack;
    [NonSerialized] private bool _isInit;
    [NonSerialized] private bool _subscribed;

    public bool IsInitialized => _isInit;

    /// <summary>Subscribes to the SDK's rewarded events.</summary>
    public void InitializeRewardedAds()
    {
        Subscribe(true);
        OV_Utils.Log("Initialize RewardedAds");
        _isInit = true;
    }

    private void Subscribe(bool on)
    {
        if (_subscribed == on) return;
        _subscribed = on;
        var unit = AdMediationSdk.Current.Rewarded;
        if (on)
        {
            unit.Opened += OnOpened; unit.Closed += OnClosed; unit.Available += OnAvailable; unit.Unavailable += OnUnavailable;
            unit.ShowFailed += OnShowFailed; unit.Rewarded += OnRewarded; unit.Clicked += OnClicked;
        }
        else
        {
            unit.Opened -= OnOpened; unit.Closed -= OnClosed; unit.Available -= OnAvailable; unit.Unavailable -= OnUnavailable;
            unit.ShowFailed -= OnShowFailed; unit.Rewarded -= OnRewarded; unit.Clicked -= OnClicked;
        }
    }

    protected override void OnDestroy() => Subscribe(false);

    /// <summary>Shows a rewarded ad for the default placement. Dropped without a callback before initialisation.</summary>
    public void ShowRewarded(Action<bool>? callBack) => ShowRewarded(null, callBack);

    /// <summary>Shows a rewarded ad for the placement (null: the SDK's default). Dropped without a callback before initialisation.</summary>
    public void ShowRewarded(string? placement, Action<bool>? callBack)
    {
        if (!_isInit || !MediationManager.AdsAllowed) return;
        _callBack = callBack;
        SDKManager.PushAFEvent(OV_Config.AF_REWARD_ELIGIBLE);
        if (AdMediationSdk.Current.Rewarded.IsAvailable)
        {
            MediationManager.ToggleIsShowingAds(true);
            AdMediationSdk.Current.Rewarded.Show(placement);
        }
        else
        {
            OV_Utils.Log("Rewarded Ad not ready");
            Report(false);
        }
    }

    private void Report(bool result)
    {
        var cb = _callBack;
        if (result) _callBack = null;
        cb?.Invoke(result);
    }

    private void OnAvailable(AdInfo info)
    {
        OV_Utils.Log("Rewarded available from " + info.AdNetwork);
        SDKManager.PushAFEvent(OV_Config.AF_REWARD_API_CALLED);
    }

    private void OnUnavailable() => OV_Utils.Log("Rewarded unavailable");

    private void OnClicked(RewardPlacement placement, AdInfo info) => OV_Utils.Log("Rewarded clicked: " + placement.PlacementName);

    private void OnOpened(AdInfo info)
    {
        OV_Utils.Log("Rewarded opened: " + info.AdNetwork);
        SDKManager.PushAFEvent(OV_Config.AF_REWARD_DISPLAYED);
    }

    private void OnRewarded(RewardPlacement placement, AdInfo info)
    {
        OV_Utils.Log("On Reward Received");
        Report(true);
        OV_Utils.Log($"Reward {placement.RewardName} x{placement.RewardAmount} for {placement.PlacementName}");
    }

    private void OnClosed(AdInfo info)
    {
        Report(false);
        MediationManager.ToggleIsShowingAds(false);
        OV_Utils.Log("Rewarded closed: " + info.AdNetwork);
    }

    private void OnShowFailed(AdError error, AdInfo info)
    {
        Report(false);
        MediationManager.ToggleIsShowingAds(false);
        OV_Utils.Log("Rewarded show failed: " + error);
    }
}
