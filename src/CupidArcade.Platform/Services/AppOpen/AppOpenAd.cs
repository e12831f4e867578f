namespace CupidArcade.Platform.Services;

/// <summary>
/// One loaded app-open ad. It can be shown once; <see cref="Show"/> raises
/// <see cref="FullScreenContentOpened"/>, <see cref="ImpressionRecorded"/> and <see cref="Paid"/>,
/// then <see cref="FullScreenContentClosed"/> when its card closes; a show that cannot happen
/// (already shown, destroyed, another ad on screen, or scripted) raises
/// <see cref="FullScreenContentFailed"/>. Events come on the main thread.
/// </summary>
public sealed class AppOpenAd
{
    private readonly SdkRuntime _rt;
    private readonly AdResponseInfo _info;
    private bool _used, _destroyed;

    internal AppOpenAd(SdkRuntime rt, string unitId, AdResponseInfo info)
    {
        _rt = rt;
        UnitId = unitId;
        _info = info;
    }

    public string UnitId { get; }
    public bool IsDestroyed => _destroyed;

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action<AdError>? FullScreenContentFailed;

    /// <summary>The ad has been neither shown nor destroyed.</summary>
    public bool CanShowAd() => !_used && !_destroyed;

    /// <summary>The response information; still readable after the ad was shown or destroyed.</summary>
    public AdResponseInfo GetResponseInfo() => _info;

    /// <summary>Frees the ad; it can no longer be shown. Its events stop.</summary>
    public void Destroy()
    {
        _destroyed = true;
        Paid = null; ImpressionRecorded = null; Clicked = null;
        FullScreenContentOpened = null; FullScreenContentClosed = null; FullScreenContentFailed = null;
    }

    public void Show()
    {
        if (!CanShowAd()) { Fail(new AdError(AdError.NoAdToShow, _destroyed ? "The ad was destroyed." : "The ad has already been shown.")); return; }
        if (_rt.Simulator.Showing is not null) { Fail(new AdError(AdError.AlreadyShowing, "Another ad is showing.")); return; }
        _used = true;
        var s = _rt.Script.AppOpen;
        if (s.ShowFails) { Fail(new AdError(AdError.ShowFailed, "The ad failed to show.")); return; }
        var card = new AdCard(AdKind.AppOpen, _info.AdSourceName, "", s.AdSeconds, s.AutoClose, null)
        {
            Clicked = () => _rt.Raise("app-open clicked", Clicked),
            Closed = _ => _rt.Scheduler.After(0f, () => _rt.Raise("app-open closed", FullScreenContentClosed)),
        };
        _rt.Simulator.TryOpen(card);
        var value = new AdValue(s.ValueMicros, s.CurrencyCode, AdValuePrecision.Precise);
        _rt.Scheduler.After(0f, () =>
        {
            _rt.Raise("app-open opened", FullScreenContentOpened);
            _rt.Raise("app-open impression", ImpressionRecorded);
            _rt.Raise("app-open paid", Paid, value);
        });
    }

    private void Fail(AdError error) => _rt.Scheduler.After(0f, () => _rt.Raise("app-open failed to show", FullScreenContentFailed, error));
}
