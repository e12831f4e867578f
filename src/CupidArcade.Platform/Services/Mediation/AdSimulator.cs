using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// The visible side of the simulated ads, for a UI overlay and for tests: the full-screen card on
/// screen (interstitial, rewarded, app-open), the banner strip and the pending consent form, with
/// the operations a player performs on them. One full-screen card at a time.
/// </summary>
public sealed class AdSimulator
{
    private readonly SdkRuntime _rt;
    private readonly Action<float> _tick;

    internal AdSimulator(SdkRuntime rt)
    {
        _rt = rt;
        _tick = Tick;
    }

    public static AdSimulator Current => SdkServices.Runtime.Simulator;

    /// <summary>The full-screen card on screen, or null.</summary>
    public AdCard? Showing { get; private set; }

    /// <summary>The banner strip when it is loaded and displayed, else null.</summary>
    public BannerView? Banner => _rt.Ads.Banner.VisibleView;

    /// <summary>The consent form waiting for the player's answer, or null.</summary>
    public ConsentForm? ConsentForm => _rt.Consent.PendingForm;

    /// <summary>
    /// Closes the card (the player pressed its close button). Closing before the countdown ends is
    /// an early close: a rewarded ad then grants nothing. False when no card is showing.
    /// </summary>
    public bool Close()
    {
        var card = Showing;
        if (card is null) return false;
        Showing = null;
        _rt.Engine.Clock.Held = false;
        card.IsOpen = false;
        _rt.Scheduler.RemoveTicker(_tick);
        try { card.Closed?.Invoke(card.Finished); }
        catch (Exception e) { _rt.Engine.ReportException(null, "ad close", e); }
        return true;
    }

    /// <summary>The player clicked the ad on the card: the SDK reports a click; the card stays. False when none is showing.</summary>
    public bool ClickThrough()
    {
        var card = Showing;
        if (card is null) return false;
        try { card.Clicked?.Invoke(); }
        catch (Exception e) { _rt.Engine.ReportException(null, "ad click", e); }
        return true;
    }

    /// <summary>The player clicked the banner. False when no banner is visible.</summary>
    public bool ClickBanner() => _rt.Ads.Banner.SimulateClick();

    internal bool TryOpen(AdCard card)
    {
        if (Showing is not null) return false;
        Showing = card;
        _rt.Engine.Clock.Held = true;
        _rt.Scheduler.AddTicker(_tick);
        return true;
    }

    private void Tick(float realDelta)
    {
        var card = Showing;
        if (card is null) { _rt.Scheduler.RemoveTicker(_tick); return; }
        if (Application.IsPaused) return;
        card.SecondsShown += realDelta;
        card.SecondsRemaining = Math.Max(0f, card.DurationSeconds - card.SecondsShown);
        if (!card.Finished && card.CloseEarlyAfterSeconds is float early && card.SecondsShown >= early && card.SecondsRemaining > 0f)
        {
            Close();
            return;
        }
        if (!card.Finished && card.SecondsRemaining <= 0f)
        {
            card.Finished = true;
            try { card.Completed?.Invoke(); }
            catch (Exception e) { _rt.Engine.ReportException(null, "ad completed", e); }
            if (card.AutoClose && ReferenceEquals(Showing, card)) Close();
        }
    }
}
