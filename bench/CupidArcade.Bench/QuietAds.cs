using CupidArcade.Game.LovePaths.Gameplay;

namespace CupidArcade.Bench;

/// <summary>The path-drawing game's ads without interstitials (and, unless asked, without events), so a run measures the game.</summary>
internal sealed class QuietAds(bool events) : IAds
{
    public void ShowInterstitial() { }
    public void ShowRewarded(Action<bool> callBack) => Ads.Default.ShowRewarded(callBack);
    public void LogEvent(string name) { if (events) Ads.Default.LogEvent(name); }
    public void CheckAFPlayCount() => Ads.Default.CheckAFPlayCount();
}
